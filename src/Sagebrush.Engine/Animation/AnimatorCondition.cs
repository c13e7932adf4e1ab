/*
 * Describes a parameter test as plain data, built through one factory per comparison mode. The
 * four numeric modes carry a threshold; the bool and trigger modes leave it at 0, and
 * AnimatorParameterSet.Holds does not read it for them.
 */
namespace Sagebrush.Engine.Animation;

/// <summary>One test on a parameter; a transition fires only when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, AnimatorConditionMode.IsTrue);

    public static AnimatorCondition IsFalse(string parameter) => new(parameter, AnimatorConditionMode.IsFalse);

    /// <summary>
    /// Strict, as is Less: a threshold of 2 fails at exactly 2 and passes at 3.
    /// </summary>
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);

    public static AnimatorCondition EqualTo(string parameter, float value) => new(parameter, AnimatorConditionMode.EqualTo, value);

    public static AnimatorCondition NotEqualTo(string parameter, float value) => new(parameter, AnimatorConditionMode.NotEqualTo, value);

    public static AnimatorCondition Triggered(string parameter) => new(parameter, AnimatorConditionMode.Triggered);
}
