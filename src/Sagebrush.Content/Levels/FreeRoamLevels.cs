/*
 * Holds free roam as data: a single level record with its starts, its race givers and its delivery
 * givers, built once when the type is initialised. Places are named marks with offsets, not world
 * coordinates, so moving a mark moves whatever is set from it. Drops used by several givers are
 * shared fields, while Course wraps each checkpoint list in the same two-rival field, so a change
 * there alters all the bet races together.
 */
using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>Free roam: the whole world, started at the town, the station, a ranch or the race ground.</summary>
internal static class FreeRoamLevels
{
    /// <summary>
    /// The same mark as the first start; the givers on the roads and the storekeeper are offset
    /// from it.
    /// </summary>
    private const string TownStart = "Horse Start";

    /// <summary>
    /// The drops must stay above Records: static initialisers run in textual order, and a drop
    /// declared below it would still be unset when the deliveries copy it in.
    /// </summary>
    private static readonly WorldSpot TownDrop = new("Town Delivery", Yaw: 0f);
    private static readonly WorldSpot StationDrop = new("Station Delivery", North: -5f, Yaw: 0f);
    /// <summary>
    /// Ranch drops lie 3 ahead of their marks and the ranch starts 10 ahead of the same marks, so a
    /// rider starting at a ranch has its drop 7 away.
    /// </summary>
    private static readonly WorldSpot HollisDrop = new("Hollis Ranch Delivery", Ahead: 3f);
    private static readonly WorldSpot BentForkDrop = new("Bent Fork Ranch Delivery", Ahead: 3f);
    private static readonly WorldSpot DryCreekDrop = new("Dry Creek Ranch Delivery", Ahead: 3f);

    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        new()
        {
            // HorseStart and RiderStart repeat the first entry of FreeRoamStarts, so change them
            // together. The number beside each course is its laps. Deliveries pay between 6 and 7
            // for each second allowed: 450 for 75 seconds is 6, 700 for 100 seconds is 7. A new
            // one outside that range would stand out as a bargain or a poor job. No giver offers a
            // drop at its own place.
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
            RaceGivers =
            [
                new("the race ground's starter", new("AiGoal Race Track", East: -12f),
                    [(Course("the race ground", RaceCourses.RaceGround), 1), (Course("the western flats", RaceCourses.WesternFlats), 1)]),
                new("the Hollis road bookmaker", new(TownStart, East: 287f, North: -24f),
                    [(Course("the Hollis pasture", RaceCourses.HollisPasture), 1), (Course("the rail line", RaceCourses.RailLine), 2)]),
                new("the Bent Fork road bookmaker", new(TownStart, East: -93f, North: 86f),
                    [(Course("the Bent Fork range", RaceCourses.BentForkRange), 1), (Course("the Dry Creek flats", RaceCourses.DryCreekFlats), 2)]),
            ],
            DeliveryGivers =
            [
                new("the station master", new("Station Delivery", East: -14f, North: -6f),
                [
                    new("Mail for the store", "The mail bag came in on the noon train. Ride it down to the store in town.", 300, 45f, TownDrop),
                    new("Seed for Hollis Ranch", "A sack of seed corn for Hollis Ranch, east of town. They are waiting to sow.", 600, 90f, HollisDrop),
                    new("Wire for Bent Fork", "A coil of fence wire for Bent Fork Ranch, over the rail to the north-west.", 650, 95f, BentForkDrop),
                ]),
                new("the storekeeper", new(TownStart, East: -36f, North: 10f),
                [
                    new("Parcel for the train", "A parcel that must catch the train. Get it to the station before it leaves.", 250, 40f, StationDrop),
                    new("Flour for Dry Creek", "Two sacks of flour for Dry Creek Ranch, far to the south.", 700, 100f, DryCreekDrop),
                    new("Nails for Hollis Ranch", "A keg of nails for the new barn at Hollis Ranch.", 550, 90f, HollisDrop),
                ]),
                new("the Hollis rancher", new("Hollis Ranch Delivery", East: 8f, Ahead: 4f),
                [
                    new("Butter for the store", "Fresh butter for the store in town. Ride before it melts.", 550, 90f, TownDrop),
                    new("A saddle for Dry Creek", "A mended saddle for the foreman at Dry Creek Ranch.", 450, 75f, DryCreekDrop),
                    new("Letters for the train", "Letters for the evening train. The station master will hold the bag.", 600, 90f, StationDrop),
                ]),
            ],
        },
    ];

    /// <summary>
    /// A bet race's field: two rivals, one a little slower than a plain gallop and one quicker, so the stake is won by
    /// riding hard and lost to the quick one by a rider who only gallops.
    /// </summary>
    private static RaceCourse Course(string name, IReadOnlyList<WorldSpot> checkpoints) =>
        new() { Name = name, Checkpoints = checkpoints, Riders = 2, Pace = -0.8f, Spread = 1.9f };
}
