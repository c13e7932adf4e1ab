using Sagebrush.Engine;
using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>A delivery giver's trigger: the horse or the rider on foot arriving raises <see cref="Touched"/>, which makes the offer.</summary>
public sealed class GiverTrigger : Behaviour
{
    public SceneEvent Touched { get; } = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (MissionGivers.IsHorseOrPlayer(other))
        {
            Touched.Invoke();
        }
    }
}
