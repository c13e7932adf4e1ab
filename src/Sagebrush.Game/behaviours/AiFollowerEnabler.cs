using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>Runs its scene events when the horse or the player rides into its trigger.</summary>
public sealed class AiFollowerEnabler : Behaviour
{
    public SceneEvent eventsToInvokeWhenEnterINTrigger { get; } = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag is "Horse" or "Player")
        {
            eventsToInvokeWhenEnterINTrigger.Invoke();
        }
    }
}
