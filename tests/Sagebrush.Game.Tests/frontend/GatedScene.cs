namespace Sagebrush.Game.Tests.frontend;

/// <summary>An empty scene whose background preparation reports 0, then half way, then done, one step per <see cref="Release"/>.</summary>
public sealed class GatedScene(string name) : ISceneBuilder, IDisposable
{
    private readonly SemaphoreSlim _gate = new(0);

    public string Name { get; } = name;

    public void Release() => _gate.Release();

    public void Prepare(Action<float> reportProgress)
    {
        reportProgress(0f);
        _gate.Wait(TimeSpan.FromSeconds(10));
        reportProgress(0.5f);
        _gate.Wait(TimeSpan.FromSeconds(10));
        reportProgress(1f);
    }

    public void Build(Runtime runtime)
    {
    }

    public void Dispose() => _gate.Dispose();
}
