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
    public static LevelSet BuildAll(WorldLayout layout)
    {
        var planner = new LevelPlanner(layout);
        var templates = new Dictionary<(GameMode, int), Template>();
        foreach (var record in LevelCatalog.All)
        {
            templates.Add((record.Mode, record.Index), Build(planner, record));
        }

        var set = new LevelSet(templates[(GameMode.FreeMode, 0)]);
        Fill(set.Training, GameMode.Training, templates);
        Fill(set.Simulation, GameMode.Simulation, templates);
        Fill(set.Shooting, GameMode.Shooting, templates);
        Fill(set.Racing, GameMode.Racing, templates);
        Fill(set.Bounty, GameMode.Bounty, templates);
        return set;
    }

    /// <summary>The template of one level; it builds the level at the world's origin, where the game controller puts it.</summary>
    public static Template Build(LevelRecord record, WorldLayout layout) => Build(new LevelPlanner(layout), record);

    private static Template Build(LevelPlanner planner, LevelRecord record)
    {
        var plan = planner.Plan(record);
        return new Template(plan.Name, runtime => LevelAssembler.Assemble(runtime, plan));
    }

    private static void Fill(List<Template> list, GameMode mode, Dictionary<(GameMode, int), Template> templates)
    {
        for (var index = 0; index < GameModes.Of(mode).Levels; index++)
        {
            list.Add(templates[(mode, index)]);
        }
    }
}
