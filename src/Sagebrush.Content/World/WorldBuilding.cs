using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Content.World;

/// <summary>A building standing in the world: its object, what it is, and the ground it takes from the walkable grid.</summary>
public sealed record WorldBuilding(string Name, BuildingKind Kind, GameObject Object, NavObstacle Footprint);
