using System.Numerics;
using Sagebrush.Content.Town;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>One object of the world worked out ahead of time: what it looks like, where it stands, what is solid about it.</summary>
internal sealed record WorldPlacement(string Name, string Group, Mesh? Mesh, Vector3 Position, float Yaw)
{
    public IReadOnlyList<LocalBox> Colliders { get; init; } = [];

    public NavObstacle? Footprint { get; init; }

    public bool Shadow { get; init; }

    /// <summary>Uniform scale of the object (its colliders scale with it; its footprint is already in map units).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Set for the buildings the layout lists.</summary>
    public BuildingKind? Kind { get; init; }
}
