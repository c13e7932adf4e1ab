/*
 * Turns linear progress into eased progress with stateless formulas. Evaluate clamps its input,
 * then picks the curve: the shorter formulas stand in its switch, the longer ones in helpers below
 * it. Nothing is kept between calls, so a tween can ask for any progress in any order, as it does
 * when it plays backwards.
 */
namespace Sagebrush.Engine.Tweening;

/// <summary>The easing curves: each maps progress 0 → 0 and 1 → 1; the back and elastic curves overshoot in between.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// The square of BounceSpan (2.75 × 2.75), so the first arc reaches 1 at t = 1 / 2.75; change
    /// the two together.
    /// </summary>
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>The eased value at progress <paramref name="t"/>, which is clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = MathUtil.Clamp01(t);
        // Linear has no arm of its own and takes the last one.
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                : (MathF.Sqrt(1f - Square((-2f * t) + 2f)) + 1f) / 2f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => InOutBack(t),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutBounce => OutBounce(t),
            Ease.OutElastic => OutElastic(t),
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// The squared term outweighs the cubed one early on and pulls the value below 0: at t = 0.5 it
    /// is about 0.338 - 0.425 = -0.088.
    /// </summary>
    private static float InBack(float t) => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);

    private static float InOutBack(float t)
    {
        // With this k both halves give 0.5 at t = 0.5, so the curve does not jump where they meet.
        const float k = BackInOutOvershoot + 1f;
        if (t < 0.5f)
        {
            var x = 2f * t;
            return x * x * ((k * x) - BackInOutOvershoot) / 2f;
        }

        var y = (2f * t) - 2f;
        return ((y * y * ((k * y) + BackInOutOvershoot)) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceSpan)
        {
            // Measures t from the middle of this arc, where the value dips to 0.75. At the arc's
            // edges the offset is 0.5 / 2.75, which gives 0.25 + 0.75 = 1 and joins the
            // neighbouring arcs.
            t -= 1.5f / BounceSpan;
            return (BounceScale * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return (BounceScale * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceSpan;
        return (BounceScale * t * t) + 0.984375f;
    }

    private static float OutElastic(float t)
    {
        // At t = 1 the formula gives about 1.0005, so the ends are returned as they are to land
        // exactly.
        if (t <= 0f || t >= 1f)
        {
            return t;
        }

        return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;
    }
}
