namespace Sagebrush.Engine;

/// <summary>A background scene load: progress reaches 0.9 when the scene is ready and 1 once it is active.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(ISceneBuilder builder, int buildIndex)
    {
        Builder = builder;
        BuildIndex = buildIndex;
    }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool Failed { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and waits (a loading screen that wants a tap first).</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal ISceneBuilder Builder { get; }

    internal int BuildIndex { get; }

    internal Task? Preparation { get; set; }

    internal float PrepareProgress { get; set; }

    internal bool IsReady => Preparation is { IsCompleted: true };
}
