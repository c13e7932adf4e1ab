using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// A delivery giver of free roam. Enabled, it draws one of its missions, fills the offer panel, holds the horse and
/// pauses the ride; accepted, it hands the limit and the reward over and sets out the mission's object.
/// </summary>
public sealed class SimpleMissionController : Behaviour
{
    public List<MissionDetail> missionDetailsList = [];
    public Text? ObjTitleText;
    public Text? ObjDetailText;
    public Text? rewardAmountText;
    public Text? ObjTimeText;
    public SceneEvent eventsToCallAtMissionStart = new();
    private MissionDetail? selectedMission;

    public MissionDetail? SelectedMission => selectedMission;

    protected override void OnEnable()
    {
        setRandomMission();
        RidePause.FreezeHorse();
        Invoke(disableThings, RidePause.PauseDelay);
    }

    public void setRandomMission()
    {
        if (missionDetailsList.Count == 0)
        {
            return;
        }

        var mission = missionDetailsList[Runtime.Random.Range(0, missionDetailsList.Count)];
        selectedMission = mission;
        ObjTitleText?.Value = mission.ObjectiveTitle;
        ObjDetailText?.Value = mission.ObjectiveDetail;
        rewardAmountText?.Value = "Reward: " + mission.rewardAmount + "$";
        ObjTimeText?.Value = TimeLabel(mission.objectiveTime);
    }

    /// <summary>"Mission time: 45sec": the seconds in their shortest form, 90.5 as 90.5.</summary>
    public static string TimeLabel(float seconds) => "Mission time: " + seconds.ToString(CultureInfo.InvariantCulture) + "sec";

    public void disableThings() => RidePause.HideRide();

    public void enableThings()
    {
        // A pause still pending (the offer answered within its 0.3 s) must not land after the resume.
        CancelInvoke(disableThings);
        RidePause.ShowRide();
        Invoke(enableCollideAfterSomeTime, RidePause.GiverRearmDelay);
    }

    public void enableCollideAfterSomeTime() => RidePause.SetGiverUsable(GameObject, true);

    public void statMission()
    {
        if (selectedMission is not { } mission)
        {
            return;
        }

        Prefs.Store.SetFloat(PrefKeys.ObjTime, mission.objectiveTime);
        Prefs.Store.SetInt(PrefKeys.ObjCash, mission.rewardAmount);
        eventsToCallAtMissionStart.Invoke();
        if (mission.MissionPrefab is { } prefab)
        {
            Runtime.Instantiate(prefab);
        }
    }
}
