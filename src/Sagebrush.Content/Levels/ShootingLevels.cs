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
        Shooting(1, TimeLimit | ClearToast | SecondCutsceneToast, "Two horses at the station", 450, new("Station Delivery", 4f, -11f, Yaw: 180f),
            "Two of Mr. Carter's horses came in on the train and wander by the station. Rope both and lead them to his corral.") with
        {
            Objective = Runaways(
                new(StableCorral, North: 6f, Yaw: 0f),
                new(new("AiGoal Platform West", North: -8f), [new("AiGoal Platform West", North: -8f), new("AiGoal Platform West", 10f, -14f)]),
                new(new("AiGoal Platform East", North: -8f), [new("AiGoal Platform East", North: -8f), new("AiGoal Platform East", -10f, -14f)])),
        },
        Shooting(2, TimeLimit | ClearToast | SecondCutsceneToast, "Mr. Carter's horses", 500, new("Hollis Ranch Delivery", Ahead: 10f),
            "Mr. Carter's two best horses have bolted from Hollis Ranch. Find them, rope them and bring them back to the corral.") with
        {
            Objective = Runaways(
                new("AiGoal Hollis Ranch Corral", North: 8f, Yaw: 0f),
                new(new("AiGoal Hollis Ranch Yard", 40f, 30f), [new("AiGoal Hollis Ranch Yard", 40f, 30f), new("AiGoal Hollis Ranch Yard", 60f, 45f), new("AiGoal Hollis Ranch Yard", 30f, 55f)]),
                new(new("AiGoal Hollis Ranch Yard", -45f, 25f), [new("AiGoal Hollis Ranch Yard", -45f, 25f), new("AiGoal Hollis Ranch Yard", -60f, 45f), new("AiGoal Hollis Ranch Yard", -30f, 50f)])),
        },
        Shooting(3, TimeLimit | ClearToast, "Safe streets", 600, new("Town Delivery", 37f, -8f, Yaw: 90f),
            "Gunmen are making trouble in town. Ride in and make the streets safe again."),
        Shooting(4, TimeLimit | ClearToast, "The Dry Creek road", 700, new("Dry Creek Ranch Delivery", Ahead: 10f),
            "Bandits lie in wait on the road from Dry Creek Ranch. Ride it with your eyes open."),
        Shooting(5, TimeLimit | ClearToast, "Rustlers at Bent Fork", 800, new("Bent Fork Ranch Delivery", Ahead: 10f),
            "Rustlers are after the cattle at Bent Fork Ranch. Ride out and drive them off.") with { HealthMaxValue = 4 },
        Shooting(6, TimeLimit | ClearToast, "The last stand", 900, new("Town Delivery", 37f, -8f, Yaw: 270f),
            "The whole gang is riding into Coyote Wells. Stand your ground, cowboy.") with { HealthMaxValue = 4 },
    ];

    /// <summary>The corral behind the town's stable, where Mr. Carter takes his horses.</summary>
    private const string StableCorral = "AiGoal Stable Corral";

    /// <summary>Runaway horses to rope and lead into <paramref name="home"/>.</summary>
    private static LevelObjective Runaways(WorldSpot home, params Runaway[] runaways) =>
        new() { Kind = ObjectiveKind.RunawayHorses, Checkpoints = [home], Runaways = runaways };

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
