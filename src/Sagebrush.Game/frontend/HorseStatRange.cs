namespace Sagebrush.Game;

/// <summary>
/// The tops of a horse's stats, which every horse of the roster keeps within and the menus' bars are sized to:
/// health in whole points, speed as what the gallop's pace gains, stamina in the sprint bar's points (spent at 2 a
/// second of sprint, so a horse of 100 sprints 50 s from a full bar). Nothing below 0.
/// </summary>
public static class HorseStatRange
{
    public const int HealthTop = 6;
    public const float SpeedTop = 0.6f;
    public const float StaminaTop = 100f;
}
