using Sagebrush.Engine;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// Sweeps a level list's scroll bar to the player's current level each time the list opens: the bar jumps to the
/// far end, waits, then eases back to the level's place, backing off a little first.
/// </summary>
public sealed class ScrollToCurrentLevel : Behaviour
{
    /// <summary>Game seconds between the jump to the far end and the sweep.</summary>
    public const float SweepDelay = 0.8f;

    /// <summary>Up to this level the list sweeps all the way back to its start.</summary>
    public const int LevelsShownAtStart = 4;

    /// <summary>Number of levels in this list; positive.</summary>
    public int myTotalLevels;

    public Scrollbar? LevelScrollBar;

    private int profileIndex = 0;
    private Scrollbar? sweptBar;
    private float sweepFrom;
    private float sweepTo;
    private bool sweepStarted;
    private Action<float>? jump;
    private Action<float>? sweep;

    /// <summary>Where a sweep ends and how long it takes, in single precision as the list has always computed it.</summary>
    public static (float Target, float Duration) SweepFor(int levelsCleared, int totalLevels)
    {
        if (levelsCleared <= LevelsShownAtStart)
        {
            return (0f, 1f);
        }

        var target = levelsCleared * 0.5f * (1f / (totalLevels * 0.5f));
        return (target, 1f - target);
    }

    public void showProfilePanel() => playLevelsSliderAnimation(profileIndex, myTotalLevels, LevelScrollBar);

    public void playLevelsSliderAnimation(int levelsCleared, int totalLevels, Scrollbar? slider)
    {
        if (slider is null)
        {
            return;
        }

        // A list reopened mid-sweep starts over rather than having two sweeps pull at the bar.
        TweenSystem.Of(Runtime).KillTweensOf(this);
        sweptBar = slider;
        jump ??= v => sweptBar!.Value = v;
        sweep ??= Sweep;
        Tween.Value(slider.Value, 1f, 0f, jump).SetTarget(this);

        (sweepTo, var duration) = SweepFor(levelsCleared, totalLevels);
        sweepStarted = false;
        Tween.Value(0f, 1f, duration, sweep).SetDelay(SweepDelay).SetEase(Ease.InBack).SetTarget(this);
    }

    protected override void OnEnable()
    {
        var stored = Constants.ModeNumber switch
        {
            (int)GameMode.Simulation => PlayerPrefsManager.getUnlockedSimulationLevels(),
            (int)GameMode.Shooting => PlayerPrefsManager.getUnlockedShootingLevels(),
            (int)GameMode.Racing => PlayerPrefsManager.getUnlockedRacingLevels(),
            (int)GameMode.Bounty => PlayerPrefsManager.getUnlockedBountyLevels(),
            _ => (int?)null,
        };
        if (stored is { } index)
        {
            profileIndex = index;
        }

        playLevelsSliderAnimation(profileIndex, myTotalLevels, LevelScrollBar);
    }

    /// <summary>The sweep starts from wherever the bar is once its delay is over.</summary>
    private void Sweep(float eased)
    {
        if (!sweepStarted)
        {
            sweepStarted = true;
            sweepFrom = sweptBar!.Value;
        }

        sweptBar!.Value = sweepFrom + ((sweepTo - sweepFrom) * eased);
    }
}
