using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>The timed dismount: the before-dismount actions, then 0.1 s later the dismount itself.</summary>
public sealed class DismountLogic : Behaviour
{
    public const float DismountDelay = 0.1f;

    public SceneEvent thingsToCallBeforeDismount = new();
    public SceneEvent dismountEvent = new();

    public void dismount()
    {
        StopAllRoutines();
        StartRoutine(Sequence());
    }

    private IEnumerator<Wait> Sequence()
    {
        thingsToCallBeforeDismount.Invoke();
        yield return Wait.Seconds(DismountDelay);
        dismountEvent.Invoke();
    }
}
