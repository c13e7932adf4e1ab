namespace Sagebrush.Engine.Animation;

/// <summary>
/// The parameters, layers, states and transitions an animator plays. Checked once when built: a transition
/// naming a state or parameter that does not exist fails here, with the controller and layer in the message.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterById = [];

    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayer> layers)
    {
        Name = name;
        Parameters = [.. parameters];
        Layers = [.. layers];
        for (var i = 0; i < Parameters.Count; i++)
        {
            var parameter = Parameters[i];
            if (string.IsNullOrEmpty(parameter.Name))
            {
                throw Invalid($"parameter {i} has no name.");
            }

            if (!_parameterByName.TryAdd(parameter.Name, i))
            {
                throw Invalid($"parameter '{parameter.Name}' is declared twice.");
            }

            if (!_parameterById.TryAdd(Animator.StringToHash(parameter.Name), i))
            {
                throw Invalid($"parameter '{parameter.Name}' has the same id as another parameter: rename one.");
            }
        }

        if (Layers.Count == 0)
        {
            throw Invalid("has no layer.");
        }

        var compiled = new CompiledLayer[Layers.Count];
        for (var i = 0; i < compiled.Length; i++)
        {
            compiled[i] = new CompiledLayer(this, Layers[i]);
        }

        CompiledLayers = compiled;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorLayer> Layers { get; }

    internal CompiledLayer[] CompiledLayers { get; }

    /// <summary>The index of a parameter, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterByName.TryGetValue(name, out var index) ? index : -1;

    /// <summary>The index of a parameter by its <see cref="Animator.StringToHash"/> id, or -1.</summary>
    public int IndexOfParameter(int id) => _parameterById.TryGetValue(id, out var index) ? index : -1;

    public int IndexOfLayer(string name)
    {
        for (var i = 0; i < Layers.Count; i++)
        {
            if (string.Equals(Layers[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    internal ArgumentException Invalid(string problem) => new($"Animator controller '{Name}' {problem}");
}
