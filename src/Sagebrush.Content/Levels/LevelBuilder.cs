using Sagebrush.Content.World;
using Sagebrush.Engine;
using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Turns the level records into templates standing in a built world. Every record's places are resolved on the
/// world's ground and checked against its walkable grid here, before any level is played; a level that does not fit
/// the world fails with its mode, index and level number.
/// </summary>
public static class LevelBuilder
{
    public static LevelSet BuildAll(WorldLayout layout) => BuildAll(layout, LevelCatalog.All);

    /// <summary>The templates of a set of records, in the order of the level table they make.</summary>
    /// <exception cref="InvalidOperationException">A record is wrong or does not fit the world; the message names it.</exception>
    public static LevelSet BuildAll(WorldLayout layout, IReadOnlyList<LevelRecord> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var table = ReferenceEquals(records, LevelCatalog.All) ? LevelCatalog.Table : LevelCatalog.Validate(records);
        var planner = new LevelPlanner(layout);
        var templates = new Dictionary<(GameMode, int), Template>();
        foreach (var record in records)
        {
            templates.Add((record.Mode, record.Index), Build(planner, record));
        }

        var set = new LevelSet(templates[(GameMode.FreeMode, 0)]);
        Fill(set.Training, table, GameMode.Training, templates);
        Fill(set.Simulation, table, GameMode.Simulation, templates);
        Fill(set.Shooting, table, GameMode.Shooting, templates);
        Fill(set.Racing, table, GameMode.Racing, templates);
        Fill(set.Bounty, table, GameMode.Bounty, templates);
        return set;
    }

    /// <summary>The template of one level; it builds the level at the world's origin, where the game controller puts it.</summary>
    public static Template Build(LevelRecord record, WorldLayout layout) => Build(new LevelPlanner(layout), record);

    private static Template Build(LevelPlanner planner, LevelRecord record)
    {
        var plan = planner.Plan(record);
        return new Template(plan.Name, runtime => LevelAssembler.Assemble(runtime, plan));
    }

    private static void Fill(List<Template> list, Progression table, GameMode mode, Dictionary<(GameMode, int), Template> templates)
    {
        foreach (var level in table.LevelsOf(mode))
        {
            list.Add(templates[(mode, level.Index)]);
        }
    }
}
