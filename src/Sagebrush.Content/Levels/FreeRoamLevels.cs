using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>Free roam: the whole world, started at the town, the station, a ranch or the race ground.</summary>
internal static class FreeRoamLevels
{
    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        new()
        {
            Mode = GameMode.FreeMode,
            Index = 0,
            LevelNumber = 200,
            Rules = LevelRule.FreeRoam,
            Title = "Open range",
            HorseStart = new("Horse Start"),
            RiderStart = new("Player Start"),
            RewardedCash = 0,
            MessageToShow = "The whole West is yours. Ride where you like, cowboy.",
            Walkers = 32,
            FreeRoamStarts =
            [
                new(new("Horse Start"), new("Player Start")),
                new(new("Station Delivery", 4f, -11f, Yaw: 180f)),
                new(new("Hollis Ranch Delivery", Ahead: 10f)),
                new(new("Bent Fork Ranch Delivery", Ahead: 10f)),
                new(new("Dry Creek Ranch Delivery", Ahead: 10f)),
                new(new("AiGoal Race Track", Yaw: 270f)),
            ],
        },
    ];
}
