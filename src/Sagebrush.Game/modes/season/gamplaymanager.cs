/*
 * Carries out the buttons of the in-level menus. GameManager opens a menu and keeps muting and
 * holding the clock while its flag is up, so the buttons that return to play or change scene lower
 * the flags as well as restoring the clock; otherwise its next Update would undo them. CurrentMenu
 * tracks the menu that ShowMenu and Showothermenu switch from. Scene loads go by build index or by
 * name, and the asynchronous ones leave their operation in async1.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>The in-level menus of the season deliveries: replay, resume, next, main menu, and the scene loads behind them.</summary>
// The scenes know this behaviour by its all-lower-case name.
#pragma warning disable CS8981
public sealed class gamplaymanager : Behaviour
#pragma warning restore CS8981
{
    public const string NoControlsScene = "Level2";
    public const string RefuelingScene = "MenuRefueling";
    public const int MainMenuPosition = 1;
    public const float ReplayDelay = 1f;

    public static SceneLoadOperation? async1;

    public GameObject? canvas1;
    public GameObject? canvas2;
    public Menu? CurrentMenu;
    public Menu? gamplaymenu;
    public Menu? loadingmenu;

    /// <summary>The cross-promotion link.</summary>
    public string SimilarUrl = "";

    /// <summary>The more-games link.</summary>
    public string MoreAppsUrl = "";

    protected override void Start()
    {
        if (Runtime.Scenes.ActiveScene?.Name != NoControlsScene)
        {
            ShowControls();
        }

        async1 = null;
        loadingmenu?.isOpen = false;
        Runtime.Clock.TimeScale = 1f;
        // Closes and reopens the same menu, which leaves it open; with no CurrentMenu set it does
        // nothing.
        ShowMenu(CurrentMenu);
    }

    /// <summary>
    /// Works only while a CurrentMenu is set. Passing null closes the current menu and also turns
    /// later calls into no-ops, because there is then nothing to switch from.
    /// </summary>
    public void ShowMenu(Menu? menu)
    {
        if (CurrentMenu is null)
        {
            return;
        }

        CurrentMenu.isOpen = false;
        CurrentMenu = menu;
        menu?.isOpen = true;
    }

    public void Showothermenu(Menu? menu)
    {
        if (CurrentMenu is null)
        {
            return;
        }

        // Unlike ShowMenu, the menu shown before stays open beneath the new one.
        CurrentMenu = menu;
        menu?.isOpen = true;
    }

    public void OtherMenu(Menu? othermenu) => othermenu?.isOpen = false;

    public void OtherMenuopen(Menu? othermenu) => othermenu?.isOpen = true;

    public void Replay(Menu? current_menu)
    {
        // GameOver is not lowered here; GameManager.Start does that when the scene has been loaded
        // again.
        GameManager.GamePaused = GameManager.LevelCleared = false;
        loadingmenu?.isOpen = true;
        current_menu?.isOpen = false;
        VolumeBack();
        Runtime.Clock.TimeScale = 1f;
        Invoke(loadlevel, ReplayDelay);
    }

    public void Resume(Menu? current_menu)
    {
        gamplaymenu?.isOpen = true;
        // Only closing the menu depends on finding this object; flags, clock and controls are
        // restored either way.
        if (GameObject.Find("Main Camera") is not null)
        {
            current_menu?.isOpen = false;
        }

        GameManager.GamePaused = false;
        // Lets GameManager.Paused store "Pause" and show its ad again at the next pause.
        GameManager.PauseOnce = true;
        Runtime.Clock.TimeScale = 1f;
        ShowControls();
        AudioSystem.Of(Runtime).MasterVolume = 1f;
    }

    public void Next(Menu? current_menu)
    {
        GameManager.GamePaused = GameManager.LevelCleared = false;
        Runtime.Clock.TimeScale = 1f;
        loadingmenu?.isOpen = true;
        current_menu?.isOpen = false;
        VolumeBack();
        Runtime.Scenes.LoadScene((Runtime.Scenes.ActiveScene?.BuildIndex ?? 0) + 1);
        var store = Runtime.Store;
        // Below level 10 the stored progress stays as it is. From 10 on, the count wraps: season
        // 1, level 10 becomes season 2, level 1, with "season2lock" set. In season 3 only the
        // level goes back to 1.
        if (store.GetInt("level") < 10)
        {
            return;
        }

        store.SetInt("level", 1);
        switch (store.GetInt("season"))
        {
            case 1:
                store.SetInt("season2lock", 1);
                store.SetInt("season", 2);
                break;
            case 2:
                store.SetInt("season3lock", 1);
                store.SetInt("season", 3);
                break;
        }

        Runtime.Clock.TimeScale = 1f;
    }

    public void Mainmenu(Menu? current_menu)
    {
        // All three flags are lowered, since being static they would otherwise stay up in the menu
        // scene.
        GameManager.GamePaused = GameManager.LevelCleared = GameManager.GameOver = false;
        Runtime.Clock.TimeScale = 1f;
        loadingmenu?.isOpen = true;
        current_menu?.isOpen = false;
        Runtime.Scenes.LoadScene(MainMenuPosition);
    }

    public void Similar(Menu? current_menu)
    {
        current_menu?.isOpen = false;
        VolumeBack();
        LinkOpener.Of(Runtime).OpenUrl(SimilarUrl);
        Runtime.Clock.TimeScale = 1f;
    }

    public void loadlevel() => async1 = Runtime.Scenes.LoadSceneAsync(Runtime.Scenes.ActiveScene?.BuildIndex ?? 0);

    /// <summary>
    /// Level scenes sit one past their number in the build order: stored level 4 loads build index
    /// 5.
    /// </summary>
    public void loadnextlevel() => async1 = Runtime.Scenes.LoadSceneAsync(Runtime.Store.GetInt("level") + 1);

    public void levelMenu() => async1 = Runtime.Scenes.LoadSceneAsync(RefuelingScene);

    public void MoreApps() => LinkOpener.Of(Runtime).OpenUrl(MoreAppsUrl);

    private void ShowControls()
    {
        canvas1?.SetActive(true);
        if (canvas2?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
    }

    private void VolumeBack()
    {
        // If "vol" is not 1, the volume stays at the 0 that GameManager set.
        if (Runtime.Store.GetInt("vol") == 1)
        {
            AudioSystem.Of(Runtime).MasterVolume = 1f;
        }
    }
}
