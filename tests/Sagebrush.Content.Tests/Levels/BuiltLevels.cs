using Sagebrush.Content.Levels;
using Sagebrush.Content.World;

namespace Sagebrush.Content.Tests.Levels;

/// <summary>The world built into one runtime with every level template made for it, for the tests that only build and look.</summary>
public sealed class BuiltLevels : IDisposable
{
    public BuiltLevels()
    {
        Runtime = new Runtime();
        Layout = LevelWorld.World.Build(Runtime);
        Set = LevelBuilder.BuildAll(Layout);
    }

    public Runtime Runtime { get; }

    public WorldLayout Layout { get; }

    public LevelSet Set { get; }

    public void Dispose() => Runtime.Dispose();
}
