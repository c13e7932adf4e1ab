using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>The buttons of a mode-unlocked panel: play the first level of the new mode, or close the panel.</summary>
public sealed class UnlockedPanelController : Behaviour
{
    public void playFirstLevelOfRidingMode() => PlayFirstLevel(GameMode.Simulation);

    public void playFirstLevelOfShootingMode() => PlayFirstLevel(GameMode.Shooting);

    public void playFirstLevelOfRacingMode() => PlayFirstLevel(GameMode.Racing);

    public void playFirstLevelOfBountyMode() => PlayFirstLevel(GameMode.Bounty);

    public void close()
    {
        GameController.instance?.playButtonSfx();
        Destroy(GameObject);
    }

    private static void PlayFirstLevel(GameMode mode)
    {
        Constants.ModeNumber = (int)mode;
        Constants.CurrentLevel = 0;
        GameController.instance?.Restart();
    }
}
