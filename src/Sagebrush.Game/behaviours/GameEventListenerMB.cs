using Sagebrush.Engine;
using Sagebrush.Engine.Logging;

namespace Sagebrush.Game;

/// <summary>
/// Binds a listener entry to a scene object: registered while the object is active, so it hears the event only
/// then; switched on again it registers at the end of the list.
/// </summary>
public class GameEventListenerMB : Behaviour
{
    public GameEventListener listener = new();
    public bool debug;

    private Action? _raised;

    public virtual void OnEventRaised()
    {
        if (debug)
        {
            Log.Debug($"Event_{listener.Event?.Name}_Raised_on_{Name}");
        }
    }

    protected override void OnEnable()
    {
        listener.RegisterSelf();
        _raised ??= OnEventRaised;
        listener.eventRaise += _raised;
    }

    protected override void OnDisable()
    {
        listener.eventRaise -= _raised;
        listener.UnregisterSelf();
    }
}
