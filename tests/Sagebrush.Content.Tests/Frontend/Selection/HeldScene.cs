namespace Sagebrush.Content.Tests.Frontend.Selection;

/// <summary>
/// A neighbour scene whose background loads stop half way until the test is over, so a test can see that the load
/// was asked for, and the loading overlay in front of it, before the screen under test is gone. A synchronous
/// load is not held.
/// </summary>
public sealed class HeldScene(string name) : ISceneBuilder, ISteppedPreparation, IDisposable
{
    private bool _released;

    public string Name { get; } = name;

    public bool Built { get; private set; }

    public IEnumerable<float> PrepareSteps()
    {
        while (!_released)
        {
            yield return 0.5f;
        }
    }

    public void Build(Runtime runtime)
    {
        Built = true;
        new GameObject(runtime, Name + " Stand-in");
    }

    public void Dispose() => _released = true;
}
