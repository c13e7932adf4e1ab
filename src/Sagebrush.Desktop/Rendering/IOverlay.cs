using Sagebrush.Engine;

namespace Sagebrush.Desktop.Rendering;

/// <summary>Something drawn flat over the world each frame, after the 3D pass (the UI, notices).</summary>
internal interface IOverlay
{
    void Draw(Runtime runtime, int screenWidth, int screenHeight);
}
