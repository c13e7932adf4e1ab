using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>Switches its object off four seconds of game time after it first becomes active (held while the game is paused).</summary>
// The scenes know this behaviour by its lower-case name.
#pragma warning disable CS8981
public sealed class setactivafals : Behaviour
#pragma warning restore CS8981
{
    public const float DelaySeconds = 4f;

    protected override void Awake() => Invoke(turnoff, DelaySeconds);

    public void turnoff() => GameObject.SetActive(false);
}
