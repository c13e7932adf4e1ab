/*
 * Checks an AnimatorState and copies it into read-only properties, with its speed parameter
 * resolved to an index into controller.Parameters. A failed check throws from the constructor,
 * with the layer and state named in the message. Events are sorted only after they have all
 * passed.
 */
namespace Sagebrush.Engine.Animation;

internal sealed class CompiledState
{
    public CompiledState(AnimatorController controller, AnimatorLayer layer, AnimatorState state)
    {
        Name = state.Name;
        NameHash = Animator.StringToHash(state.Name);
        Length = state.Length;
        Loop = state.Loop;
        Speed = state.Speed;
        var where = $"layer '{layer.Name}', state '{state.Name}'";
        // Written as a negated comparison so that NaN, for which every comparison is false, is
        // rejected too.
        if (!(state.Length > 0f) || !float.IsFinite(state.Length))
        {
            throw controller.Invalid($"{where}: length must be a positive number of seconds.");
        }

        // Zero and negative speeds pass; only NaN and the infinities are refused.
        if (!float.IsFinite(state.Speed))
        {
            throw controller.Invalid($"{where}: speed must be a finite number.");
        }

        SpeedParameter = -1;
        if (state.SpeedParameter is not null)
        {
            SpeedParameter = controller.IndexOfParameter(state.SpeedParameter);
            if (SpeedParameter < 0 || controller.Parameters[SpeedParameter].Type != AnimatorParameterType.Float)
            {
                throw controller.Invalid($"{where}: speed parameter '{state.SpeedParameter}' is not a float parameter.");
            }
        }

        foreach (var e in state.Events)
        {
            // Both ends, 0 and 1, are allowed, and the negation again catches NaN.
            if (string.IsNullOrEmpty(e.Name) || !(e.NormalizedTime >= 0f && e.NormalizedTime <= 1f))
            {
                throw controller.Invalid($"{where}: event '{e.Name}' needs a name and a normalised time from 0 to 1.");
            }
        }

        // Sorted by time, so the events of one pass are raised in the order they happen.
        Events = [.. state.Events.OrderBy(static e => e.NormalizedTime)];
    }

    public string Name { get; }

    public int NameHash { get; }

    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>Index of the float parameter that multiplies the speed, or -1.</summary>
    public int SpeedParameter { get; }

    /// <summary>
    /// OrderBy is stable, so events with equal times keep their declared order.
    /// </summary>
    public AnimatorStateEvent[] Events { get; }
}
