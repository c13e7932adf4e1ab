using Sagebrush.Engine;

namespace Sagebrush.Content.Gameplay;

/// <summary>
/// The ground the gameplay scene stands on: its heavy preparation, and the objects it builds with the level
/// templates placed in it. The game plays the whole western world; tests stand the same scene on a small one.
/// </summary>
public interface IGameplayWorld
{
    void Prepare(Action<float> reportProgress);

    GameplayStage Build(Runtime runtime);
}
