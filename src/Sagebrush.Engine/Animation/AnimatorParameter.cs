/*
 * Declares a parameter through one factory per type; the private constructor keeps defaults of the
 * other types at false or 0. AnimatorParameterSet.Reset relies on this, since it copies
 * DefaultFloat for every parameter and reads DefaultBool for all but ints.
 */
namespace Sagebrush.Engine.Animation;

/// <summary>A named value of a controller that the game sets and transitions test, with its starting value.</summary>
public sealed class AnimatorParameter
{
    private AnimatorParameter(string name, AnimatorParameterType type, bool defaultBool, int defaultInt, float defaultFloat)
    {
        Name = name;
        Type = type;
        DefaultBool = defaultBool;
        DefaultInt = defaultInt;
        DefaultFloat = defaultFloat;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    public bool DefaultBool { get; }

    public int DefaultInt { get; }

    public float DefaultFloat { get; }

    public static AnimatorParameter Bool(string name, bool defaultValue = false) =>
        new(name, AnimatorParameterType.Bool, defaultValue, 0, 0f);

    public static AnimatorParameter Int(string name, int defaultValue = 0) =>
        new(name, AnimatorParameterType.Int, false, defaultValue, 0f);

    public static AnimatorParameter Float(string name, float defaultValue = 0f) =>
        new(name, AnimatorParameterType.Float, false, 0, defaultValue);

    /// <summary>
    /// Takes no default: a trigger starts unset, because its DefaultBool of false becomes 0 when
    /// the values are reset.
    /// </summary>
    public static AnimatorParameter Trigger(string name) =>
        new(name, AnimatorParameterType.Trigger, false, 0, 0f);
}
