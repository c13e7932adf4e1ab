using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Cameras;

namespace Sagebrush.Game;

/// <summary>On a low-end machine, draws the camera the cheap way and brings every listed virtual camera's far plane in to 100 m.</summary>
public sealed class OptimizeCameraLowEnd : Behaviour
{
    public const float LowEndFarClip = 100f;

    public Camera? theCamera;
    public List<VirtualCamera> allVCams = [];

    protected override void Awake()
    {
        if (!OptimizationsANR.IsLowEnd())
        {
            return;
        }

        if (theCamera is { IsDestroyed: false })
        {
            theCamera.RenderingPath = RenderingPath.VertexLit;
        }

        foreach (var virtualCamera in allVCams)
        {
            if (virtualCamera is { IsDestroyed: false })
            {
                virtualCamera.Lens.FarClipPlane = LowEndFarClip;
            }
        }
    }
}
