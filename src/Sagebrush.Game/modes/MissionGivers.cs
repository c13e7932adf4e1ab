using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>What the mission givers of free roam answer to.</summary>
public static class MissionGivers
{
    public const string HorseTag = "Horse";

    /// <summary>The horse or the rider on foot, by the tag of the collider or of the body it belongs to.</summary>
    public static bool IsHorseOrPlayer(Collider other) =>
        other.GameObject.Tag is HorseTag or GameController.PlayerTag
        || other.AttachedRigidbody is { GameObject.Tag: HorseTag or GameController.PlayerTag };
}
