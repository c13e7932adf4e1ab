namespace Sagebrush.Engine;

/// <summary>Builds one scene of the build list.</summary>
public interface ISceneBuilder
{
    string Name { get; }

    /// <summary>
    /// Heavy work that touches no objects (meshes, sound buffers), reporting progress from 0 to 1. A background
    /// load runs it on a worker thread; a synchronous load runs it inline.
    /// </summary>
    void Prepare(Action<float> reportProgress)
    {
    }

    /// <summary>Creates the scene's objects and fills their settings. Awake and OnEnable run once it returns.</summary>
    void Build(Runtime runtime);
}
