/*
 * Switches the level's display objects on and off and writes the lap text. A race passes through
 * it in two steps: startCountDownForRacingLevel shows the count-down panel, and
 * CountDownFinishedForRacingLevel hides it and hands over to whichever object runs the race in the
 * current mode. Display objects that are not assigned are skipped, so a scene may leave them out.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Markers;
using MinimapKit = Sagebrush.Kits.Minimap.Minimap;

namespace Sagebrush.Game;

// The heads-up display the level drives: timer, race count-down and laps, the minimap hint and the marker reduction.
public sealed partial class GameController
{
    public const string MiniMapHint = "This is MiniMap, which indicates where you have to go. ";

    public void startTimer()
    {
        TimerText?.SetActive(true);
        if (TimeController.instance is { } timer)
        {
            timer.startTimer = true;
        }
    }

    public void startCountDownForRacingLevel(int laps)
    {
        countDownPanel?.SetActive(true);
        TimerText?.SetActive(false);
        LapText?.SetActive(true);
        SetLapText(1, laps);
    }

    public void incrementLapAndCheckForPlayer(int currentLap)
    {
        // The lap total belongs to the level in Racing and to the bet race in free mode; in other
        // modes the text stays as it is.
        if (Constants.ModeNumber == (int)GameMode.Racing && LevelManager.instance is { } level)
        {
            SetLapText(currentLap, level.racingLevelsLaps);
        }
        else if (Constants.ModeNumber == (int)GameMode.FreeMode && BetRace.instance is { } bet)
        {
            SetLapText(currentLap, bet.racingLevelsLaps);
        }
    }

    public void CountDownFinishedForRacingLevel()
    {
        countDownPanel?.SetActive(false);
        // Simulation levels can hold a race too, so they start it through the LevelManager just as
        // Racing does.
        if (Constants.ModeNumber is (int)GameMode.Simulation or (int)GameMode.Racing)
        {
            LevelManager.instance?.startRace();
        }
        else if (Constants.ModeNumber == (int)GameMode.FreeMode)
        {
            BetRace.instance?.startRace();
        }
    }

    public void showMiniMapTutorial()
    {
        if (miniMapTutCalled)
        {
            return;
        }

        // Set before anything is shown, so the hint comes once per controller. The message is
        // asked for 4 seconds and the panel goes after 8, or sooner when the player mounts.
        miniMapTutCalled = true;
        MiniMapTutorial?.SetActive(true);
        MessageSyatem.instance?.showMessage(MiniMapHint, 4f);
        Invoke(hideMiniMap, 8f);
    }

    public void hideMiniMap() => MiniMapTutorial?.SetActive(false);

    public void showOnlyPlayerIndicator()
    {
        if (LevelManager.instance is { showHorseIndicatorOnlytAfterSkip: true })
        {
            ReduceIndicatorsToHorse();
        }
    }

    public void showOtherIndicator() => ShowAllIndicators();

    /// <summary>Off-screen markers and minimap icons other than the horse's are hidden.</summary>
    internal void ReduceIndicatorsToHorse()
    {
        offScreenIndicaror?.GetComponent<MarkerKit>()?.HideAllButHorse();
        MiniMapObj?.GetComponent<MinimapKit>()?.HideAllButHorse();
    }

    internal void ShowAllIndicators()
    {
        offScreenIndicaror?.GetComponent<MarkerKit>()?.ShowAll();
        MiniMapObj?.GetComponent<MinimapKit>()?.ShowAll();
    }

    private void SetLapText(int lap, int laps)
    {
        // Without a first child that has a Text nothing is written. Lap 1 of 3 gives "Lap 1/3".
        if (LapText is { Transform.ChildCount: > 0 } && LapText.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = "Lap " + lap + "/" + laps;
        }
    }
}
