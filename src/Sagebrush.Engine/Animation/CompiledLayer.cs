/*
 * Turns an AnimatorLayer into arrays indexed by state number. The constructor registers and
 * compiles the states first, then resolves the default state and the transitions against those
 * names, and last freezes the transitions into one array per source state plus one for transitions
 * without a source. A definition that breaks a rule makes it throw what controller.Invalid
 * returns, so no partly built layer reaches the caller.
 */
namespace Sagebrush.Engine.Animation;

/// <summary>A layer with names resolved to indices, so that stepping it looks nothing up by name.</summary>
internal sealed class CompiledLayer
{
    /// <summary>
    /// Ordinal comparison, so names that differ only in case are separate states.
    /// </summary>
    private readonly Dictionary<string, int> _stateByName = new(StringComparer.Ordinal);

    public CompiledLayer(AnimatorController controller, AnimatorLayer layer)
    {
        Name = layer.Name;
        Weight = layer.Weight;
        if (layer.States.Count == 0)
        {
            throw controller.Invalid($"layer '{layer.Name}' has no state.");
        }

        States = new CompiledState[layer.States.Count];
        for (var i = 0; i < States.Length; i++)
        {
            var state = layer.States[i];
            // TryAdd both records the state's index and returns false for a name already taken.
            if (string.IsNullOrEmpty(state.Name) || !_stateByName.TryAdd(state.Name, i))
            {
                throw controller.Invalid($"layer '{layer.Name}' has a state with no name or a name used twice ('{state.Name}').");
            }

            States[i] = new CompiledState(controller, layer, state);
        }

        // Must follow the loop above, which fills the name table. With no default named, the first
        // state is used.
        DefaultState = layer.DefaultState is null ? 0 : Resolve(controller, layer, layer.DefaultState, "default state");

        // Indexed by source state. An entry stays null until its first transition is added, and
        // becomes an empty array below.
        var outgoing = new List<CompiledTransition>[States.Length];
        var anyState = new List<CompiledTransition>();
        foreach (var transition in layer.Transitions)
        {
            var compiled = new CompiledTransition(controller, layer, transition, Resolve(controller, layer, transition.To, "transition target"));
            if (transition.From is null)
            {
                anyState.Add(compiled);
            }
            else
            {
                var from = Resolve(controller, layer, transition.From, "transition source");
                (outgoing[from] ??= []).Add(compiled);
            }
        }

        AnyStateTransitions = [.. anyState];
        Outgoing = new CompiledTransition[States.Length][];
        for (var i = 0; i < States.Length; i++)
        {
            Outgoing[i] = outgoing[i] is { } list ? [.. list] : [];
        }
    }

    public string Name { get; }

    public float Weight { get; }

    public CompiledState[] States { get; }

    public int DefaultState { get; }

    /// <summary>Checked before the current state's own transitions, so a death or a hit always wins.</summary>
    public CompiledTransition[] AnyStateTransitions { get; }

    public CompiledTransition[][] Outgoing { get; }

    /// <summary>
    /// Gives -1 for an unknown name, which Resolve turns into an exception.
    /// </summary>
    public int IndexOfState(string name) => _stateByName.TryGetValue(name, out var index) ? index : -1;

    private int Resolve(AnimatorController controller, AnimatorLayer layer, string stateName, string role)
    {
        var index = IndexOfState(stateName);
        return index >= 0 ? index : throw controller.Invalid($"layer '{layer.Name}': {role} '{stateName}' is not a state of the layer.");
    }
}
