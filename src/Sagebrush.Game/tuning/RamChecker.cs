using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Game;

/// <summary>On a camera: a machine with 2100 MB of memory or less sees 150 m far. Reads the memory itself, not the saved classes.</summary>
public sealed class RamChecker : Behaviour
{
    public const int ShortSightMb = 2100;
    public const float ShortFarClip = 150f;

    protected override void Awake()
    {
        if (DeviceSettings.Of(Runtime).SystemMemoryMb <= ShortSightMb && GetComponent<Camera>() is { } camera)
        {
            camera.FarClipPlane = ShortFarClip;
        }
    }
}
