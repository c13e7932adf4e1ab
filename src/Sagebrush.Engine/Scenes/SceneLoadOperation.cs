namespace Sagebrush.Engine;

/// <summary>A background scene load: progress reaches 0.9 when the scene is ready and 1 once it is active.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(ISceneBuilder builder, int buildIndex)
    {
        Builder = builder;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName => Builder.Name;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool Failed { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and waits (a loading screen that wants a tap first).</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal ISceneBuilder Builder { get; }

    internal int BuildIndex { get; }

    /// <summary>The preparation on a worker thread, in a runtime whose loads run there.</summary>
    internal Task? Worker { get; set; }

    /// <summary>The preparation's steps under way, in a runtime that steps its loads.</summary>
    internal IEnumerator<float>? Steps { get; set; }

    internal float PrepareProgress { get; set; }

    internal Exception? Fault { get; set; }

    internal bool IsReady => _prepared;

    private volatile bool _prepared;

    internal void MarkPrepared() => _prepared = true;
}
