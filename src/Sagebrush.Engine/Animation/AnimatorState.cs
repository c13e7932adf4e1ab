namespace Sagebrush.Engine.Animation;

/// <summary>A named motion of a layer: how long one pass lasts, whether it loops, how fast it plays.</summary>
public sealed class AnimatorState(string name)
{
    public string Name { get; } = name;

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; init; } = 1f;

    public bool Loop { get; init; }

    public float Speed { get; init; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (a gait's pace); null for none.</summary>
    public string? SpeedParameter { get; init; }

    public IReadOnlyList<AnimatorStateEvent> Events { get; init; } = [];
}
