namespace Sagebrush.Content.Tests.Frontend.Selection;

/// <summary>
/// A neighbour scene whose background loads stop half way until the test is over, so a test can see that the load
/// was asked for, and the loading overlay in front of it, before the screen under test is gone. A synchronous
/// load is not held.
/// </summary>
public sealed class HeldScene(string name) : ISceneBuilder, IDisposable
{
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public string Name { get; } = name;

    private volatile bool _requested;

    /// <summary>True once a background load of this scene has begun.</summary>
    public bool Requested => _requested;

    public bool Built { get; private set; }

    public void Prepare(Action<float> reportProgress)
    {
        // A synchronous load prepares on the game's own thread, the only one with a current runtime.
        if (Runtime.Current is not null)
        {
            return;
        }

        _requested = true;
        reportProgress(0.5f);
        _release.Task.Wait(TimeSpan.FromSeconds(30));
    }

    public void Build(Runtime runtime)
    {
        Built = true;
        new GameObject(runtime, Name + " Stand-in");
    }

    public void Dispose() => _release.TrySetResult();
}
