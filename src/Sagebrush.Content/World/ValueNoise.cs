namespace Sagebrush.Content.World;

/// <summary>Smooth, repeatable noise for shaping and colouring the land: the same seed always gives the same West.</summary>
public static class ValueNoise
{
    /// <summary>A value from 0 to 1 for a grid point.</summary>
    public static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393) + (uint)(z * 668265263) + ((uint)seed * 2246822519u);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Noise from 0 to 1 that changes smoothly over about one unit.</summary>
    public static float Sample(float x, float z, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var tx = Smooth(x - x0);
        var tz = Smooth(z - z0);
        var a = Hash(x0, z0, seed);
        var b = Hash(x0 + 1, z0, seed);
        var c = Hash(x0, z0 + 1, seed);
        var d = Hash(x0 + 1, z0 + 1, seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), tz);
    }

    /// <summary>Several octaves of <see cref="Sample"/>, each twice as fine and half as strong, from 0 to 1.</summary>
    public static float Fractal(float x, float z, int octaves, int seed)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Sample(x, z, seed + (i * 1013)) * weight;
            total += weight;
            x *= 2f;
            z *= 2f;
            weight *= 0.5f;
        }

        return sum / total;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
