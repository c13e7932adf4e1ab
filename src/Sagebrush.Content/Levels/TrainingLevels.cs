using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// The Training level: the town's start, with the horse a few steps off and boards to shoot at ahead; the hints
/// teach one control at a time, and the destination lies out on the practice ground west of the town.
/// </summary>
internal static class TrainingLevels
{
    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        new()
        {
            Mode = GameMode.Training,
            Index = 0,
            LevelNumber = 0,
            Rules = LevelRule.SkipsAtStart | LevelRule.HorseHidden | LevelRule.NoCallButton | LevelRule.Tutorial,
            Title = "Riding school",
            HorseStart = new("Horse Start"),
            RiderStart = new("Player Start"),
            RewardedCash = 100,
            MessageToShow = "Welcome to the riding school, cowboy. Follow the hints one by one.",
            MessageToShowTime = 4f,
            Objective = new LevelObjective { Kind = ObjectiveKind.Tutorial, Checkpoints = [new WorldSpot("Horse Start", -44f, -2f)] },
        },
    ];
}
