namespace Sagebrush.Engine.Cutscenes;

/// <summary>Something a cut-scene sets from its time: where an object stands, whether it is shown.</summary>
public interface ICutsceneTrack
{
    /// <summary>Sets the driven object to its state at <paramref name="time"/> seconds into the cut-scene.</summary>
    void Evaluate(float time);
}
