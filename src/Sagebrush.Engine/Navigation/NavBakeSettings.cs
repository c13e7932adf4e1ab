namespace Sagebrush.Engine.Navigation;

/// <summary>How a <see cref="NavGrid"/> turns terrain and obstacles into walkable and blocked cells.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Ground steeper than this between neighbouring cells is blocked.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>Obstacles grow by this much, so an agent of this radius walking on open cells keeps clear of them.</summary>
    public float AgentRadius { get; init; } = 0.5f;
}
