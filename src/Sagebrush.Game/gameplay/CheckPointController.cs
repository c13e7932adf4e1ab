using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>The checkpoints of a level still to reach; when the last one is gone its event list runs once.</summary>
public sealed class CheckPointController : Behaviour
{
    public List<GameObject> CheckPointList = [];
    public SceneEvent eventToInvokeWhenListIsEmpty = new();
    private bool called;
    private bool disableHorseIndicator;

    /// <summary>Set once the runaway horse's arrow marker is to stay hidden.</summary>
    public bool HorseArrowDisabled => disableHorseIndicator;

    public void deleteCheckPOintAndCheckLevelClear(GameObject checkpointToDelete)
    {
        CheckPointList.Remove(checkpointToDelete);
        if (CheckPointList.Count == 0 && !called)
        {
            called = true;
            eventToInvokeWhenListIsEmpty.Invoke();
        }
    }

    public void disablePlayerHorseArrow() => disableHorseIndicator = true;
}
