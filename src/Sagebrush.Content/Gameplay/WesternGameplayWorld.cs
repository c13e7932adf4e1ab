using Sagebrush.Content.Levels;
using Sagebrush.Content.World;
using Sagebrush.Engine;

namespace Sagebrush.Content.Gameplay;

/// <summary>The game's own ground: the whole western world with every level record built into it.</summary>
public sealed class WesternGameplayWorld(WesternWorld world) : IGameplayWorld
{
    public WesternGameplayWorld()
        : this(new WesternWorld())
    {
    }

    public void Prepare(Action<float> reportProgress) => world.Prepare(reportProgress);

    public GameplayStage Build(Runtime runtime)
    {
        var layout = world.Build(runtime);
        return new GameplayStage(layout.HorseStart, layout.AiGoals, LevelBuilder.BuildAll(layout), WorldMapPainter.Paint(runtime, layout));
    }
}
