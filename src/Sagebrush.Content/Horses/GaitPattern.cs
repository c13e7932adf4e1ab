namespace Sagebrush.Content.Horses;

/// <summary>
/// How one gait moves the legs and body. Each leg strikes the ground at its offset into the stride and stays down for
/// <paramref name="Duty"/> of it, sweeping back through <paramref name="Swing"/> degrees, then lifts with the knee bent
/// by up to <paramref name="Knee"/> degrees and swings forward. The back rises and falls <paramref name="Bounces"/>
/// times a stride by <paramref name="Bob"/> metres, rocks by <paramref name="Rock"/> degrees, and the head nods by
/// <paramref name="Nod"/>; the neck reaches <paramref name="Stretch"/> degrees lower at speed.
/// </summary>
internal readonly record struct GaitPattern(
    float Frequency,
    float Duty,
    float Swing,
    float Knee,
    float Bob,
    int Bounces,
    float Rock,
    float Nod,
    float Stretch,
    float FrontLeft,
    float FrontRight,
    float HindLeft,
    float HindRight)
{
    // Walk (four-beat), trot (diagonal pairs), canter (three-beat, right lead), gallop (four-beat, right lead).
    private static readonly GaitPattern[] Table =
    [
        new(0.9f, 0.62f, 17f, 45f, 0.02f, 2, 0f, 5f, 0f, 0.25f, 0.75f, 0f, 0.5f),
        new(1.35f, 0.45f, 24f, 70f, 0.045f, 2, 0f, 2f, 4f, 0f, 0.5f, 0.5f, 0f),
        new(1.6f, 0.4f, 30f, 80f, 0.05f, 1, 5f, 8f, 8f, 0.3f, 0.55f, 0f, 0.3f),
        new(2.1f, 0.32f, 38f, 95f, 0.06f, 1, 6f, 10f, 14f, 0.5f, 0.6f, 0f, 0.1f),
    ];

    public static ReadOnlySpan<GaitPattern> All => Table;

    public float Offset(int leg) => leg switch
    {
        0 => FrontLeft,
        1 => FrontRight,
        2 => HindLeft,
        _ => HindRight,
    };

    /// <summary>The leg's swing (positive: hoof forward) and knee bend at <paramref name="phase"/> of the stride.</summary>
    public (float Swing, float Knee) Leg(int leg, float phase)
    {
        var p = phase - Offset(leg);
        p -= MathF.Floor(p);
        if (p < Duty)
        {
            var s = p / Duty;
            return (Swing * (1f - (2f * s)), Knee * 0.08f * MathF.Sin(MathF.PI * s));
        }

        var lift = (p - Duty) / (1f - Duty);
        var eased = lift * lift * (3f - (2f * lift));
        return (Swing * ((2f * eased) - 1f), Knee * MathF.Sin(MathF.PI * lift));
    }
}
