namespace Sagebrush.Game;

/// <summary>The number held in <see cref="Constants.ModeNumber"/>.</summary>
public enum GameMode
{
    Training = 0,

    /// <summary>Shown to the player as "Story Mode".</summary>
    Simulation = 1,
    Shooting = 2,
    FreeMode = 3,
    Racing = 4,
    Bounty = 5,
}
