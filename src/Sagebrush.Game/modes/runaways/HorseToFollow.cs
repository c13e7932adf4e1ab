using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>On the player's horse: where a caught runaway's rope is tied, and the horse it follows.</summary>
public sealed class HorseToFollow : Behaviour
{
    public static HorseToFollow? instance;

    /// <summary>The point on the player's horse that a runaway's rope is tied to.</summary>
    public Transform? cableBody;

    /// <summary>The player's horse, the target a caught runaway follows.</summary>
    public Transform? myParent;

    public GameObject? ArrowIndicator;

    protected override void Awake() => instance = this;
}
