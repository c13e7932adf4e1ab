using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Bench.Fps;

/// <summary>
/// A closed flight round the middle of the world, the same for the same seed: keyframes evenly spaced round a
/// circle, each at its own distance and height and looking at its own point near the middle, joined by smooth
/// Catmull-Rom curves.
/// </summary>
public sealed class CameraPath
{
    private const int Keyframes = 8;

    private readonly Vector3[] _eyes = new Vector3[Keyframes];
    private readonly Vector3[] _aims = new Vector3[Keyframes];

    public CameraPath(int seed)
    {
        var random = new GameRandom(seed);
        for (var i = 0; i < Keyframes; i++)
        {
            var angle = i * MathF.Tau / Keyframes;
            var distance = random.Range(22f, 55f);
            _eyes[i] = new Vector3(MathF.Sin(angle) * distance, random.Range(4f, 16f), MathF.Cos(angle) * distance);
            _aims[i] = new Vector3(random.Range(-8f, 8f), random.Range(0.5f, 3f), random.Range(-8f, 8f));
        }
    }

    /// <summary>Where the camera is and what it looks at, <paramref name="t"/> of the way round (0 to 1, wrapping).</summary>
    public (Vector3 Eye, Vector3 Aim) At(float t)
    {
        var along = (t - MathF.Floor(t)) * Keyframes;
        var index = (int)along;
        var u = along - index;
        return (CatmullRom(_eyes, index, u), CatmullRom(_aims, index, u));
    }

    private static Vector3 CatmullRom(Vector3[] points, int index, float u)
    {
        var p0 = points[(index + Keyframes - 1) % Keyframes];
        var p1 = points[index % Keyframes];
        var p2 = points[(index + 1) % Keyframes];
        var p3 = points[(index + 2) % Keyframes];
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }
}
