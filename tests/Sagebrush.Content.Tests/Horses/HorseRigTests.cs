/*
 * Runs the horse template on flat ground and checks how its rig moves in each state: leg swing,
 * breathing, hoof sounds, death and jumping. Ridden makes a horse whose AI heads for a distant
 * target in a chosen gait, Run lets it settle, and Sample records one leg frame by frame. The
 * runtime belongs to the test instance, and its simulated time advances only through explicit
 * steps of Frame seconds.
 */
using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Tests.Horses;

public sealed class HorseRigTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly Runtime _runtime = new();

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, so its top lies at height 0. It reaches 300 m each
    /// way, past the target that Ridden puts 280 m out.
    /// </summary>
    public HorseRigTests()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(HorseGait.Walk, 0.8f, 1f, 10f)]
    [InlineData(HorseGait.Trot, 1.2f, 1.5f, 15f)]
    [InlineData(HorseGait.Gallop, 1.9f, 2.3f, 25f)]
    public void In_each_gait_the_legs_swing_at_that_gaits_stride_rate(int gait, float minStrides, float maxStrides, float minSwing)
    {
        var horse = Ridden(gait);
        var leg = horse.Transform.FindDeep("Front Left")!;
        // The first seconds are left out so that the start from standing does not lower the stride
        // count.
        Run(3f);

        var swings = Sample(leg, 4f, out var strides);

        // Only whole strides are counted over 4 s, so the trot's range of 1.2 to 1.5 admits 5 or 6
        // of them.
        Assert.InRange(strides / 4f, minStrides, maxStrides);
        // The minimum is a swing to one side of the middle, so the full range must be over twice
        // that: more than 30° for the trot.
        Assert.True(swings.Max() - swings.Min() > 2f * minSwing, $"the leg swung through only {swings.Max() - swings.Min()}°");
    }

    [Fact]
    public void At_the_trot_the_legs_move_in_diagonal_pairs()
    {
        var horse = Ridden(HorseGait.Trot);
        Run(3f);
        var frontLeft = new List<float>();
        var frontRight = new List<float>();
        var hindRight = new List<float>();

        // The three legs are read after the same step, so equal indexes in the lists mean the same
        // moment, as Correlation needs.
        for (var t = 0f; t < 3f; t += Frame)
        {
            _runtime.Step(Frame);
            frontLeft.Add(Swing(horse.Transform.FindDeep("Front Left")!));
            frontRight.Add(Swing(horse.Transform.FindDeep("Front Right")!));
            hindRight.Add(Swing(horse.Transform.FindDeep("Hind Right")!));
        }

        Assert.True(Correlation(frontLeft, hindRight) > 0.9f, "the left fore and right hind should swing together");
        Assert.True(Correlation(frontLeft, frontRight) < -0.9f, "the two fore legs should swing opposite");
    }

    [Fact]
    public void Standing_it_keeps_its_legs_still_and_breathes()
    {
        var horse = _runtime.Instantiate(HorseTemplates.Horse(), Vector3.Zero, Quaternion.Identity);
        var leg = horse.Transform.FindDeep("Front Left")!;
        var body = horse.Transform.FindDeep("Body")!;
        Run(1f);
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        // The callback follows the body's height during the same frames in which the leg is
        // sampled; the gap between highest and lowest is the breathing, 5 to 30 mm.
        var swings = Sample(leg, 4f, out _, () =>
        {
            lowest = MathF.Min(lowest, body.LocalPosition.Y);
            highest = MathF.Max(highest, body.LocalPosition.Y);
        });

        Assert.True(swings.Max() - swings.Min() < 0.5f);
        Assert.InRange(highest - lowest, 0.005f, 0.03f);
        Assert.Equal(0, AudioSystem.Of(_runtime).PlayCount("hoof"));
    }

    [Fact]
    public void Hooves_sound_as_they_strike_four_to_a_stride()
    {
        Ridden(HorseGait.Canter);
        Run(3f);
        var audio = AudioSystem.Of(_runtime);
        // Hoof beats from the start-up seconds are cleared, so only the next 2 s are counted.
        audio.ClearPlayLog();

        Run(2f);

        // A canter of 1.6 strides a second.
        Assert.InRange(audio.PlayCount("hoof"), 11, 15);
    }

    [Fact]
    public void In_the_death_state_it_falls_onto_its_side_and_whinnies()
    {
        var horse = Ridden(HorseGait.Trot);
        var body = horse.Transform.FindDeep("Body")!;
        Run(2f);

        horse.GetComponent<HorseController>()!.Health!.Damage(1000f);
        Run(1.5f);

        Assert.Equal(HorseAnimator.Dead, horse.GetComponent<Animator>()!.GetCurrentState().Name);
        Assert.Equal(1f, horse.GetComponent<HorseRig>()!.FallProgress);
        Assert.True(body.Position.Y - horse.Transform.Position.Y < 0.5f, $"the body is still {body.Position.Y} m up");
        // The dot product is the cosine of the angle between the body's up and the vertical; below
        // 0.1 it is within about 6° of level, on either side.
        Assert.True(MathF.Abs(Vector3.Dot(body.Up, Vector3.UnitY)) < 0.1f, "the horse is not lying on its side");
        Assert.True(AudioSystem.Of(_runtime).HasPlayed("whinny"));
    }

    [Fact]
    public void Over_a_jump_it_tucks_its_fore_legs()
    {
        var horse = Ridden(HorseGait.Canter);
        var knee = horse.Transform.FindDeep("Front Left Knee")!;
        Run(2f);

        horse.GetComponent<HorseController>()!.Jump();
        var bent = 0f;
        // Keeps the deepest bend seen, since the knee may have straightened again by the end.
        // DeltaAngle turns an angle such as 350° into -10°, which then cannot pass for a deep
        // bend.
        Run(0.4f, () => bent = MathF.Max(bent, MathUtil.DeltaAngle(0f, knee.LocalEulerAngles.X)));

        Assert.True(bent > 60f, $"the knee bent only {bent}°");
    }

    /// <summary>A horse that its AI rides far away in one gait.</summary>
    private GameObject Ridden(int gait)
    {
        var horse = _runtime.Instantiate(HorseTemplates.Horse(), Vector3.Zero, Quaternion.Identity);
        var ai = horse.GetComponentInChildren<HorseAI>()!;
        ai.TravelGait = gait;
        var far = new GameObject("Far away");
        far.Transform.Position = new Vector3(0f, 0f, 280f);
        ai.Target = far.Transform;
        return horse;
    }

    /// <summary>The leg's swing in degrees (positive: the hoof forward), from its pitch against its rest.</summary>
    private static float Swing(Transform upperLeg) => -MathUtil.DeltaAngle(0f, upperLeg.LocalEulerAngles.X);

    /// <summary>
    /// Pearson correlation: near 1 when the two swings rise and fall together, near -1 when they
    /// are opposite, whatever their size. Both lists must be equally long and not empty. A leg that
    /// never moves has no variance, so the result is NaN and fails either comparison.
    /// </summary>
    private static float Correlation(List<float> a, List<float> b)
    {
        var meanA = a.Average();
        var meanB = b.Average();
        var covariance = 0f;
        var varianceA = 0f;
        var varianceB = 0f;
        for (var i = 0; i < a.Count; i++)
        {
            covariance += (a[i] - meanA) * (b[i] - meanB);
            varianceA += (a[i] - meanA) * (a[i] - meanA);
            varianceB += (b[i] - meanB) * (b[i] - meanB);
        }

        return covariance / MathF.Sqrt(varianceA * varianceB);
    }

    /// <summary>Records the leg's swing each frame and counts its strides as swings forward through its middle.</summary>
    private List<float> Sample(Transform upperLeg, float seconds, out int strides, Action? eachFrame = null)
    {
        var swings = new List<float>();
        strides = 0;
        // The small margin absorbs rounding in the summed steps, which could otherwise add a
        // frame; 4 s gives 200 samples.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            _runtime.Step(Frame);
            eachFrame?.Invoke();
            var swing = Swing(upperLeg);
            // Only a change from negative to zero or above counts, so -3, -1, 2 makes one stride
            // and the swing back makes none. The first sample has no predecessor and cannot count.
            if (swings.Count > 0 && swings[^1] < 0f && swing >= 0f)
            {
                strides++;
            }

            swings.Add(swing);
        }

        return swings;
    }

    /// <summary>
    /// Advances the simulation in whole frames, with the same rounding margin as Sample, and calls
    /// the action after each step so that it sees the finished frame.
    /// </summary>
    private void Run(float seconds, Action? eachFrame = null)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            _runtime.Step(Frame);
            eachFrame?.Invoke();
        }
    }
}
