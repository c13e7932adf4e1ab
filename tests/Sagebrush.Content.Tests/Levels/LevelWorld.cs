using Sagebrush.Content.World;

namespace Sagebrush.Content.Tests.Levels;

/// <summary>The shared world, prepared once for every level test: preparing it is the slow part, building it into a runtime is quick.</summary>
internal static class LevelWorld
{
    private static readonly Lazy<WesternWorld> Prepared = new(() =>
    {
        var world = new WesternWorld();
        world.Prepare(static _ => { });
        return world;
    });

    public static WesternWorld World => Prepared.Value;
}
