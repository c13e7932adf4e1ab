using System.Numerics;

namespace Sagebrush.Desktop.Rendering;

/// <summary>The light and fog of one frame as the shaders take them (colours 0–1, directions in Raylib's space).</summary>
internal readonly record struct FrameLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 ViewPosition,
    Vector3 FogColor,
    Vector4 FogParams);
