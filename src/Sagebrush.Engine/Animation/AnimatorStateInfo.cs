namespace Sagebrush.Engine.Animation;

/// <summary>Where a layer is: which state, and how far into it (0 to 1; a looping state wraps, others hold at 1).</summary>
public readonly struct AnimatorStateInfo(string name, int nameHash, float normalizedTime, float length, bool loop)
{
    private readonly string? _name = name;

    public string Name => _name ?? string.Empty;

    public int NameHash { get; } = nameHash;

    public float NormalizedTime { get; } = normalizedTime;

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; } = length;

    public bool IsLooping { get; } = loop;

    public bool IsName(string name) => string.Equals(_name, name, StringComparison.Ordinal);
}
