namespace Sagebrush.Game;

/// <summary>
/// The tops of a horse's stats, which every horse of the roster keeps within and the menus' bars are sized to:
/// health in whole points, speed as what the gallop's pace gains, stamina from 0 to 1. Nothing below 0.
/// </summary>
public static class HorseStatRange
{
    public const int HealthTop = 6;
    public const float SpeedTop = 0.6f;
    public const float StaminaTop = 1f;
}
