using Sagebrush.Engine;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>Removes its object a set time (game time) after it appears: for one-off effects.</summary>
public sealed class RemoveAfter : Behaviour
{
    public float Seconds { get; set; } = 1.5f;

    protected override void Start() => Destroy(GameObject, Seconds);
}
