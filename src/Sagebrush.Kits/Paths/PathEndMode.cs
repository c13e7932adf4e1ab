namespace Sagebrush.Kits.Paths;

/// <summary>What a <see cref="SplineMover"/> does at the end of an open path (a closed path simply goes round).</summary>
public enum PathEndMode
{
    /// <summary>Starts again from the first point.</summary>
    Loop,

    /// <summary>Turns back, and again at the start.</summary>
    PingPong,

    /// <summary>Stays at the end.</summary>
    Stop,
}
