namespace Sagebrush.Game;

/// <summary>One registration with an event: the event and what to call when it is raised.</summary>
public class GameEventListener
{
    public GameEvent? Event;
    public Action? eventRaise;

    public virtual void RegisterSelf() => Event?.RegisterListener(this);

    public virtual void UnregisterSelf()
    {
        if (Event is not null && Event.listeners.Contains(this))
        {
            Event.UnregisterListener(this);
        }
    }

    public virtual void OnEventRaised() => eventRaise?.Invoke();
}
