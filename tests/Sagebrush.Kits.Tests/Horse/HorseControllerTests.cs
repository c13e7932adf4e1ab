/*
 * Checks how a ridden horse answers its controls: gaits, sprint, braking, turning, jumping,
 * slopes, states and who holds the reins. A test takes a horse from Stable, usually mounts the
 * player, sets keys or stick axes on the runtime's input and steps frames with Run. Input stays as
 * set until it is changed, so a key pressed once is held through the steps that follow. Without
 * the player's rider the same input must leave the horse standing.
 */
using System.Numerics;
using Sagebrush.Engine.Animation;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Tests.Motion;

namespace Sagebrush.Kits.Tests.Horse;

public sealed class HorseControllerTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly Runtime _runtime = new();

    public HorseControllerTests() => Ground.Slab();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Holding_forward_moves_the_horse_that_frame_and_climbs_a_gait_at_a_time_to_the_gallop()
    {
        var horse = Stable.Horse(Vector3.Zero);
        horse.MountPlayer();
        _runtime.Input.SetKey(Key.W, true);

        _runtime.Step(Frame);
        Assert.Equal(HorseGait.Walk, horse.CurrentGait);
        Assert.True(horse.Transform.Position.Z > 0f, "the horse did not move in the frame forward was pressed");

        // Starts with the gait of the first frame and adds an entry only on a change, so a skipped
        // or repeated gait would alter the list.
        var gaits = new List<int> { horse.CurrentGait };
        Run(4f, () =>
        {
            if (horse.CurrentGait != gaits[^1])
            {
                gaits.Add(horse.CurrentGait);
            }
        });

        Assert.Equal([HorseGait.Walk, HorseGait.Trot, HorseGait.Canter, HorseGait.Gallop], gaits);
        Assert.Equal(horse.GaitSpeedOf(HorseGait.Gallop), horse.Speed, 1e-3f);
    }

    /// <summary>
    /// The further the stick is pushed, the higher the gait it settles in, yet a full push ends at
    /// the gallop, because the sprint gait needs its own input.
    /// </summary>
    [Theory]
    [InlineData(1f, HorseGait.Gallop, 0f)]
    [InlineData(1f, HorseGait.Gallop, 1.5f)]
    [InlineData(0.67f, HorseGait.Canter, 1.5f)]
    [InlineData(0.34f, HorseGait.Trot, 0f)]
    [InlineData(0.16f, HorseGait.Walk, 0.5f)]
    public void A_pushed_stick_holds_the_gait_it_reaches_at_the_gait_entry_times_base_speed_plus_bonus(float stick, int gait, float bonus)
    {
        var horse = Stable.Horse(Vector3.Zero);
        horse.SpeedBonus = bonus;
        horse.MountPlayer();
        _runtime.Input.SetGamepadAxis(GamepadAxis.LeftY, stick);

        Run(5f);

        var entry = horse.ActiveSpeedSet.Gaits[gait];
        Assert.Equal(gait, horse.CurrentGait);
        // The bonus is added after the multiplication, so it is worth the same in metres per
        // second at each gait.
        Assert.Equal((entry.GroundSpeed * horse.BaseSpeed) + bonus, horse.Speed, 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sprint_takes_the_top_gait_while_held_and_drops_back_to_the_gallop(bool fromTheGame)
    {
        var horse = Stable.Horse(Vector3.Zero);
        horse.SpeedBonus = 1f;
        horse.MountPlayer();
        _runtime.Input.SetKey(Key.W, true);
        Run(3f);
        Assert.Equal(HorseGait.Gallop, horse.CurrentGait);

        SetSprint(horse, fromTheGame, true);
        Run(1.5f);
        Assert.True(horse.IsSprinting);
        Assert.Equal(HorseGait.Sprint, horse.CurrentGait);
        // Sprint's speed factor times the base speed gives 12, and the bonus of 1 is added once on
        // top, for 13.
        Assert.Equal((6f * 2f) + 1f, horse.Speed, 1e-3f);

        SetSprint(horse, fromTheGame, false);
        // Runs a single frame: the sprint gait has to end at once, not ease away.
        Run(Frame);
        Assert.Equal(HorseGait.Gallop, horse.CurrentGait);
    }

    [Fact]
    public void Letting_go_eases_down_a_gait_at_a_time_and_back_brakes_hard_then_steps_backwards()
    {
        var horse = Stable.Horse(Vector3.Zero);
        horse.MountPlayer();
        _runtime.Input.SetKey(Key.W, true);
        Run(3f);

        _runtime.Input.SetKey(Key.W, false);
        var gaits = new List<int> { horse.CurrentGait };
        var easing = Run(10f, () =>
        {
            if (horse.CurrentGait != gaits[^1])
            {
                gaits.Add(horse.CurrentGait);
            }

            // Returning true at a standstill ends the run, so the result is the time the horse
            // took to ease down.
            return horse.Speed == 0f;
        });
        Assert.Equal([HorseGait.Gallop, HorseGait.Canter, HorseGait.Trot, HorseGait.Walk, HorseGait.Standing], gaits);

        // Brings the horse back to the gallop so that both stops start from the same pace and
        // their times can be compared.
        _runtime.Input.SetKey(Key.W, true);
        Run(3f);
        _runtime.Input.SetKey(Key.W, false);
        _runtime.Input.SetKey(Key.S, true);
        // Uses <= because holding back carries the speed through zero into negative values.
        var braking = Run(10f, () => horse.Speed <= 0f);
        Assert.True(braking < easing / 2f, $"braking took {braking} s, easing down {easing} s");

        var stopped = horse.Transform.Position.Z;
        Run(1f);
        Assert.Equal(-horse.BackSpeed, horse.Speed, 1e-3f);
        Assert.True(horse.Transform.Position.Z < stopped - 0.5f);
    }

    [Fact]
    public void Left_and_right_turn_at_the_rate_of_the_gait()
    {
        var horse = Stable.Horse(Vector3.Zero);
        horse.MountPlayer();
        var gaits = horse.ActiveSpeedSet.Gaits;
        _runtime.Input.SetKey(Key.D, true);
        Run(0.5f);
        // A standing horse turns at the walk's rate. Half a second gives half the degrees per
        // second, with 1 degree allowed for the start.
        Assert.Equal(gaits[HorseGait.Walk].Rotation * 0.5f, horse.Motor.Yaw, 1f);

        _runtime.Input.SetKey(Key.D, false);
        _runtime.Input.SetKey(Key.W, true);
        Run(3f);
        var before = horse.Motor.Yaw;
        _runtime.Input.SetKey(Key.A, true);
        Run(0.5f);
        Assert.Equal(HorseGait.Gallop, horse.CurrentGait);
        // DeltaAngle gives the signed shortest turn, so the result holds even if the yaw wraps.
        // Left is negative.
        Assert.Equal(-gaits[HorseGait.Gallop].Rotation * 0.5f, MathUtil.DeltaAngle(before, horse.Motor.Yaw), 1f);
    }

    [Fact]
    public void Jump_lifts_the_horse_off_the_ground_and_it_lands_again()
    {
        var horse = Stable.Horse(Vector3.Zero);
        horse.MountPlayer();
        var animator = horse.GetComponent<Animator>()!;
        // Lets the horse settle on the ground before it is asked to jump.
        Run(0.2f);

        _runtime.Input.SetKey(Key.Space, true);
        _runtime.Step(Frame);
        // Released after one frame, so the press makes one jump and cannot trigger another on
        // landing.
        _runtime.Input.SetKey(Key.Space, false);
        var peak = 0f;
        var airborne = false;
        Run(1.5f, () =>
        {
            peak = MathF.Max(peak, horse.Transform.Position.Y);
            // Collects over the whole jump, since Grounded is true again by the time the run ends.
            airborne |= !animator.GetBool("Grounded");
        });

        Assert.True(airborne);
        Assert.InRange(peak, 1f, 2f);
        Assert.True(horse.Motor.IsGrounded);
        Assert.Equal(0f, horse.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void A_state_other_than_locomotion_stops_the_horse_at_once_and_sets_the_animator_state()
    {
        var horse = Stable.Horse(Vector3.Zero);
        horse.MountPlayer();
        var animator = horse.GetComponent<Animator>()!;
        _runtime.Input.SetKey(Key.W, true);
        Run(3f);

        // No step follows before the next assertions, so the state, the animator and the speed
        // must change within this call.
        horse.ActivateState(HorseStates.Death);

        Assert.Equal(HorseStates.Death, animator.GetInteger("State"));
        Assert.Equal(0f, horse.Speed);
        var where = horse.Transform.Position;
        // Forward is still held, so standing on the exact spot shows that the state blocks the
        // input.
        Run(1f);
        Assert.Equal(where, horse.Transform.Position);
        Assert.Equal(HorseGait.Standing, horse.CurrentGait);

        // The key was never let go, so the horse must set off again without a new press.
        horse.ActivateState(HorseStates.Locomotion);
        Run(0.5f);
        Assert.Equal(HorseStates.Locomotion, animator.GetInteger("State"));
        Assert.True(horse.Speed > 0f);
    }

    [Fact]
    public void Running_out_of_health_enters_the_death_state()
    {
        var horse = Stable.Horse(Vector3.Zero);

        // Far more than needed to kill. The death state must follow from the health event itself,
        // as no frame is stepped.
        horse.Health!.Damage(1000f);

        Assert.Equal(HorseStates.Death, horse.CurrentState);
        Assert.Equal(HorseStates.Death, horse.GetComponent<Animator>()!.GetInteger("State"));
    }

    [Fact]
    public void Uphill_the_horse_slows_and_keeps_to_the_slope()
    {
        var slope = Ground.Ramp(0.35f, startZ: 30f);
        var horse = Stable.Horse(Vector3.Zero);
        horse.MountPlayer();
        _runtime.Input.SetKey(Key.W, true);
        Run(3f);
        var flat = horse.Speed;

        // Measures 8 m beyond the start of the slope, after the horse has had time to lose speed.
        Run(() => horse.Transform.Position.Z > 38f, 10f);

        Assert.True(horse.Speed < flat * 0.8f, $"{horse.Speed} m/s uphill against {flat} on the flat");
        // The horse's height must match the slope beneath it to 2 cm, so it neither sinks in nor
        // floats.
        Assert.Equal(slope.SampleHeight(horse.Transform.Position), horse.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Only_the_players_rider_hands_the_reins_to_the_player()
    {
        var horse = Stable.Horse(Vector3.Zero);
        // Held from here to the end, so what changes the outcome is the rider and not the input.
        _runtime.Input.SetKey(Key.W, true);
        var stranger = Stable.Marker(Vector3.Zero, "Bandit");

        horse.AcceptRider(stranger);
        Run(1f);
        Assert.True(horse.HasRider);
        Assert.False(horse.IsPlayerControlled);
        Assert.Equal(0f, horse.Transform.Position.Z, 1e-3f);

        // The stranger has to get off before the player mounts.
        horse.ReleaseRider();
        horse.MountPlayer();
        Run(1f);
        Assert.True(horse.IsPlayerControlled);
        Assert.True(horse.Transform.Position.Z > 0.5f);

        horse.ReleaseRider();
        Assert.False(horse.HasRider);
        Assert.False(horse.IsPlayerControlled);
    }

    /// <summary>
    /// Sprint can come from the game's code or from the key; both paths must behave alike.
    /// </summary>
    private void SetSprint(HorseController horse, bool fromTheGame, bool held)
    {
        if (fromTheGame)
        {
            horse.SetSprint(held);
        }
        else
        {
            _runtime.Input.SetKey(Key.LeftShift, held);
        }
    }

    /// <summary>
    /// Runs for the full time, as the wrapped callback always returns false, and drops the elapsed
    /// time.
    /// </summary>
    private void Run(float seconds, Action? eachFrame = null) => Run(seconds, () =>
    {
        eachFrame?.Invoke();
        return false;
    });

    /// <summary>
    /// Takes the condition first for tests that wait for an event and give the time only as a
    /// limit.
    /// </summary>
    private void Run(Func<bool> until, float maxSeconds) => Run(maxSeconds, until);

    /// <summary>Steps frames until <paramref name="until"/> holds or the time is up; returns the seconds it took.</summary>
    private float Run(float seconds, Func<bool> until)
    {
        var elapsed = 0f;
        // The margin absorbs rounding in the sum, so a run of one Frame steps exactly once.
        while (elapsed < seconds - 1e-4f)
        {
            _runtime.Step(Frame);
            elapsed += Frame;
            if (until())
            {
                break;
            }
        }

        // A value near the limit can mean that the condition was never met, so callers assert the
        // state they waited for.
        return elapsed;
    }
}
