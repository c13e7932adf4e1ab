using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// The bounties: outlaws to rope alive at their hide-outs round Coyote Wells and lead to the sheriff's office, one in
/// each of the first three, a pair in the last two. Every bounty starts in the street before the sheriff's office, facing west down it.
/// </summary>
internal static class BountyLevels
{
    /// <summary>Every hide-out is placed from the horse start west of town, in metres east and north of it.</summary>
    private const string Reference = "Horse Start";

    private static readonly WorldSpot SheriffStart = new("AiGoal Sheriff's Office", Ahead: 11f, Yaw: 270f);
    private static readonly WorldSpot SheriffOffice = new("AiGoal Sheriff's Office", Ahead: 3f);

    public static IReadOnlyList<LevelRecord> Records { get; } =
    [
        Bounty(0, "Wanted: Black Jack", 1000, Hideout("the camp in the hills", -60f, 40f), 1,
            "Black Jack is camped in the hills west of town. Rope him alive with G and lead him to the sheriff."),
        Bounty(1, "Wanted: the Dry Creek rustler", 1200, Hideout("the old mine", 157f, -124f), 1,
            "A rustler hides at the old mine south of town. Rope him and walk him to the sheriff: a gallop drags him."),
        Bounty(2, "Wanted: Mad Dog Morgan", 1400, Hideout("the ghost ranch", 262f, 41f), 1,
            "Mad Dog Morgan holds up at the ghost ranch east of town. Bring him in alive, at a walk."),
        Bounty(3, "Wanted: the Ketchum brothers", 1700, Hideout("the river crossing", 197f, 146f), 2,
            "Both Ketchum brothers camp at the river crossing past the rail line. Rope the pair and bring them in alive.") with { HealthMaxValue = 4 },
        Bounty(4, "Wanted: the Bent Fork pair", 2000, Hideout("the canyon", 7f, 116f), 2,
            "Two outlaws are holed up in the canyon north-west of town. Catch them both and bring them to justice.") with { HealthMaxValue = 4 },
    ];

    /// <summary>A camp at (<paramref name="east"/>, <paramref name="north"/>) from the reference and three goal points round it.</summary>
    private static Hideout Hideout(string name, float east, float north) => new(
        name,
        new WorldSpot(Reference, east, north, Yaw: 0f),
        [new(Reference, east - 12f, north + 7f), new(Reference, east + 12f, north + 7f), new(Reference, east, north - 12f)]);

    private static LevelRecord Bounty(int index, string title, int cash, Hideout hideout, int criminals, string briefing) => new()
    {
        Mode = GameMode.Bounty,
        Index = index,
        LevelNumber = 33 + index,
        Rules = LevelRule.HorseRun | LevelRule.ClearToast,
        Title = title,
        HorseStart = SheriffStart,
        RewardedCash = cash,
        MessageToShow = briefing,
        Objective = new()
        {
            Kind = ObjectiveKind.Bounty,
            Checkpoints = [SheriffOffice],
            Hideout = hideout,
            Criminals = criminals,
        },
    };
}
