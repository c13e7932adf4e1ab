/*
 * Keeps tests that run the game's behaviours from seeing each other's leftovers, since static
 * fields live as long as the test process. The level table is installed once, when the assembly is
 * loaded and before its other code runs; Reset leaves it alone and can be called as often as
 * needed. The list of fields is kept by hand, so a static that is not named here carries its value
 * over into the next test.
 */
using System.Runtime.CompilerServices;
using Sagebrush.Content.Levels;
using Sagebrush.Game;

namespace Sagebrush.Tests.Shared;

/// <summary>
/// Puts the game's statics (session values and singletons) back to a fresh run's values. Both test projects that
/// run the game's behaviours compile this one file in.
/// </summary>
internal static class FreshRun
{
    /// <summary>The game's own level table is in place before any test of the assembly runs.</summary>
#pragma warning disable CA2255 // a test assembly, not a library: its tests read the table from the first one on
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void InstallLevelTable() => LevelCatalog.Install();

    /// <summary>
    /// Setting an instance to null only drops the reference; it does not destroy the object behind
    /// it.
    /// </summary>
    public static void Reset()
    {
        Constants.sprinting = false;
        // Fresh does not always mean false, zero or null: this flag, inMainMenu, PauseOnce, the
        // two MenuManger switches and a full health bar have other starting values.
        Constants.rightSide = true;
        Constants.selectedCharacter = 0;
        Constants.selectedHorse = 0;
        Constants.selectedHorseMaterialIndex = 0;
        Constants.inMainMenu = true;
        Constants.ModeNumber = 0;
        Constants.CurrentLevel = 0;
        Constants.isGameOver = false;
        MessageSyatem.instance = null;
        GameController.instance = null;
        LevelManager.instance = null;
        TimeController.instance = null;
        PlayerChatController.instance = null;
        HorseToFollow.instance = null;
        TutorialController.instance = null;
        PlayerController.instance = null;
        ReloadRidingWeapon.instance = null;
        WeaponLagController.instance = null;
        PlayerRagdollController.instance = null;
        HealthBar.mycolor = Engine.Rendering.Color.Green;
        HealthBar.health = 1f;
        playshakeanimation.once = false;
        MainMenuManager.instance = null;
        CharacterSelection.instance = null;
        HorseSelectionLatest.instance = null;
        ProfileImageSetter.instance = null;
        loadlevel1.async1 = null;
        // This class and CustomAnalytics put back their own state, so a static added to either
        // belongs in its ResetForNewRun.
        AdsCallerManager.ResetForNewRun();
        AdsManager.instance = null;
        PPMAdCaller.lastAdLocation = AdLocation.MainMenu;
        CustomAnalytics.ResetForNewRun();
        GameManager.GameOver = GameManager.LevelCleared = GameManager.GamePaused = false;
        GameManager.PauseOnce = true;
        GameManager.Killed = 0;
        Timer_text.startnow = false;
        Timer_text.Timer_Value = 0f;
        Plandiscussion.complete = Plandiscussion.delivered = false;
        Typing.mytext = "";
        MenuManger.txt_bool = MenuManger.sound_bool = true;
        MenuManger.async1 = null;
        gamplaymanager.async1 = null;
    }
}
