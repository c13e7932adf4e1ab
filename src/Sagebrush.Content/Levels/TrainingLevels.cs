using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>The Training level: the town's start, with the horse a few steps off.</summary>
internal static class TrainingLevels
{
    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        new()
        {
            Mode = GameMode.Training,
            Index = 0,
            LevelNumber = 0,
            Rules = LevelRule.SkipsAtStart | LevelRule.HorseHidden | LevelRule.NoCallButton,
            Title = "Riding school",
            HorseStart = new("Horse Start"),
            RiderStart = new("Player Start"),
            RewardedCash = 100,
            MessageToShow = "Walk over to your horse, climb into the saddle and take a ride out of town.",
        },
    ];
}
