namespace Sagebrush.Engine;

/// <summary>What a waiting routine yields: a frame (the default), game seconds, real seconds, or a condition.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float duration, Func<bool>? condition)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    public static Wait NextFrame => default;

    /// <summary>Game seconds: held while the clock is stopped.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Real seconds: run on while the clock is stopped (pause menus, level-end panels).</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Checked once a frame until it holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);
}
