using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Every level template of the game as a record: the Training level, the Story levels, the Shooting levels, free roam,
/// the races and the bounties. The records are checked once, when first asked for, and make the game's level table
/// (<see cref="Progression"/>); a bad one stops the game there with the mode, index and level number of the record
/// at fault. Adding a level is adding its record to its mode's list.
/// </summary>
public static class LevelCatalog
{
    private const int FreeRoamStartsAtLeast = 3;

    private static readonly Lazy<(IReadOnlyList<LevelRecord> Records, Progression Table)> Loaded = new(Load);

    public static IReadOnlyList<LevelRecord> All => Loaded.Value.Records;

    /// <summary>The game's level table, made from <see cref="All"/>.</summary>
    public static Progression Table => Loaded.Value.Table;

    /// <summary>Makes the game's level table the one every layer reads; hosts do this before the first scene.</summary>
    public static void Install() => Progression.Install(Table);

    public static LevelRecord Find(GameMode mode, int index) => Find(All, mode, index);

    public static LevelRecord Find(IReadOnlyList<LevelRecord> records, GameMode mode, int index)
    {
        foreach (var record in records)
        {
            if (record.Mode == mode && record.Index == index)
            {
                return record;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(index), index, $"{mode} has no level {index}.");
    }

    /// <summary>
    /// Checks a whole set of records and makes their level table: each mode's levels indexed from 0 without a gap,
    /// no number twice, each record declaring exactly the rules its number carries, paying more than the level
    /// before it, and sound in itself.
    /// </summary>
    /// <exception cref="InvalidOperationException">A record is wrong; the message names it.</exception>
    public static Progression Validate(IReadOnlyList<LevelRecord> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var entries = new LevelEntry[records.Count];
        for (var i = 0; i < records.Count; i++)
        {
            Check(records[i]);
            entries[i] = records[i].ToEntry();
        }

        var table = Progression.Create(entries);
        foreach (var mode in table.Modes)
        {
            CheckRewards(records, table, mode.Mode);
        }

        return table;
    }

    private static (IReadOnlyList<LevelRecord>, Progression) Load()
    {
        LevelRecord[] records = [.. TrainingLevels.Records, .. StoryLevels.Records, .. ShootingLevels.Records, .. FreeRoamLevels.Records,
            .. RacingLevels.Records, .. BountyLevels.Records];
        return (records, Validate(records));
    }

    private static void CheckRewards(IReadOnlyList<LevelRecord> records, Progression table, GameMode mode)
    {
        LevelRecord? previous = null;
        foreach (var level in table.LevelsOf(mode))
        {
            var found = Find(records, mode, level.Index);
            if (previous is not null && found.RewardedCash <= previous.RewardedCash)
            {
                throw Fault(found, $"it pays {found.RewardedCash}, no more than the level before it ({previous.RewardedCash}).");
            }

            previous = found;
        }
    }

    private static void Check(LevelRecord record)
    {
        if (!Enum.IsDefined(record.Mode) || record.Index < 0)
        {
            throw Fault(record, "it is not a level of a game mode.");
        }

        if (string.IsNullOrWhiteSpace(record.Title) || string.IsNullOrWhiteSpace(record.MessageToShow) || !(record.MessageToShowTime > 0f))
        {
            throw Fault(record, "it needs a title and a briefing shown for some seconds.");
        }

        if (record.RewardedCash < 0)
        {
            throw Fault(record, "its reward is negative.");
        }

        if (record.HealthDecreaseValue < 1 || record.HealthDecreaseValue > record.HealthMaxValue)
        {
            throw Fault(record, $"a hit takes {record.HealthDecreaseValue} of a health bar of {record.HealthMaxValue}.");
        }

        if (record.RacingLevelsLaps < 1 || (record.RacingLevelsLaps > 1 && record.Mode != GameMode.Racing))
        {
            throw Fault(record, $"it has {record.RacingLevelsLaps} laps; only races have more than one.");
        }

        var freeRoam = record.Mode == GameMode.FreeMode;
        if (freeRoam ? record.FreeRoamStarts.Count < FreeRoamStartsAtLeast : record.FreeRoamStarts.Count > 0)
        {
            throw Fault(record, freeRoam ? $"free roam needs at least {FreeRoamStartsAtLeast} starts." : "only free roam has free-roam starts.");
        }

        if (record.ShowsMinimapOnMount && !record.Rules.HasFlag(LevelRule.MountRule))
        {
            throw Fault(record, "the minimap can only wait for the first mount in the levels with a mount rule.");
        }

        CheckObjective(record, record.Objective);
    }

    private static void CheckObjective(LevelRecord record, LevelObjective objective)
    {
        var (fewest, hazards, midway, stable) = objective.Kind switch
        {
            ObjectiveKind.FreeRide => (0, false, false, false),
            ObjectiveKind.RidingTrack => (2, false, false, false),
            ObjectiveKind.ParcelRun => (1, true, true, false),
            ObjectiveKind.TownErrands => (1, false, false, false),
            ObjectiveKind.StableFetch => (1, false, false, true),
            ObjectiveKind.Bounty => (1, false, false, false),
            ObjectiveKind.RunawayHorses => (1, false, false, false),
            ObjectiveKind.Gunfight or ObjectiveKind.TargetPractice => (0, false, false, false),
            ObjectiveKind.Tutorial => (1, false, false, false),
            _ => throw Fault(record, $"its objective {objective.Kind} is unknown."),
        };

        if (objective.Kind == ObjectiveKind.FreeRide ? objective.Checkpoints.Count > 0 : objective.Checkpoints.Count < fewest)
        {
            throw Fault(record, objective.Kind == ObjectiveKind.FreeRide
                ? "a free ride has no checkpoints."
                : $"a {objective.Kind} needs at least {fewest} checkpoints, not {objective.Checkpoints.Count}.");
        }

        if ((!hazards && objective.Hazards.Count > 0) || (!midway && objective.MidwayStart is not null) || (stable != objective.Stable is not null))
        {
            throw Fault(record, $"a {objective.Kind} has hazards and a midway start only on a parcel run, and a stable only on a stable fetch.");
        }

        var (gunmen, targets) = (objective.Gunmen.Count, objective.Targets.Count);
        var gunmenFit = objective.Kind switch
        {
            ObjectiveKind.Gunfight => gunmen is >= 3 and <= 12 && targets == 0,
            ObjectiveKind.RunawayHorses => gunmen <= 12,
            _ => gunmen == 0,
        };
        if (!gunmenFit)
        {
            throw Fault(record, $"a fight has 3 to 12 gunmen and no targets, a runaway errand at most 12, and nothing else has gunmen ({gunmen}).");
        }

        if (objective.Kind == ObjectiveKind.TargetPractice ? targets == 0 || (record.LevelNumber == 7 && targets != 6) : targets > 0)
        {
            throw Fault(record, $"a target practice has targets (six in level 7), and only a practice has them ({targets}).");
        }

        foreach (var hazard in objective.Hazards)
        {
            if (!(hazard.Along is >= 0f and <= 1f))
            {
                throw Fault(record, $"its {hazard.Kind} lies off the ride it is on ({hazard.Along:0.##} of the way).");
            }
        }

        if (objective.MidwayStart is { } start && (string.IsNullOrWhiteSpace(start.MessageToShow) || !(start.MessageToShowTime > 0f)))
        {
            throw Fault(record, "its midway start needs a briefing shown for some seconds.");
        }

        if ((objective.Kind == ObjectiveKind.Tutorial) != record.Rules.HasFlag(LevelRule.Tutorial))
        {
            throw Fault(record, "the tutorial's objective belongs to the tutorial level, and that level has it.");
        }

        CheckCatches(record, objective);

        var onFoot = objective.Kind is ObjectiveKind.TownErrands or ObjectiveKind.StableFetch;
        if (onFoot && !record.Rules.HasFlag(LevelRule.HorseHidden))
        {
            throw Fault(record, "errands on foot need a level number in which the horse stays hidden.");
        }
    }

    /// <summary>A bounty has its outlaws and a hide-out with a goal point for each; a runaway errand has its horses; neither has the other's.</summary>
    private static void CheckCatches(LevelRecord record, LevelObjective objective)
    {
        var bounty = objective.Kind == ObjectiveKind.Bounty;
        if (bounty != (objective.Hideout is not null) || (bounty ? objective.Criminals < 1 : objective.Criminals != 0))
        {
            throw Fault(record, "only a bounty has outlaws and a hide-out, and a bounty needs both.");
        }

        if (bounty && objective.Hideout!.Goals.Count < Math.Max(objective.Criminals, 2))
        {
            throw Fault(record, $"its hide-out needs a goal point for each of its {objective.Criminals} outlaws, and at least two to roam between.");
        }

        if ((objective.Kind == ObjectiveKind.RunawayHorses) != (objective.Runaways.Count > 0))
        {
            throw Fault(record, "only a runaway errand has runaway horses, and it needs at least one.");
        }
    }

    private static InvalidOperationException Fault(LevelRecord record, string problem) => new($"{record.Describe()}: {problem}");
}
