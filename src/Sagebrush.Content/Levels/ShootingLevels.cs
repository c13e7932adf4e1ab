/*
 * Holds the shooting mode's levels as a fixed table, filled once when the class is first used.
 * Shooting makes the part of a LevelRecord that the rows share, and a with-expression on the row
 * then adds the objective and, on most rows, the health. Fight and Runaways build that objective
 * from gunmen made by Post, the second adding horses to rope and a home to lead them to. Places
 * are given as offsets from named points of the world, so a row depends on those names being spelt
 * exactly as the world has them.
 */
using Sagebrush.Game;
using static Sagebrush.Game.LevelRule;

namespace Sagebrush.Content.Levels;

/// <summary>The Shooting levels: trouble around the town, the station and the ranches, met from the saddle.</summary>
internal static class ShootingLevels
{
    /// <summary>
    /// The index is typed by hand and matches the row's place in the list, so inserting a row means
    /// renumbering those after it. Gunmen number 3, 3, 3, 5, 4, 5 and 9. Where a fight uses a named
    /// point twice, the offsets keep the two men apart: in the last level the well has one man at 3
    /// and another at -4. The station level sets no HealthMaxValue and so keeps the record's
    /// default. Its two horses each start on the first point of their own route, and the corral
    /// opens only after both are caught.
    /// </summary>
    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        Shooting(0, HorseRun | TimeLimit, "Outlaws at the well", 400, new("Horse Start", 60f, -2f, Yaw: 90f),
            "Three outlaws are drinking the town's well dry. Ride in and run them out.") with
        {
            HealthMaxValue = 5,
            Objective = Fight(
                Post(new("AiGoal Well", 2f, 2f), [new("AiGoal Water Tower")]),
                Post(new("AiGoal Water Tower", -2f), [new("AiGoal Well")]),
                Post(new("AiGoal Saloon", Ahead: 2f))),
        },
        Shooting(1, TimeLimit | ClearToast | SecondCutsceneToast, "Two horses at the station", 450, new("Station Delivery", 4f, -11f, Yaw: 180f),
            "Two of Mr. Carter's horses came in on the train and wander by the station, and outlaws hang about the platforms. Rope both horses and lead them to his corral.") with
        {
            Objective = Runaways(
                new(StableCorral, North: 6f, Yaw: 0f),
                [
                    new(new("AiGoal Platform West", North: -8f), [new("AiGoal Platform West", North: -8f), new("AiGoal Platform West", 10f, -14f)]),
                    new(new("AiGoal Platform East", North: -8f), [new("AiGoal Platform East", North: -8f), new("AiGoal Platform East", -10f, -14f)]),
                ],
                Post(new("AiGoal Station"), [new("AiGoal Platform West"), new("AiGoal Platform East")]),
                Post(new("AiGoal Platform West")),
                Post(new("AiGoal Platform East"), [new("AiGoal Station")])),
        },
        Shooting(2, TimeLimit | ClearToast | SecondCutsceneToast, "Mr. Carter's horses", 500, new("Hollis Ranch Delivery", Ahead: 45f),
            "Mr. Carter's best horses have bolted from Hollis Ranch, and horse thieves are about. Ride out and deal with them.") with
        {
            HealthMaxValue = 5,
            Objective = Fight(
                Post(new("AiGoal Hollis Ranch Corral"), [new("AiGoal Hollis Ranch Barn")]),
                Post(new("AiGoal Hollis Ranch Barn", Ahead: 2f)),
                Post(new("AiGoal Hollis Ranch Gate"), [new("AiGoal Hollis Ranch Yard")])),
        },
        Shooting(3, TimeLimit | ClearToast, "Safe streets", 600, new("Horse Start", 45f, -2f, Yaw: 90f),
            "Gunmen are making trouble in town. Ride in and make the streets safe again.") with
        {
            HealthMaxValue = 12,
            Objective = Fight(
                Post(new("AiGoal Bank", Ahead: 2f), [new("AiGoal Well")]),
                Post(new("AiGoal Sheriff's Office", Ahead: 2f)),
                Post(new("AiGoal Saloon", Ahead: 2f), [new("AiGoal Water Tower")]),
                Post(new("AiGoal Well", -3f), Chases: true),
                Post(new("AiGoal Stable", Ahead: 2f))),
        },
        Shooting(4, TimeLimit | ClearToast, "The Dry Creek road", 700, new("Dry Creek Ranch Delivery", Ahead: 45f),
            "Bandits lie in wait on the road from Dry Creek Ranch. Ride it with your eyes open.") with
        {
            HealthMaxValue = 5,
            Objective = Fight(
                Post(new("AiGoal Dry Creek Ranch Gate"), [new("AiGoal Dry Creek Ranch Corral")]),
                Post(new("AiGoal Dry Creek Ranch Corral")),
                Post(new("AiGoal Dry Creek Ranch Yard"), Chases: true),
                Post(new("AiGoal Dry Creek Ranch Barn", Ahead: 2f), [new("AiGoal Dry Creek Ranch Porch")])),
        },
        Shooting(5, TimeLimit | ClearToast, "Rustlers at Bent Fork", 800, new("Bent Fork Ranch Delivery", Ahead: 45f),
            "Rustlers are after the cattle at Bent Fork Ranch. Ride out and drive them off.") with
        {
            HealthMaxValue = 5,
            Objective = Fight(
                Post(new("AiGoal Bent Fork Ranch Corral"), [new("AiGoal Bent Fork Ranch Gate")]),
                Post(new("AiGoal Bent Fork Ranch Barn", Ahead: 2f)),
                Post(new("AiGoal Bent Fork Ranch Gate"), [new("AiGoal Bent Fork Ranch Yard")]),
                Post(new("AiGoal Bent Fork Ranch Yard"), Chases: true),
                Post(new("AiGoal Bent Fork Ranch Porch"), [new("AiGoal Bent Fork Ranch Corral")])),
        },
        Shooting(6, TimeLimit | ClearToast, "The last stand", 900, new("Horse Start", 45f, -2f, Yaw: 90f),
            "The whole gang is riding into Coyote Wells. Stand your ground, cowboy.") with
        {
            HealthMaxValue = 12,
            Objective = Fight(
                Post(new("AiGoal Well", 3f), [new("AiGoal Water Tower")]),
                Post(new("AiGoal Water Tower", 2f), [new("AiGoal Well")]),
                Post(new("AiGoal Bank", Ahead: 2f)),
                Post(new("AiGoal Sheriff's Office", Ahead: 2f), [new("AiGoal Saloon")]),
                Post(new("AiGoal Saloon", Ahead: 2f)),
                Post(new("AiGoal Stable", Ahead: 2f), Chases: true),
                Post(new("AiGoal Well", -4f), Chases: true),
                Post(new("AiGoal Water Tower", -3f)),
                Post(new("AiGoal Bank", 4f, Ahead: 3f), [new("AiGoal Sheriff's Office")])),
        },
    ];

    /// <summary>The corral behind the town's stable, where Mr. Carter takes his horses.</summary>
    private const string StableCorral = "AiGoal Stable Corral";

    /// <summary>Runaway horses to rope and lead into <paramref name="home"/>, with the gunmen who stand in the way.</summary>
    private static LevelObjective Runaways(WorldSpot home, Runaway[] runaways, params GunmanPost[] gunmen) =>
        new() { Kind = ObjectiveKind.RunawayHorses, Checkpoints = [home], Runaways = runaways, Gunmen = gunmen };

    /// <summary>
    /// Sets no checkpoints, so the gunmen are all that a row gives to this kind of objective. Their
    /// order in the call is the order of the list.
    /// </summary>
    private static LevelObjective Fight(params GunmanPost[] gunmen) => new() { Kind = ObjectiveKind.Gunfight, Gunmen = gunmen };

    /// <summary>
    /// Run spots left out are passed on as null, not as an empty list, so readers of GunmanPost
    /// have to allow for null. The parameter is spelt Chases, with a capital, and rows name it in
    /// the call, so renaming it breaks them.
    /// </summary>
    private static GunmanPost Post(WorldSpot at, IReadOnlyList<WorldSpot>? runSpots = null, bool Chases = false) => new(at, runSpots, Chases);

    /// <summary>
    /// LevelNumber runs from 18 to 24 for indexes 0 to 6. The racing levels begin at 27, so there
    /// is room for two more rows here before numbers repeat. The number also picks the coats of
    /// runaway horses, as (LevelNumber + horse index) modulo the number of coats, so renumbering a
    /// level can recolour its horses. Objective is not set here: a new row must add it in its
    /// with-expression.
    /// </summary>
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
