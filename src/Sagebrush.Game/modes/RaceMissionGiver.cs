using Sagebrush.Engine;
using Sagebrush.Kits.Minimap;

namespace Sagebrush.Game;

/// <summary>
/// A race giver of free roam: marked on the minimap while it stands; riding (or walking) into it holds the horse,
/// pauses the ride and raises its arrival events, which open the bet panel.
/// </summary>
public sealed class RaceMissionGiver : Behaviour
{
    public SceneEvent eventsToCallAtTriggerEnter = new();

    protected override void OnEnable() => SetIcon(true);

    protected override void OnDisable() => SetIcon(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!MissionGivers.IsHorseOrPlayer(other))
        {
            return;
        }

        eventsToCallAtTriggerEnter.Invoke();
        RidePause.FreezeHorse();
        Invoke(disableThings, RidePause.PauseDelay);
    }

    public void disableThings() => RidePause.HideRide();

    public void enableThings()
    {
        // A pause still pending (the offer answered within its 0.3 s) must not land after the resume.
        CancelInvoke(disableThings);
        RidePause.ShowRide();
        Invoke(enableCollideAfterSomeTime, RidePause.GiverRearmDelay);
    }

    public void enableCollideAfterSomeTime() => RidePause.SetGiverUsable(GameObject, true);

    private void SetIcon(bool shown)
    {
        if (GetComponent<MinimapIcon>() is { } icon)
        {
            icon.Enabled = shown;
        }
    }
}
