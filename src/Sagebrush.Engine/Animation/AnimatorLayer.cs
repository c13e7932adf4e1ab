namespace Sagebrush.Engine.Animation;

/// <summary>One state machine of a controller; a layer above the base one (upper body, aim) has a weight.</summary>
public sealed class AnimatorLayer(string name, IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorTransition> transitions)
{
    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States { get; } = states;

    public IReadOnlyList<AnimatorTransition> Transitions { get; } = transitions;

    /// <summary>The state the layer starts in; null for the first state.</summary>
    public string? DefaultState { get; init; }

    public float Weight { get; init; } = 1f;
}
