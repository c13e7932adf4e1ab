using Sagebrush.Content.Levels;
using Sagebrush.Engine;
using Sagebrush.Kits.Minimap;

namespace Sagebrush.Content.Gameplay;

/// <summary>
/// What a built world gives the gameplay scene: where the horse waits, the goals of wandering characters, the level
/// templates and the minimap's painting of the ground (none for a world too small to map).
/// </summary>
public sealed record GameplayStage(Transform HorseStart, IReadOnlyList<Transform> AiGoals, LevelSet Levels, MinimapWorldMap? WorldMap = null);
