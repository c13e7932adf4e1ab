using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Kits.Tests.Weapons;

/// <summary>Writes down the shots and trigger contacts its object receives.</summary>
internal sealed class ShotLog : Behaviour, IShootable
{
    public List<ShotHit> Shots { get; } = [];

    public List<string> TriggeredBy { get; } = [];

    public void OnShot(in ShotHit hit) => Shots.Add(hit);

    protected override void OnTriggerEnter(Collider other) => TriggeredBy.Add(other.Name);
}
