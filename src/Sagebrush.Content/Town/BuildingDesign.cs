using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>
/// A building ready to place: its mesh, the solid boxes riders bump into, the ground it takes from the walkable
/// grid, and the spot on the ground just outside its door (all in its own space, front towards −Z).
/// </summary>
public sealed record BuildingDesign(Mesh Mesh, IReadOnlyList<LocalBox> Colliders, LocalBox Footprint, Vector3 DoorStep);
