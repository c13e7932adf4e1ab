using System.Numerics;

namespace Sagebrush.Desktop.Rendering;

/// <summary>
/// The one place where the engine's space meets Raylib's. The engine is left-handed (+X right, +Y up, +Z ahead);
/// Raylib is right-handed and its cameras look down −Z. Negating Z takes one to the other: the world and the camera
/// are both mirrored, so the picture is the same.
/// The matrices here use System.Numerics' row-vector convention; <see cref="ToRaylib(Matrix4x4)"/> turns one into
/// Raylib's layout, which is its transpose.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 enginePoint) => new(enginePoint.X, enginePoint.Y, -enginePoint.Z);

    /// <summary>An object's engine world matrix as a Raylib model matrix (mesh vertices stay in engine space).</summary>
    public static Matrix4x4 Model(Matrix4x4 engineWorld) => engineWorld * Mirror;

    /// <summary>An engine view matrix (world to left-handed camera space) as a Raylib view matrix.</summary>
    public static Matrix4x4 View(Matrix4x4 engineView) => Mirror * engineView * Mirror;

    /// <summary>OpenGL's right-handed perspective: depth −1 at the near plane to 1 at the far plane.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewYRadians, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewYRadians * 0.5f);
        var range = near - far;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, -1f,
            0f, 0f, 2f * far * near / range, 0f);
    }

    public static Matrix4x4 ToRaylib(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>
    /// Engine triangles wind clockwise seen from the front, and mirroring keeps the picture, so on screen they are still
    /// clockwise, while OpenGL keeps anticlockwise faces: each triangle's last two corners swap on the way to the GPU.
    /// This gives, for a corner of the GPU's triangle list, the corner of the engine's list it comes from.
    /// </summary>
    public static int EngineCornerOf(int glCorner) =>
        (glCorner % 3) switch
        {
            1 => glCorner + 1,
            2 => glCorner - 1,
            _ => glCorner,
        };
}
