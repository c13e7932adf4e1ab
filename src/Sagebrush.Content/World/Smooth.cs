namespace Sagebrush.Content.World;

/// <summary>Soft blends for shaping the land.</summary>
internal static class Smooth
{
    /// <summary>0 at <paramref name="edge0"/>, 1 at <paramref name="edge1"/>, eased at both ends (either order).</summary>
    public static float Step(float edge0, float edge1, float value)
    {
        var t = Math.Clamp((value - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
