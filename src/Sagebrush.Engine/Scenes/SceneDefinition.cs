namespace Sagebrush.Engine;

/// <summary>A scene built by a plain callback; for small scenes and tests.</summary>
public sealed class SceneDefinition(string name, Action<Runtime> build) : ISceneBuilder
{
    public string Name { get; } = name;

    public void Build(Runtime runtime) => build(runtime);
}
