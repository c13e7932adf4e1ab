using System.Numerics;
using Sagebrush.Content.Weapons;
using Sagebrush.Engine.Audio;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Content.Tests.Weapons;

/// <summary>A rider at the origin, armed from the templates, facing down +Z at targets placed along it.</summary>
internal sealed class Gallery : IDisposable
{
    public Gallery(Vector3 handPosition, params WeaponKind[] kinds)
    {
        Runtime = new Runtime();
        Rider = new GameObject("Rider");
        var hand = Rider.CreateChild("Hand", handPosition);
        Inventory = WeaponTemplates.Arm(Rider, hand.Transform, kinds);
        Runtime.Step(0.02f);
    }

    public Runtime Runtime { get; }

    public GameObject Rider { get; }

    public WeaponInventory Inventory { get; }

    public AudioSystem Audio => AudioSystem.Of(Runtime);

    /// <summary>Puts a template's object at <paramref name="position"/>, turned to face the rider.</summary>
    public GameObject Place(Template template, Vector3 position) =>
        Runtime.Instantiate(template, position, MathUtil.Euler(0f, 180f, 0f));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(0.02f);
        }
    }

    public void Dispose() => Runtime.Dispose();
}
