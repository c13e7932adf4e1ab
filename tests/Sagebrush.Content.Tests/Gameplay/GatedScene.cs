namespace Sagebrush.Content.Tests.Gameplay;

/// <summary>
/// A scene whose synchronous load is instant and whose background loads stop half way until released, so a test
/// can look at a load under way: the loading overlay, and the panel that asked for it, before the scene switches.
/// </summary>
public sealed class GatedScene(string name, Action<Runtime> build) : ISceneBuilder, ISteppedPreparation, IDisposable
{
    private bool _released;

    public string Name { get; } = name;

    public IEnumerable<float> PrepareSteps()
    {
        while (!_released)
        {
            yield return 0.5f;
        }
    }

    public void Build(Runtime runtime) => build(runtime);

    public void Dispose() => _released = true;
}
