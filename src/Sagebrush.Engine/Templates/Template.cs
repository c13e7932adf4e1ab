namespace Sagebrush.Engine;

/// <summary>A named factory that builds an object tree; instantiating it positions the root before anything wakes up.</summary>
public sealed class Template(string name, Func<Runtime, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(Runtime runtime) => build(runtime);

    public override string ToString() => Name;
}
