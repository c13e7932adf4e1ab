namespace Sagebrush.Engine.Hosting;

public sealed class HeadlessHostOptions
{
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Keep progress in a SQLite store in the data folder instead of memory.</summary>
    public bool PersistentStore { get; init; }

    /// <summary>A folder to keep; when null a temporary one is made and deleted on dispose.</summary>
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = 1;

    public bool DeveloperMode { get; init; }

    /// <summary>Stepped on the test's own thread unless a test of the worker thread asks otherwise.</summary>
    public BackgroundLoads BackgroundLoads { get; init; } = BackgroundLoads.Stepped;
}
