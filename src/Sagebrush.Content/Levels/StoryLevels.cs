/*
 * Holds the story mode's levels as a fixed table, filled once when the class is first used. Story
 * makes the part of a LevelRecord that the rows share, and Practice builds on it for the riding
 * lessons. Flag, Targets and Parcels shorten the common objectives, while rarer ones, such as the
 * errands on foot, the stable fetch and the runaway horses, are written out in the row. The horse
 * starts and drops are shared fields, so moving one changes each level that uses it. Those fields
 * must be declared above Records, since static initialisers run from top to bottom.
 */
using Sagebrush.Game;
using static Sagebrush.Game.LevelRule;

namespace Sagebrush.Content.Levels;

/// <summary>
/// The Story levels: riding practice on the open ground west of the town (1 to 5), combat practice (6, 7), then the
/// parcel runs and errands for the people of Coyote Wells and its ranches.
/// </summary>
internal static class StoryLevels
{
    /// <summary>
    /// Both the practice horse and the flags are measured from this point, so the lessons keep
    /// their layout if the point moves in the world.
    /// </summary>
    private const string HorseStartPoint = "Horse Start";

    /// <summary>The corral behind the stable, where Mr. William keeps his horse.</summary>
    private const string StableCorral = "AiGoal Stable Corral";

    /// <summary>On the practice ground, facing west, where the flags are.</summary>
    private static readonly WorldSpot PracticeHorse = new(HorseStartPoint, -6f, -1f, Yaw: 270f);

    /// <summary>In the street by the well, facing the road north to the station.</summary>
    private static readonly WorldSpot TownHorse = new("Town Delivery", 37f, -8f, Yaw: 50f);

    /// <summary>By the station's back door, facing the town.</summary>
    private static readonly WorldSpot StationHorse = new("Station Delivery", 4f, -11f, Yaw: 180f);

    /// <summary>
    /// The drops serve as parcel checkpoints and also as end points of hazards, so moving one can
    /// shift the hazards set along that leg as well. Yaw 0 faces north, along +Z.
    /// </summary>
    private static readonly WorldSpot TownDrop = new("Town Delivery", Yaw: 0f);
    /// <summary>
    /// A negative North puts the drop 5 to the south of the named point, on the side towards the
    /// town.
    /// </summary>
    private static readonly WorldSpot StationDrop = new("Station Delivery", North: -5f, Yaw: 0f);
    /// <summary>
    /// The three ranch drops are set off by Ahead rather than North, and give no Yaw, so they keep
    /// WorldSpot's default where the two drops above fix theirs.
    /// </summary>
    private static readonly WorldSpot HollisDrop = new("Hollis Ranch Delivery", Ahead: 3f);
    private static readonly WorldSpot BentForkDrop = new("Bent Fork Ranch Delivery", Ahead: 3f);
    private static readonly WorldSpot DryCreekDrop = new("Dry Creek Ranch Delivery", Ahead: 3f);

    /// <summary>
    /// Index is typed by hand and matches the row's place, so inserting a row means renumbering
    /// those after it. Some rows hold values that must change together. The courier race's Drops
    /// count gates from 1: entry 5 of CourierRoad is the station. The SixTargets rule goes with six
    /// boards. The stable fetch gives the waiting horse's spot twice, as HorseStart and inside
    /// Stable. In the day's parcels, the hazards lie on the legs from station to Hollis Ranch and
    /// on to Dry Creek Ranch, so they follow the order of the drops.
    /// </summary>
    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        Practice(0, SkipsAtStart, "First ride", 100, "Ride to the flags and learn to handle your horse.",
            [Flag(-38f, -2f), Flag(-73f, -8f), Flag(-108f, -20f)]),
        Practice(1, SkipsAtStart, "Round the bend", 150, "Follow the flags round the bend and keep your horse in hand.",
            [Flag(-38f, -2f), Flag(-75f, 4f), Flag(-103f, 26f), Flag(-95f, 58f)]),
        Practice(2, SkipsAtStart | ClearToast | MountRule | NoCallButton, "Reading the map", 200, "Climb into the saddle and keep an eye on the map: it shows the way to every flag.",
            [Flag(-38f, -6f), Flag(-73f, -22f), Flag(-108f, -16f), Flag(-128f, 11f), Flag(-108f, 41f)]) with { ShowsMinimapOnMount = true },
        Practice(3, SkipsAtStart | ClearToast, "The track in time", 250, "Ride the whole track, flag to flag, and don't dawdle.",
            [Flag(-38f, -2f), Flag(-78f, 14f), Flag(-118f, 10f), Flag(-148f, -16f), Flag(-131f, -49f), Flag(-91f, -56f)]),
        Practice(4, SkipsAtStart | ClearToast, "The final test", 300, "The final test: ride every flag of the long track and show what you have learned.",
            [Flag(-38f, -4f), Flag(-78f, -20f), Flag(-118f, -40f), Flag(-158f, -34f), Flag(-185f, -4f), Flag(-171f, 36f), Flag(-131f, 58f), Flag(-88f, 44f)]),
        Story(5, SkipsAtStart | ClearToast, "Combat school", 400, PracticeHorse, "Ride out to the targets on the practice ground and shoot them down from the saddle.") with
        {
            Objective = Targets([Flag(-30f, -8f), Flag(-34f, 6f), Flag(-46f, -2f)]),
        },
        Story(6, ClearToast | SixTargets, "Six targets", 450, PracticeHorse, "Six targets stand out on the open range. Shoot all six down from the saddle.") with
        {
            Objective = Targets([Flag(-30f, -10f), Flag(-32f, 8f), Flag(-48f, -16f), Flag(-50f, 12f), Flag(-66f, -6f), Flag(-70f, 10f)]),
        },
        Story(7, ClearToast | MountRule, "Mr. Carter's parcel", 500, TownHorse, "Mr. Carter's parcel has to reach the station. Mount up and follow the map.") with
        {
            Objective = Parcels([StationDrop]),
            ShowsMinimapOnMount = true,
        },
        Story(8, SkipsAtStart | TimeLimit | ClearToast | HorseHidden | NoCallButton, "Errands in town", 550, new(HorseStartPoint), "Your horse rests today. Run the errands on foot: the sheriff, the bank and the saloon.") with
        {
            RiderStart = new("Player Start"),
            Objective = new()
            {
                Kind = ObjectiveKind.TownErrands,
                Checkpoints = [new("AiGoal Sheriff's Office", Ahead: 3f), new("AiGoal Bank", Ahead: 3f), new("AiGoal Saloon", Ahead: 3f)],
            },
        },
        Story(9, TimeLimit | ClearToast, "Just in time", 600, TownHorse, "A lady at Dry Creek Ranch is waiting on her parcel. Mind the cactus and the snakes on the way.") with
        {
            Objective = Parcels([DryCreekDrop]) with
            {
                Hazards =
                [
                    new(HazardKind.CactusThicket, TownHorse, DryCreekDrop, 0.3f, 3f),
                    new(HazardKind.BrokenFence, TownHorse, DryCreekDrop, 0.55f, -3f),
                    new(HazardKind.RattlesnakeRocks, TownHorse, DryCreekDrop, 0.8f, 2.5f),
                ],
            },
        },
        Story(10, Race | ClearToast, "Two parcels", 650, TownHorse, "Two parcels, one for the store and one for the station, and rival couriers on the road: be first back to the line.") with
        {
            Race = new()
            {
                Name = "the courier road",
                Checkpoints = RaceCourses.CourierRoad,
                Riders = 3,
                Pace = 0.3f,
                Drops = [2, 5],
            },
        },
        Story(11, TimeLimit | ClearToast, "No time to lose", 700, StationHorse, "Two parcels off the train: one for the store in town, one for Hollis Ranch. The clock is running!") with
        {
            Objective = Parcels([TownDrop, HollisDrop]) with
            {
                Hazards =
                [
                    new(HazardKind.RattlesnakeRocks, StationDrop, HollisDrop, 0.4f, -2.5f),
                    new(HazardKind.CactusThicket, StationDrop, HollisDrop, 0.7f, 3f),
                ],
            },
        },
        Story(12, TimeLimit | ClearToast | SecondCutsceneToast, "Mr. William's gold", 750, TownHorse, "Mr. William's gold gift goes to his friend at Bent Fork Ranch. Ride with care.") with
        {
            Objective = Parcels([BentForkDrop]),
        },
        Story(13, TimeLimit | ClearToast, "Every last parcel", 800, TownHorse, "Ride to the station and pick up the day's parcels.") with
        {
            Objective = Parcels([HollisDrop, DryCreekDrop, TownDrop]) with
            {
                MidwayStart = new(new("Station Delivery", North: -5f, Yaw: 0f), new("Station Delivery", 14f, -8f, Yaw: 120f),
                    "The parcels are loaded. Take them to Hollis Ranch, Dry Creek Ranch and the store in town.", 6f),
                Hazards =
                [
                    new(HazardKind.CactusThicket, StationDrop, HollisDrop, 0.5f, -3f),
                    new(HazardKind.BrokenFence, HollisDrop, DryCreekDrop, 0.5f, 3f),
                ],
            },
        },
        Story(14, ClearToast | SecondCutsceneToast | CatchEndsReminders, "Mr. William's horse", 850, TownHorse, "Mr. William's horse has run off south-west of town. Ride up close to rope it and lead it home.") with
        {
            Objective = new()
            {
                Kind = ObjectiveKind.RunawayHorses,
                Checkpoints = [new(StableCorral, North: 6f, Yaw: 0f)],
                Runaways = [new(new(StableCorral, -32f, -51f), [new(StableCorral, -17f, -66f), new(StableCorral, -47f, -71f), new(StableCorral, -42f, -41f)])],
            },
        },
        Story(15, TimeLimit | ClearToast | HorseHidden, "On foot to the stable", 900, new("AiGoal Stable", 6f, Ahead: 6f, Yaw: 0f),
            "Walk to the stable and fetch your horse, then take the parcels to the station and Bent Fork Ranch.") with
        {
            RiderStart = new("AiGoal Sheriff's Office", Ahead: 5f, Yaw: 270f),
            Objective = new()
            {
                Kind = ObjectiveKind.StableFetch,
                Stable = new(new("AiGoal Stable", Ahead: 3f), new("AiGoal Stable", 6f, Ahead: 6f, Yaw: 0f)),
                Checkpoints = [StationDrop, BentForkDrop],
            },
        },
        Story(16, TimeLimit | ClearToast | SecondCutsceneToast, "A horse for Mr. Carter", 1000, StationHorse, "Mr. Carter's special horse waits on the east platform. Rope it and lead it to his corral by the stable.") with
        {
            Objective = new()
            {
                Kind = ObjectiveKind.RunawayHorses,
                Checkpoints = [new(StableCorral, North: 6f, Yaw: 0f)],
                Runaways = [new(new("AiGoal Platform East", North: -6f), [new("AiGoal Platform East", North: -6f)])],
            },
        },
    ];

    /// <summary>
    /// Offsets run along the map's axes, with west and south negative. With the start point at
    /// (-97, 4), Flag(-38f, -2f) stands at (-135, 2).
    /// </summary>
    private static WorldSpot Flag(float east, float north) => new(HorseStartPoint, east, north);

    /// <summary>Boards facing back towards the start, the way the rider comes at them.</summary>
    private static LevelObjective Targets(IReadOnlyList<WorldSpot> boards)
    {
        // A new list is filled so that the caller's boards stay as they were; its capacity is
        // exact, as each board gives one entry.
        var facing = new List<WorldSpot>(boards.Count);
        foreach (var board in boards)
        {
            // Yaw 90 faces east. The boards stand west of the start and the practice horse sets
            // out at 270, so the two face each other. Any yaw already on a board is overwritten.
            facing.Add(board with { Yaw = 90f });
        }

        // The boards go in Targets, not Checkpoints, so this objective gives the rider no gates to
        // pass.
        return new() { Kind = ObjectiveKind.TargetPractice, Targets = facing };
    }

    /// <summary>
    /// Drops keep the order they are given in. Rows that need hazards or a midway start add them
    /// with a further with-expression, which leaves Kind and Checkpoints as set here.
    /// </summary>
    private static LevelObjective Parcels(IReadOnlyList<WorldSpot> drops) => new() { Kind = ObjectiveKind.ParcelRun, Checkpoints = drops };

    /// <summary>
    /// Starts from a Story record with the horse on the practice ground, then sets the objective on
    /// a copy. A row can add its own with-expression after that, as the map lesson does for
    /// ShowsMinimapOnMount, and the flags are kept.
    /// </summary>
    private static LevelRecord Practice(int index, LevelRule rules, string title, int cash, string briefing, IReadOnlyList<WorldSpot> flags) =>
        Story(index, rules, title, cash, PracticeHorse, briefing) with { Objective = new() { Kind = ObjectiveKind.RidingTrack, Checkpoints = flags } };

    /// <summary>
    /// LevelNumber runs from 1 to 17 for indexes 0 to 16. One more row would be number 18, which
    /// the first shooting level already has, so adding a story level means moving the later modes'
    /// numbers too. Objective, Race and RiderStart are left for the row to set, as no single one of
    /// them suits every level.
    /// </summary>
    private static LevelRecord Story(int index, LevelRule rules, string title, int cash, WorldSpot horse, string briefing) => new()
    {
        Mode = GameMode.Simulation,
        Index = index,
        LevelNumber = index + 1,
        Rules = rules,
        Title = title,
        HorseStart = horse,
        RewardedCash = cash,
        MessageToShow = briefing,
    };
}
