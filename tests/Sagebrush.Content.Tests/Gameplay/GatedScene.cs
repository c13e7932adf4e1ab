namespace Sagebrush.Content.Tests.Gameplay;

/// <summary>
/// A scene whose first load is instant and whose later background loads stop half way until released, so a test
/// can look at a load under way: the loading overlay, and the panel that asked for it, before the scene switches.
/// </summary>
public sealed class GatedScene(string name, Action<Runtime> build) : ISceneBuilder, IDisposable
{
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _prepared;

    public string Name { get; } = name;

    public void Prepare(Action<float> reportProgress)
    {
        if (Interlocked.Increment(ref _prepared) == 1)
        {
            return;
        }

        reportProgress(0.5f);
        _release.Task.Wait(TimeSpan.FromSeconds(30));
    }

    public void Build(Runtime runtime) => build(runtime);

    public void Dispose() => _release.TrySetResult();
}
