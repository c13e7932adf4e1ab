using System.Numerics;

namespace Sagebrush.Desktop.Rendering;

/// <summary>
/// The camera and sky colours the sky pass needs, in the engine's space. <see cref="LensScale"/> is how far a view ray
/// leans per unit of screen offset: (tan(fov/2) × aspect, tan(fov/2)).
/// </summary>
internal readonly record struct SkyView(
    Vector3 Right,
    Vector3 Up,
    Vector3 Forward,
    Vector2 LensScale,
    Vector3 HorizonColor,
    Vector3 ZenithColor,
    Vector3 GroundColor,
    Vector3 TowardSun,
    Vector3 SunColor);
