using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Cameras;

namespace Sagebrush.Game;

/// <summary>On a camera: a machine with 2100 MB of memory or less sees 150 m far, whatever shot the camera takes. Reads the memory itself, not the saved classes.</summary>
public sealed class RamChecker : Behaviour
{
    public const int ShortSightMb = 2100;
    public const float ShortFarClip = 150f;

    protected override void Awake()
    {
        if (DeviceSettings.Of(Runtime).SystemMemoryMb > ShortSightMb)
        {
            return;
        }

        if (GetComponent<Camera>() is { } camera)
        {
            camera.FarClipPlane = ShortFarClip;
        }

        // A brain on the camera would hand it the shot's longer far plane again each frame.
        if (GetComponent<CameraBrain>() is { } brain)
        {
            brain.FarClipLimit = ShortFarClip;
        }
    }
}
