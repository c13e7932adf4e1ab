/*
 * Drives the level menu from a current mode and two button lists that the scene builder fills.
 * Start writes the cash and calls ShowMode, which shows and enables buttons by their place in
 * LevelButtons; Play then checks the same OpenLevels limit again before it stores the choice in
 * Constants and loads the gameplay scene. LevelButtons must hold at least one button before Start
 * runs.
 */
using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Menus;

/// <summary>Shows the chosen mode's levels, open up to the stored unlocked level, and starts the one picked.</summary>
public sealed class LevelSelectMenu : Behaviour
{
    public const string GameplaySceneName = "GamePlay";
    public const string LockedMessage = "It is locked.";
    public const int MaxLevels = 17;

    private GameMode _mode = GameMode.Simulation;

    public List<Button> ModeButtons { get; } = [];

    public List<Button> LevelButtons { get; } = [];

    public Text? CashText { get; set; }

    public AudioSource? Speaker { get; set; }

    public AudioClip? Click { get; set; }

    public GameMode Mode => _mode;

    protected override void Start()
    {
        CashText?.Value = "Cash: " + PlayerPrefsManager.getCash().ToString(CultureInfo.InvariantCulture);
        ShowMode(_mode);
    }

    public void ShowMode(GameMode mode)
    {
        Speaker?.PlayOneShot(Click);
        _mode = mode;
        var info = GameModes.Of(mode);
        var open = OpenLevels(info);
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var button = LevelButtons[i];
            // Two limits apply: with 10 levels and 5 open, buttons 0 to 4 work, 5 to 9 show
            // greyed, and the rest are hidden.
            button.GameObject.SetActive(i < info.Levels);
            button.Interactable = i < open;
        }

        UISystem.Of(Runtime).SetSelected(LevelButtons[0]);
    }

    public void Play(int level)
    {
        var info = GameModes.Of(_mode);
        // Level counts from zero, so with 5 open, 4 passes and 5 gets the message.
        if (level >= OpenLevels(info))
        {
            MessageSyatem.instance?.showMessage(LockedMessage, 2f);
            return;
        }

        Speaker?.PlayOneShot(Click);
        // Both values are set before the load is requested, so the choice is in place whenever the
        // new scene starts reading it.
        Constants.ModeNumber = (int)_mode;
        Constants.CurrentLevel = level;
        Runtime.Scenes.LoadSceneAsync(GameplaySceneName);
    }

    /// <summary>Levels open in a mode: up to and including the stored unlocked index; Training and free roam always.</summary>
    public static int OpenLevels(GameModeInfo info) =>
        info.UnlockedLevelsKey is { } key && info.Mode is not GameMode.Training
            ? Math.Min(info.Levels, Prefs.Store.GetInt(key) + 1)
            : info.Levels;
}
