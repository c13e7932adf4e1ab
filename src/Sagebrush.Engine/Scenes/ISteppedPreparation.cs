namespace Sagebrush.Engine;

/// <summary>
/// A scene whose background preparation runs in steps, each yielding the progress reached (0 to 1). A runtime that
/// steps its loads takes one step a frame; one that prepares on a worker thread runs them all there. A synchronous
/// load calls <see cref="ISceneBuilder.Prepare"/> instead.
/// </summary>
public interface ISteppedPreparation
{
    IEnumerable<float> PrepareSteps();
}
