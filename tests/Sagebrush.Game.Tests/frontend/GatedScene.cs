namespace Sagebrush.Game.Tests.frontend;

/// <summary>
/// An empty scene whose background preparation reports 0, then half way, then done, one stage per
/// <see cref="Release"/>; the host steps it, so each stage shows in the frame after its release.
/// </summary>
public sealed class GatedScene(string name) : ISceneBuilder, ISteppedPreparation, IDisposable
{
    private int _released;

    public string Name { get; } = name;

    public void Release() => _released++;

    public IEnumerable<float> PrepareSteps()
    {
        yield return 0f;
        while (_released < 1)
        {
            yield return 0f;
        }

        yield return 0.5f;
        while (_released < 2)
        {
            yield return 0.5f;
        }

        yield return 1f;
    }

    public void Build(Runtime runtime)
    {
    }

    public void Dispose() => _released = 2;
}
