/*
 * Checks an AnimatorTransition and copies it with its target and condition parameters as indices.
 * CompiledLayer resolves the target name beforehand and records the source by the list it puts the
 * result in, so only the target is stored here. Each condition must name a known parameter whose
 * type suits its mode, or the constructor throws.
 */
namespace Sagebrush.Engine.Animation;

internal sealed class CompiledTransition
{
    public CompiledTransition(AnimatorController controller, AnimatorLayer layer, AnimatorTransition transition, int target)
    {
        Target = target;
        HasExitTime = transition.HasExitTime;
        ExitTime = transition.ExitTime;
        Duration = transition.Duration;
        CanTransitionToSelf = transition.CanTransitionToSelf;
        var where = $"layer '{layer.Name}', transition {transition.From ?? "any state"} -> {transition.To}";
        if (transition.Conditions.Count == 0 && !transition.HasExitTime)
        {
            // It would fire on every step and the layer would never leave its target.
            throw controller.Invalid($"{where}: needs a condition or an exit time.");
        }

        // Checked even when HasExitTime is false. There is no upper limit, so an exit time of 2.5
        // passes; NaN fails the negated comparisons.
        if (!(transition.ExitTime >= 0f) || !float.IsFinite(transition.ExitTime) || !(transition.Duration >= 0f) || !float.IsFinite(transition.Duration))
        {
            throw controller.Invalid($"{where}: exit time and duration must be finite and not negative.");
        }

        // Stays empty when the exit time alone drives the transition.
        Conditions = new CompiledCondition[transition.Conditions.Count];
        for (var i = 0; i < Conditions.Length; i++)
        {
            var condition = transition.Conditions[i];
            var parameter = controller.IndexOfParameter(condition.Parameter);
            if (parameter < 0)
            {
                throw controller.Invalid($"{where}: unknown parameter '{condition.Parameter}'.");
            }

            var type = controller.Parameters[parameter].Type;
            if (!Fits(condition.Mode, type))
            {
                throw controller.Invalid($"{where}: condition {condition.Mode} does not apply to {type} parameter '{condition.Parameter}'.");
            }

            Conditions[i] = new CompiledCondition(parameter, type, condition.Mode, condition.Threshold);
        }
    }

    public int Target { get; }

    public CompiledCondition[] Conditions { get; }

    public bool HasExitTime { get; }

    public float ExitTime { get; }

    public float Duration { get; }

    public bool CanTransitionToSelf { get; }

    /// <summary>
    /// The boolean and trigger modes each demand their own type, and the remaining modes take Int
    /// or Float. Triggered on a Bool parameter, for example, gives false and the constructor
    /// throws.
    /// </summary>
    private static bool Fits(AnimatorConditionMode mode, AnimatorParameterType type) => mode switch
    {
        AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => type == AnimatorParameterType.Bool,
        AnimatorConditionMode.Triggered => type == AnimatorParameterType.Trigger,
        _ => type is AnimatorParameterType.Int or AnimatorParameterType.Float,
    };
}
