namespace Sagebrush.Engine;

/// <summary>Draws the runtime's objects; called once a frame after LateUpdate, before removals and scene switches.</summary>
public interface IFrameRenderer
{
    void Render(Runtime runtime);
}
