using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// The checkpoints of a level still to reach; when the last one is gone its event list runs once. With a
/// <see cref="progressLabel"/> it tells the level's progress how many are reached of how many.
/// </summary>
public sealed class CheckPointController : Behaviour
{
    public List<GameObject> CheckPointList = [];
    public SceneEvent eventToInvokeWhenListIsEmpty = new();

    /// <summary>What the checkpoints are to the player ("Flags", "Parcels"); null counts nothing.</summary>
    public string? progressLabel;

    private bool called;
    private bool disableHorseIndicator;
    private int total;

    protected override void Start()
    {
        total = CheckPointList.Count;
        ReportProgress();
    }

    /// <summary>Set once the runaway horse's arrow marker is to stay hidden.</summary>
    public bool HorseArrowDisabled => disableHorseIndicator;

    public void deleteCheckPOintAndCheckLevelClear(GameObject checkpointToDelete)
    {
        CheckPointList.Remove(checkpointToDelete);
        ReportProgress();
        if (CheckPointList.Count == 0 && !called)
        {
            called = true;
            eventToInvokeWhenListIsEmpty.Invoke();
        }
    }

    public void disablePlayerHorseArrow() => disableHorseIndicator = true;

    private void ReportProgress()
    {
        if (progressLabel is not null)
        {
            LevelProgress.Of(Runtime).Report(progressLabel, total - CheckPointList.Count, total);
        }
    }
}
