/*
 * Keeps one animator's live values in two arrays indexed like the controller's parameter list.
 * Callers turn a name or id into an index with Resolve and must check for -1 before using the
 * getters and setters, which index the arrays directly. Reset must have run with a controller
 * before a lookup can succeed. Holds and ConsumeTriggers skip the lookup and use the index stored
 * in each compiled condition.
 */
namespace Sagebrush.Engine.Animation;

/// <summary>
/// An animator's parameter values. Bools, ints and triggers share one array, floats another; a name or id that
/// the controller lacks, or a set of the wrong type, is logged once per parameter and otherwise ignored.
/// </summary>
internal sealed class AnimatorParameterSet
{
    private readonly HashSet<int> _reported = [];
    private AnimatorController? _controller;
    private int[] _whole = [];
    private float[] _floats = [];

    public void Reset(AnimatorController? controller)
    {
        _controller = controller;
        _reported.Clear();
        var count = controller?.Parameters.Count ?? 0;
        // Both arrays always share one length, so a single test covers them. Reused arrays keep no
        // old values, because the loop below overwrites each entry.
        if (_whole.Length != count)
        {
            _whole = new int[count];
            _floats = new float[count];
        }

        for (var i = 0; i < count; i++)
        {
            var parameter = controller!.Parameters[i];
            _whole[i] = parameter.Type == AnimatorParameterType.Int ? parameter.DefaultInt : parameter.DefaultBool ? 1 : 0;
            _floats[i] = parameter.DefaultFloat;
        }
    }

    public int Resolve(string name, AnimatorParameterType type, string owner)
    {
        var index = _controller?.IndexOfParameter(name) ?? -1;
        return Check(index, type, 0, name, owner);
    }

    public int Resolve(int id, AnimatorParameterType type, string owner)
    {
        var index = _controller?.IndexOfParameter(id) ?? -1;
        return Check(index, type, id, null, owner);
    }

    public int GetInt(int index) => _whole[index];

    public void SetInt(int index, int value) => _whole[index] = value;

    public float GetFloat(int index) => _floats[index];

    public void SetFloat(int index, float value) => _floats[index] = value;

    public bool Holds(in CompiledCondition condition)
    {
        // An int is converted to float here, so values beyond 16,777,216 may be rounded before the
        // comparison. Equality is exact, with no tolerance.
        var value = condition.Type == AnimatorParameterType.Float ? _floats[condition.Parameter] : _whole[condition.Parameter];
        return condition.Mode switch
        {
            AnimatorConditionMode.IsTrue or AnimatorConditionMode.Triggered => value != 0f,
            AnimatorConditionMode.IsFalse => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.EqualTo => value == condition.Threshold,
            _ => value != condition.Threshold,
        };
    }

    /// <summary>Clears the triggers a transition tested, so one trigger fires one transition.</summary>
    public void ConsumeTriggers(CompiledTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            // Other modes leave their parameter as it is, so a bool stays set after the transition
            // begins.
            if (condition.Mode == AnimatorConditionMode.Triggered)
            {
                _whole[condition.Parameter] = 0;
            }
        }
    }

    private int Check(int index, AnimatorParameterType type, int id, string? name, string owner)
    {
        if (index >= 0 && _controller!.Parameters[index].Type == type)
        {
            return index;
        }

        // Add returns false for a key already present, which keeps a per-frame call from flooding
        // the log. Names are hashed to the same key as ids, so both forms of one parameter share a
        // single report until Reset clears the set.
        if (_reported.Add(name is null ? id : Animator.StringToHash(name)))
        {
            var label = name is null ? $"with id {id}" : $"'{name}'";
            var problem = index < 0 ? "does not exist" : $"is {_controller!.Parameters[index].Type}, not {type}";
            Log.Error($"Animator on '{owner}': parameter {label} {problem}.");
        }

        return -1;
    }
}
