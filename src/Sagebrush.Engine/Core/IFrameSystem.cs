namespace Sagebrush.Engine;

/// <summary>Runs once a frame after the delayed calls and routines, before LateUpdate (tweens, animation).</summary>
public interface IFrameSystem
{
    void FrameStep();
}
