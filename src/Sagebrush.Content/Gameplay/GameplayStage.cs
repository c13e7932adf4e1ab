using Sagebrush.Content.Levels;
using Sagebrush.Engine;

namespace Sagebrush.Content.Gameplay;

/// <summary>What a built world gives the gameplay scene: where the horse waits, the goals of wandering characters and the level templates.</summary>
public sealed record GameplayStage(Transform HorseStart, IReadOnlyList<Transform> AiGoals, LevelSet Levels);
