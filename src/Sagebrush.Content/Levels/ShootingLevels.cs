using Sagebrush.Game;
using static Sagebrush.Game.LevelRule;

namespace Sagebrush.Content.Levels;

/// <summary>The Shooting levels: trouble around the town, the station and the ranches, met from the saddle.</summary>
internal static class ShootingLevels
{
    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        Shooting(0, HorseRun | TimeLimit, "Bottles on the fence", 400, new("Horse Start", -6f, -1f, Yaw: 270f),
            "Ride out west of town, find the bottles on the fence and shoot them down from the saddle."),
        Shooting(1, TimeLimit | ClearToast | SecondCutsceneToast, "Trouble at the station", 450, new("Station Delivery", 4f, -11f, Yaw: 180f),
            "Outlaws have been seen round the station. Keep your guns ready."),
        Shooting(2, TimeLimit | ClearToast | SecondCutsceneToast, "Mr. Carter's horses", 500, new("Hollis Ranch Delivery", Ahead: 10f),
            "Mr. Carter's best horses have bolted from Hollis Ranch. Ride out and bring them home."),
        Shooting(3, TimeLimit | ClearToast, "Safe streets", 600, new("Town Delivery", 37f, -8f, Yaw: 90f),
            "Gunmen are making trouble in town. Ride in and make the streets safe again."),
        Shooting(4, TimeLimit | ClearToast, "The Dry Creek road", 700, new("Dry Creek Ranch Delivery", Ahead: 10f),
            "Bandits lie in wait on the road from Dry Creek Ranch. Ride it with your eyes open."),
        Shooting(5, TimeLimit | ClearToast, "Rustlers at Bent Fork", 800, new("Bent Fork Ranch Delivery", Ahead: 10f),
            "Rustlers are after the cattle at Bent Fork Ranch. Ride out and drive them off.") with { HealthMaxValue = 4 },
        Shooting(6, TimeLimit | ClearToast, "The last stand", 900, new("Town Delivery", 37f, -8f, Yaw: 270f),
            "The whole gang is riding into Coyote Wells. Stand your ground, cowboy.") with { HealthMaxValue = 4 },
    ];

    private static LevelRecord Shooting(int index, LevelRule rules, string title, int cash, WorldSpot horse, string briefing) => new()
    {
        Mode = GameMode.Shooting,
        Index = index,
        LevelNumber = 18 + index,
        Rules = rules,
        Title = title,
        HorseStart = horse,
        RewardedCash = cash,
        MessageToShow = briefing,
    };
}
