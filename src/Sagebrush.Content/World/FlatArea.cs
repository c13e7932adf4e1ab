using System.Numerics;

namespace Sagebrush.Content.World;

/// <summary>
/// Ground levelled for something built on it (the town, a ranch yard, the race track): a rectangle or an ellipse on
/// the map, fully level inside, easing back into the natural ground over <see cref="Margin"/> metres.
/// </summary>
internal readonly record struct FlatArea(Vector2 Center, Vector2 HalfSize, float Margin, bool Elliptic)
{
    /// <summary>How far outside the shape a point lies, in metres (0 inside).</summary>
    public float DistanceOutside(Vector2 point)
    {
        var d = point - Center;
        if (Elliptic)
        {
            var q = MathF.Sqrt(((d.X / HalfSize.X) * (d.X / HalfSize.X)) + ((d.Y / HalfSize.Y) * (d.Y / HalfSize.Y)));
            return MathF.Max(q - 1f, 0f) * MathF.Min(HalfSize.X, HalfSize.Y);
        }

        var outside = Vector2.Max(Vector2.Abs(d) - HalfSize, Vector2.Zero);
        return outside.Length();
    }

    /// <summary>1 on the levelled ground, falling smoothly to 0 at the edge of the margin.</summary>
    public float Weight(Vector2 point) => 1f - Smooth.Step(0f, Margin, DistanceOutside(point));
}
