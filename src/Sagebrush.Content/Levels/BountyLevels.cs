using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>The bounties: outlaws to catch alive and bring in, each hiding in another corner of the land.</summary>
internal static class BountyLevels
{
    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        Bounty(0, "Wanted: Black Jack", 1000, new("Horse Start", -6f, -1f, Yaw: 270f),
            "Black Jack has been seen on the plain west of town. Catch him alive and bring him in."),
        Bounty(1, "Wanted: the Dry Creek rustler", 1200, new("Dry Creek Ranch Delivery", Ahead: 10f),
            "A rustler is hiding out near Dry Creek Ranch. Rope him and drag him to the sheriff."),
        Bounty(2, "Wanted: Mad Dog Morgan", 1400, new("AiGoal Race Track", Yaw: 270f),
            "Mad Dog Morgan is hiding round the race ground. He is quick, so keep your horse fresh."),
        Bounty(3, "Wanted: the Ketchum brothers", 1700, new("Station Delivery", 4f, -11f, Yaw: 180f),
            "Both Ketchum brothers are near the station. Bring the pair of them in alive.") with { HealthMaxValue = 4 },
        Bounty(4, "Wanted: the Bent Fork pair", 2000, new("Bent Fork Ranch Delivery", Ahead: 10f),
            "Two outlaws are holed up by Bent Fork Ranch. Catch them both and bring them to justice.") with { HealthMaxValue = 4 },
    ];

    private static LevelRecord Bounty(int index, string title, int cash, WorldSpot horse, string briefing) => new()
    {
        Mode = GameMode.Bounty,
        Index = index,
        LevelNumber = 33 + index,
        Rules = LevelRule.HorseRun | LevelRule.ClearToast,
        Title = title,
        HorseStart = horse,
        RewardedCash = cash,
        MessageToShow = briefing,
    };
}
