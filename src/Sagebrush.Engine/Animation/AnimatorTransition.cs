namespace Sagebrush.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when every condition holds and, with
/// <see cref="HasExitTime"/>, once the source state has played up to <see cref="ExitTime"/>.
/// </summary>
public sealed class AnimatorTransition(string? from, string to)
{
    /// <summary>The source state; null for a transition from any state.</summary>
    public string? From { get; } = from;

    public string To { get; } = to;

    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];

    public bool HasExitTime { get; init; }

    /// <summary>Normalised time of the source state. Below 1 on a looping state, it comes round on every pass.</summary>
    public float ExitTime { get; init; } = 1f;

    /// <summary>Seconds over which the two states blend; 0 switches at once.</summary>
    public float Duration { get; init; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}
