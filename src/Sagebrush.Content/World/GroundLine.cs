namespace Sagebrush.Content.World;

/// <summary>
/// A road or the rail bed: a line the ground is graded to. Its level along the line is a smoothed copy of the ground
/// beneath it, held to the level of any site it runs through, so roads and the rail keep gentle grades.
/// </summary>
internal sealed class GroundLine(PathLine line, float halfWidth, float margin)
{
    public const float ProfileSpacing = 4f;

    private float[] _profile = [];

    public PathLine Line { get; } = line;

    /// <summary>Fully graded this far either side of the centre line.</summary>
    public float HalfWidth { get; } = halfWidth;

    /// <summary>Beyond the graded strip, the ground eases back to its own level over this many metres.</summary>
    public float Margin { get; } = margin;

    public float Reach => HalfWidth + Margin;

    /// <summary>
    /// Samples the ground along the line, smooths it over about <paramref name="smoothing"/> metres either side and
    /// keeps it under <paramref name="maxGrade"/> (rise over run), cutting through humps and banking over hollows;
    /// samples where <paramref name="pinned"/> says the ground is a levelled site keep the site's level.
    /// </summary>
    public void Grade(Func<float, float, float> groundAt, Func<float, float, bool> pinned, float smoothing, float maxGrade)
    {
        var count = Math.Max(2, (int)MathF.Ceiling(Line.Length / ProfileSpacing) + 1);
        var heights = new float[count];
        var fixedAt = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var p = Line.PointAt(i * ProfileSpacing);
            heights[i] = groundAt(p.X, p.Y);
            fixedAt[i] = pinned(p.X, p.Y);
        }

        // Repeated short averages spread like a blur; pinned samples hold their level through every pass.
        var window = Math.Max(1, (int)(smoothing / ProfileSpacing / 3f));
        var scratch = new float[count];
        for (var pass = 0; pass < 6; pass++)
        {
            for (var i = 0; i < count; i++)
            {
                if (fixedAt[i])
                {
                    scratch[i] = heights[i];
                    continue;
                }

                var sum = 0f;
                var n = 0;
                for (var j = Math.Max(0, i - window); j <= Math.Min(count - 1, i + window); j++)
                {
                    sum += heights[j];
                    n++;
                }

                scratch[i] = sum / n;
            }

            (heights, scratch) = (scratch, heights);
        }

        LimitGrade(heights, fixedAt, maxGrade * ProfileSpacing);
        _profile = heights;
    }

    /// <summary>Sweeps both ways, pulling each sample to within <paramref name="maxStep"/> of the one before it, until nothing moves.</summary>
    private static void LimitGrade(float[] heights, bool[] fixedAt, float maxStep)
    {
        for (var sweep = 0; sweep < 8; sweep++)
        {
            var moved = false;
            for (var i = 1; i < heights.Length; i++)
            {
                moved |= Pull(heights, fixedAt, i, i - 1, maxStep);
            }

            for (var i = heights.Length - 2; i >= 0; i--)
            {
                moved |= Pull(heights, fixedAt, i, i + 1, maxStep);
            }

            if (!moved)
            {
                return;
            }
        }
    }

    private static bool Pull(float[] heights, bool[] fixedAt, int i, int from, float maxStep)
    {
        if (fixedAt[i])
        {
            return false;
        }

        var limited = Math.Clamp(heights[i], heights[from] - maxStep, heights[from] + maxStep);
        if (limited == heights[i])
        {
            return false;
        }

        heights[i] = limited;
        return true;
    }

    /// <summary>The graded level <paramref name="along"/> metres down the line.</summary>
    public float LevelAt(float along)
    {
        var f = Math.Clamp(along / ProfileSpacing, 0f, _profile.Length - 1);
        var i = Math.Min((int)f, _profile.Length - 2);
        return _profile[i] + ((_profile[i + 1] - _profile[i]) * (f - i));
    }

    /// <summary>How strongly a point this far from the centre line takes the line's level.</summary>
    public float Weight(float distance) => 1f - Smooth.Step(HalfWidth, Reach, distance);
}
