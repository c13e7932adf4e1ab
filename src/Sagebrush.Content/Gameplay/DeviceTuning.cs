using Sagebrush.Content.World;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;

namespace Sagebrush.Content.Gameplay;

/// <summary>
/// The device tuning of a riding scene: the classes applied at start (a low-end machine drops the desert plants and
/// draws at quality 0, per vertex, 100 m far), the short sight of a small machine on the camera, and the
/// frame-time counter (F3).
/// </summary>
public static class DeviceTuning
{
    public const string ObjectName = "Device Tuning";

    public static void AddTo(Runtime runtime, Camera camera, params VirtualCamera[] shots)
    {
        camera.GameObject.AddComponent(new RamChecker());
        var tuning = new GameObject(runtime, ObjectName);
        var plants = runtime.Find(NaturePlan.Group);
        tuning.AddComponent(new OptimizationsANR { disableInLowEnd = plants is null ? [] : [plants] });
        tuning.AddComponent(new OptimizeCameraLowEnd { theCamera = camera, allVCams = [.. shots] });
        tuning.AddComponent(new FPSDisplay());
    }
}
