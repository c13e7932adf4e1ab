using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game;

// The end of a level: clear, fail, the hits that can kill the horse, restart, next level, pause and the menus.
public sealed partial class GameController
{
    /// <summary>Seconds of game time between the horse's death and the failed panel.</summary>
    public const float DeathFailDelay = 3f;

    public void LevelClear(int rewardedCash)
    {
        Runtime.Clock.TimeScale = 0f;
        Constants.isGameOver = true;
        var mode = GameModes.Of(Constants.ModeNumber);
        StoreUnlock(mode, Constants.CurrentLevel);
        StopLevelTimer();
        LevelProgress.Of(Runtime).ReportEarned(rewardedCash);
        SpawnPanel(LevelCleardMenuPrefab);
        AddCash(rewardedCash);
        CustomAnalytics.LevelComplete(Constants.ModeNumber, Constants.CurrentLevel);
        ShowModeUnlockedPanelOnce(mode);
        AdsCallerManager.Instance?.ShowBanner_2();
        // The level's progress is all written: a save damaged from here on is restored with it.
        Prefs.Store.BackUp();
    }

    public void GameOver()
    {
        Runtime.Clock.TimeScale = 0f;
        Constants.isGameOver = true;
        isdead = false;
        CancelInvoke();
        SilenceTicking();
        SpawnPanel(GameOverMenuPrefab);
        Horse?.SetActive(false);
        CustomAnalytics.LevelFail(Constants.ModeNumber, Constants.CurrentLevel);
        AdsCallerManager.Instance?.ShowBanner_2();
        Prefs.Store.BackUp();
    }

    public void HitEffect()
    {
        bloodEffect?.Play("bloodEffect");
        HitSound()?.Play();
        if (healthSlider is null || LevelManager.instance is not { } level)
        {
            return;
        }

        healthSlider.Value -= level.healthDecreaseValue;
        if (healthSlider.Value == 1f)
        {
            if (healthSlider.FillRect?.GameObject.GetComponent<Image>() is { } fill)
            {
                fill.Color = Color.Red;
            }

            return;
        }

        if (healthSlider.Value <= 0f && level.levelNumber != 0)
        {
            HorseDies();
        }
    }

    public void raceFinishedByPlayer() => Constants.isGameOver = true;

    public void Restart()
    {
        Prefs.Store.SetInt(PrefKeys.LvlCompleteAdCallDB, 1);
        MessageSyatem.instance?.hideMessage();
        playButtonSfx();
        Runtime.Scenes.LoadSceneAsync(Runtime.Scenes.ActiveScene?.BuildIndex ?? 0);
    }

    public void MainMenu()
    {
        Prefs.Store.SetInt(PrefKeys.LvlCompleteAdCallDB, 1);
        AdsCallerManager.Instance?.HideBanner_2();
        Runtime.Clock.TimeScale = 1f;
        playButtonSfx();
        MessageSyatem.instance?.hideMessage();
        Runtime.Scenes.LoadSceneAsync(0);
    }

    public void nextLevel()
    {
        (Constants.ModeNumber, Constants.CurrentLevel) = NextLevelAfter(Constants.ModeNumber, Constants.CurrentLevel + 1, static mode => GameModes.Of(mode).Levels);
        Restart();
    }

    /// <summary>
    /// Where "next level" leads once the level index has moved on: Training goes to the first Story level, and a
    /// mode whose levels are used up goes to the first level of the next one. Nothing is unlocked on the way.
    /// </summary>
    public static (int Mode, int Level) NextLevelAfter(int mode, int advancedLevel, Func<int, int> levelCount)
    {
        if (mode == (int)GameMode.Training)
        {
            return ((int)GameMode.Simulation, 0);
        }

        if (GameModes.Of(mode).HasLevelList && advancedLevel >= levelCount(mode))
        {
            return ((int)GameModes.Of(mode).NextMode, 0);
        }

        return (mode, advancedLevel);
    }

    public void PauseGame()
    {
        playButtonSfx();
        Runtime.Clock.TimeScale = 0f;
        SpawnPanel(GamePausedMenuPrefab);
        AdsCallerManager.Instance?.ShowBanner_2();
    }

    public void ResumeGame()
    {
        playButtonSfx();
        Runtime.Clock.TimeScale = 1f;
        AdsCallerManager.Instance?.HideBanner_2();
    }

    /// <summary>Asks for the level-complete interstitial; the placement is not told apart.</summary>
    public void ShowAds(AdLocation adLocation)
    {
        _ = adLocation;
        if (!PlayerPrefsManager.AreAdsRemoved())
        {
            Prefs.Store.SetInt(PrefKeys.LvlCompleteAdCallDB, 1);
        }
    }

    public void AddCash(int cashToAdd) => PlayerPrefsManager.addCash(cashToAdd);

    public void DeductCash(int cashToDeduct) => PlayerPrefsManager.addCash(-(long)cashToDeduct);

    public void TestLvlClearCall() => LevelManager.instance?.callLevelClear();

    /// <summary>
    /// Clearing the highest open level of a mode opens the next one, up to the mode's last level; Training opens
    /// the Story levels up to 4. Replays and the last level store nothing.
    /// </summary>
    public static void StoreUnlock(GameModeInfo mode, int currentLevel)
    {
        if (mode.Mode == GameMode.Training)
        {
            PlayerPrefsManager.setUnlockedTrainingLevels(4);
            return;
        }

        if (mode.UnlockedLevelsKey is not { } key || mode.HighestIndex is not { } highest)
        {
            return;
        }

        if (currentLevel == PlayerPrefsManager.getUnlockedLevels(key) && currentLevel != highest)
        {
            Prefs.Store.SetInt(key, currentLevel + 1);
        }
    }

    /// <summary>
    /// The first Training clear announces the Story levels; a clear that brings a mode's level key to the threshold
    /// at which the main menu opens the next mode announces that mode, once.
    /// </summary>
    private void ShowModeUnlockedPanelOnce(GameModeInfo mode)
    {
        if (mode.Mode == GameMode.Training)
        {
            if (Prefs.Store.GetInt(PrefKeys.FirstTrainingClear) == 0)
            {
                Prefs.Store.SetInt(PrefKeys.FirstTrainingClear, 1);
                SpawnPanel(RidingUnlockedPanel);
            }

            return;
        }

        var next = GameModes.Of(mode.NextMode);
        if (mode.UnlockedLevelsKey is not { } levelKey || next.UnlockKey != levelKey || next.UnlockAnnouncedKey is not { } flagKey
            || Prefs.Store.GetInt(levelKey) != next.UnlockAt || Prefs.Store.GetInt(flagKey) != 0)
        {
            return;
        }

        Prefs.Store.SetInt(flagKey, 1);
        SpawnPanel(UnlockedPanelOf(next.Mode));
    }

    private Template? UnlockedPanelOf(GameMode mode) => mode switch
    {
        GameMode.Shooting => ShootingUnlockedPanel,
        GameMode.Racing => RacingUnlockedPanel,
        GameMode.Bounty => BountyUnlockedPanel,
        _ => null,
    };

    private void HorseDies()
    {
        LevelProgress.Of(Runtime).ReportFailReason(LevelProgress.HorseDownReason);
        if (_followCamera is not null)
        {
            _followCamera.Enabled = false;
        }

        if (playerCamersObj?.GetComponent<BoxCollider>() is { } cameraTrigger)
        {
            cameraTrigger.Enabled = true;
        }

        disableThings();
        if (Horse is not null)
        {
            if (HitEffectPrefab is not null)
            {
                Instantiate(HitEffectPrefab, Horse.Transform.Position, Horse.Transform.Rotation);
            }

            _horseController?.ActivateState(stateID);
            Freeze(Horse.GetComponent<Rigidbody>(), RigidbodyConstraints.None);
        }

        var player = GameObject.FindWithTag(PlayerTag);
        if (player is not null)
        {
            Freeze(player.GetComponent<Rigidbody>(), RigidbodyConstraints.FreezeAll);
            player.GetComponent<Health>()?.Damage(1f);
        }

        if (Horse is { Transform.ChildCount: > 0 })
        {
            Horse.Transform.GetChild(Horse.Transform.ChildCount - 1).GameObject.SetActive(false);
        }

        StartRoutine(DeathRoutine());
    }

    private static void Freeze(Rigidbody? body, RigidbodyConstraints constraints)
    {
        if (body is null)
        {
            return;
        }

        body.Velocity = default;
        body.AngularVelocity = default;
        body.IsKinematic = true;
        if (constraints != RigidbodyConstraints.None)
        {
            body.Constraints = constraints;
        }
    }

    private IEnumerator<Wait> DeathRoutine()
    {
        isdead = true;
        yield return Wait.Seconds(0.5f);
        playLevelFailSfx();
        Invoke(GameOver, DeathFailDelay);
    }

    private void SpawnPanel(Template? panel)
    {
        if (panel is not null)
        {
            Instantiate(panel);
        }
    }

    private static void StopLevelTimer()
    {
        if (TimeController.instance is { } timer)
        {
            timer.startTimer = false;
        }

        SilenceTicking();
    }

    private static void SilenceTicking() => TimeController.instance?.SetTicking(false);

    private Engine.Audio.AudioSource? HitSound() => CameraChild()?.GetComponent<Engine.Audio.AudioSource>();
}
