using Sagebrush.Engine.Storage;

namespace Sagebrush.Engine;

public sealed class RuntimeOptions
{
    public Logger? Logger { get; init; }

    /// <summary>The saved progress; a memory store when not given.</summary>
    public IKeyValueStore? Store { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Where the store and logs live; null for a runtime that keeps nothing on disk.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Turns on the developer keys; they clash with normal keyboard play, so they are off unless asked for.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Stepped (the default, for tests and headless runs) or on a worker thread (the window).</summary>
    public BackgroundLoads BackgroundLoads { get; init; } = BackgroundLoads.Stepped;
}
