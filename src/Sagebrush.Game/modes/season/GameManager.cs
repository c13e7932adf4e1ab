/*
 * Turns three static flags into the end or the pause of a delivery level. Gameplay code raises a
 * flag; Update looks at them every frame and runs Over, Cleared or Paused again for as long as
 * that flag stays up, so one-time work such as the ad sits behind the once fields. Start lowers
 * flags left over from the level before. The menu buttons in gamplaymanager lower them during play
 * and undo the muted sound, the held clock and the hidden controls.
 */
using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The in-level manager of the season deliveries: the level raises <see cref="GameOver"/>, <see cref="LevelCleared"/>
/// or <see cref="GamePaused"/>, and each frame the first one set stops play and opens its menu.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The clock while paused or cleared: not 0, so routines on game time still creep on.</summary>
    public const float HeldTimeScale = 0.00001f;

    public static int Killed;
    public static bool GameOver;
    public static bool LevelCleared;
    public static bool GamePaused;

    /// <summary>Not read.</summary>
    public static bool continue_game = true;

    /// <summary>
    /// Lets Paused do its one-time part once per pause. It is static, unlike the other two once
    /// fields, because gamplaymanager.Resume sets it again for the next pause in the same level.
    /// </summary>
    public static bool PauseOnce = true;

    public GameObject? canvas1;
    public GameObject? canvas2;
    public GameObject? Player;
    public GameObject? joy1;
    public GameObject? joy2;
    public GameObject? joy3;
    public Menu? Levelclear_menu;
    public Menu? Pause_Menu;
    public Menu? GameOver_Menu;
    public Menu? gameplaymenu;
    public gamplaymanager? Manager;
    public bool complaete;

    private bool LevelClearedOnce = true;
    private bool GameOverOnce = true;
    private string mylockname = "";
    /// <summary>
    /// The season and level mylockname was built for. Cleared runs every frame, so the key string
    /// is rebuilt only when the stored pair differs from these.
    /// </summary>
    private int _lockSeason = -1;
    private int _lockLevel = -1;

    public string LockName => mylockname;

    /// <summary>The key that unlocks the level after <paramref name="level"/> of <paramref name="season"/>.</summary>
    public static string LockKey(int season, int level) =>
        "level" + season.ToString(CultureInfo.InvariantCulture) + (level + 1).ToString(CultureInfo.InvariantCulture) + "lock";

    public void gamepause() => GamePaused = true;

    public void LevelClaered() => LevelCleared = true;

    public void one_joystick()
    {
        Runtime.Store.SetInt("controls", 1);
        joy1?.SetActive(true);
        joy2?.SetActive(false);
        joy3?.SetActive(false);
    }

    public void two_joystick()
    {
        Runtime.Store.SetInt("controls", 0);
        joy1?.SetActive(false);
        joy2?.SetActive(true);
        joy3?.SetActive(true);
    }

    /// <summary>Our desktop has no system busy indicator; the loading panel stands for it.</summary>
    public void Load() => Manager?.loadingmenu?.isOpen = true;

    protected override void Start()
    {
        var store = Runtime.Store;
        store.SetInt("controls", 0);
        if (store.GetInt("showloadad") != 1)
        {
            store.SetInt("showloadad", 1);
        }

        Runtime.Clock.TimeScale = 1f;
        Killed = 0;
        // Static fields outlive the scene: a LevelCleared still true from the last level would
        // open the clear menu on the first Update.
        GameOver = LevelCleared = GamePaused = false;
        store.SetInt("Pause", 0);
        store.SetInt("LevelClear", 0);
        store.SetInt("GameOver", 0);
        store.SetInt("RewardVideo", 0);
        store.SetInt("Load", 0);
        LevelClearedOnce = GameOverOnce = PauseOnce = true;
    }

    protected override void Update()
    {
        complaete = LevelCleared;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start))
        {
            Runtime.Clock.TimeScale = HeldTimeScale;
            GamePaused = true;
        }

        // The order ranks the flags: a lost game beats a clear, and both beat a pause. If GameOver
        // and LevelCleared are up together, only Over runs and no unlock is stored.
        if (GameOver)
        {
            Over();
        }
        else if (LevelCleared)
        {
            Cleared();
        }
        else if (GamePaused)
        {
            Paused();
        }
    }

    private void Over()
    {
        // Stops the countdown, which may itself have raised GameOver on reaching zero. Unlike
        // Cleared and Paused, this path leaves the clock's scale alone.
        Timer_text.startnow = false;
        AudioSystem.Of(Runtime).MasterVolume = 0f;
        HideControls();
        if (!GameOverOnce)
        {
            return;
        }

        GameOverOnce = false;
        GameOver_Menu?.isOpen = true;
        gameplaymenu?.isOpen = false;
        Log.Debug("gameisover");
        Runtime.Store.SetInt("GameOver", 1);
    }

    private void Cleared()
    {
        Timer_text.startnow = false;
        AudioSystem.Of(Runtime).MasterVolume = 0f;
        HideControls();
        var store = Runtime.Store;
        var season = store.GetInt("season");
        var level = store.GetInt("level");
        if (season != _lockSeason || level != _lockLevel)
        {
            _lockSeason = season;
            _lockLevel = level;
            // Season 1, level 3 gives "level14lock", the key of level 4.
            mylockname = LockKey(season, level);
        }

        store.SetInt(mylockname, 1);
        if (LevelClearedOnce)
        {
            LevelClearedOnce = false;
            // Build index 5 gives position 4, which is stored only if "levelscleared" is lower, so
            // replaying an early level does not reduce the record.
            var position = (Runtime.Scenes.ActiveScene?.BuildIndex ?? 0) - 1;
            if (store.GetInt("levelscleared") < position)
            {
                store.SetInt("levelscleared", position);
            }

            Log.Debug("LevelCleared");
            store.SetInt("LevelClear", 1);
        }

        ReleaseCursor();
        Levelclear_menu?.isOpen = true;
        gameplaymenu?.isOpen = false;
        // At this scale one second of game time takes 100,000 real seconds; the buttons in
        // gamplaymanager set it back to 1.
        Runtime.Clock.TimeScale = HeldTimeScale;
    }

    private void Paused()
    {
        // Timer_text.startnow is left as it is, so after Resume the story timer goes on without
        // being started again.
        HideControls();
        ReleaseCursor();
        Pause_Menu?.isOpen = true;
        gameplaymenu?.isOpen = false;
        Runtime.Clock.TimeScale = HeldTimeScale;
        AudioSystem.Of(Runtime).MasterVolume = 0f;
        if (!PauseOnce)
        {
            return;
        }

        PauseOnce = false;
        Log.Debug("Pause");
        Runtime.Store.SetInt("Pause", 1);
        AdsManager.instance?.ShowADS();
    }

    private void HideControls()
    {
        canvas1?.SetActive(false);
        // canvas2 itself stays active and is only made transparent and closed to input;
        // gamplaymanager.ShowControls puts the same three values back.
        if (canvas2?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
    }

    private void ReleaseCursor()
    {
        var device = DeviceSettings.Of(Runtime);
        device.CursorVisible = true;
        device.CursorLocked = false;
    }
}
