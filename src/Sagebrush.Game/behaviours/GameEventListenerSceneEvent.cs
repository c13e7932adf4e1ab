using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>A listener that runs actions wired in the scene when the event is raised, at once or after a delay of game time.</summary>
public class GameEventListenerSceneEvent : GameEventListenerMB
{
    public SceneEvent toInvokeOnRaise = new();
    public bool delay;
    public float delayTime;

    public override void OnEventRaised()
    {
        base.OnEventRaised();
        if (delay)
        {
            Invoke(DelayedAction, delayTime);
        }
        else
        {
            toInvokeOnRaise.Invoke();
        }
    }

    private void DelayedAction() => toInvokeOnRaise.Invoke();
}
