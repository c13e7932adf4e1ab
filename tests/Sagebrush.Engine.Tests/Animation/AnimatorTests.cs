/*
 * Drives an Animator through a small horse controller and checks its transitions, triggers,
 * events, timing and logging. The constructor builds a runtime with a capturing log and puts the
 * animator on a game object; the tests then set parameters and advance time with Steps. Changes to
 * parameters take effect on the next step, whereas Play acts at once. HorseController holds the
 * states and transitions that the frame counts in the tests depend on, so a changed length or exit
 * time there means new counts here.
 */
using Sagebrush.Engine.Animation;

namespace Sagebrush.Engine.Tests.Animation;

[Collection(SteadyFramesCollection.Name)]
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, 50 frames make one second, which is one pass of a state with no Length
    /// set, such as Idle.
    /// </summary>
    private const float Frame = 0.02f;

    private readonly CaptureLogSink _log = new();
    private readonly Runtime _runtime;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        var logger = new Logger();
        logger.AddSink(_log);
        _runtime = new Runtime(new RuntimeOptions { Logger = logger });
        _animator = new GameObject("horse").AddComponent(new Animator { Controller = HorseController() });
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void An_int_above_its_threshold_starts_walking_and_dropping_it_blends_back_to_idle()
    {
        _animator.SetInteger("Gait", 2);
        Steps(1);
        Assert.Equal("Walk", _animator.GetCurrentState().Name);

        _animator.SetInteger("Gait", 0);
        // The blend back lasts 0.2 s, or ten frames, so six frames land near its middle. Walk
        // stays the current state until the blend ends, and six more frames take it past the
        // tenth.
        Steps(6);
        Assert.True(_animator.IsInTransition());
        Assert.Equal("Walk", _animator.GetCurrentState().Name);
        Assert.Equal("Idle", _animator.GetNextState().Name);
        Assert.InRange(_animator.GetTransitionProgress(), 0.4f, 0.6f);

        Steps(6);
        Assert.False(_animator.IsInTransition());
        Assert.Equal("Idle", _animator.GetCurrentState().Name);
        Assert.Equal(string.Empty, _animator.GetNextState().Name);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        _animator.SetTrigger("Jump");
        // Set and reset before any step, the trigger is gone by the time transitions are looked
        // at.
        _animator.ResetTrigger("Jump");
        Steps(3);
        Assert.Equal("Idle", _animator.GetCurrentState().Name);

        _animator.SetTrigger("Jump");
        Steps(1);
        Assert.Equal("Jump", _animator.GetCurrentState().Name);

        // The jump plays out its half second, leaves by exit time, and the used trigger does not start it again.
        Steps(23);
        // The jump is 25 frames long and the entry frame does not move it on, so 23 more give 23 /
        // 25 = 0.92. Three further frames pass the end.
        Assert.Equal("Jump", _animator.GetCurrentState().Name);
        Assert.InRange(_animator.GetCurrentState().NormalizedTime, 0.9f, 0.95f);
        Steps(3);
        Assert.Equal("Idle", _animator.GetCurrentState().Name);
        Steps(50);
        Assert.Equal("Idle", _animator.GetCurrentState().Name);
    }

    [Fact]
    public void A_fractional_exit_time_on_a_loop_waits_for_the_next_pass_when_its_condition_comes_late()
    {
        // Idle's exit point is 0.9 of a 50-frame pass, so frame 45. Frame 47 is already beyond it
        // when Bored turns true, and the next chance is frame 95.
        Steps(47);
        _animator.SetBool("Bored", true);
        // Frame 93, or 1.86 passes: still short of 1.9. The four steps below reach frame 97 and so
        // cross it.
        Steps(46);
        Assert.Equal("Idle", _animator.GetCurrentState().Name);

        Steps(4);
        Assert.Equal("Fidget", _animator.GetCurrentState().Name);
        // Fidget takes 20 frames and leaves by its exit time. Bored is still true, but Idle is
        // then only a few frames in, far from 0.9.
        Steps(25);
        Assert.Equal("Idle", _animator.GetCurrentState().Name);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Walk")]
    [InlineData("Jump")]
    public void A_transition_from_any_state_cuts_in_once_and_does_not_restart_its_target(string from)
    {
        _animator.Play(from);
        Steps(2);
        _animator.SetBool("Dead", true);
        Steps(1);
        Assert.Equal("Die", _animator.GetCurrentState().Name);

        // Dead stays true throughout. If the transition re-entered Die, its time would keep
        // falling back to the start instead of reaching about 25 / 50.
        Steps(25);
        Assert.Equal("Die", _animator.GetCurrentState().Name);
        Assert.InRange(_animator.GetCurrentState().NormalizedTime, 0.45f, 0.55f);
        Steps(50);
        // Die neither loops nor has a way out, so its time stops at exactly 1 although 75 frames
        // have passed.
        Assert.Equal(1f, _animator.GetCurrentState().NormalizedTime);
    }

    [Fact]
    public void Play_jumps_at_once_and_cancels_a_blend_while_an_unknown_state_is_logged_and_ignored()
    {
        _animator.SetInteger("Gait", 2);
        Steps(1);
        _animator.SetInteger("Gait", 0);
        // Two frames into a ten-frame blend, so there is one for Play to cancel.
        Steps(2);
        Assert.True(_animator.IsInTransition());

        _animator.Play("Jump", 0, 0.5f);
        // No step lies between Play and these checks: the new state and its halfway start must
        // show immediately.
        Assert.False(_animator.IsInTransition());
        Assert.Equal(("Jump", 0.5f), (_animator.GetCurrentState().Name, _animator.GetCurrentState().NormalizedTime));

        _animator.Play("Gallop");
        Assert.Equal("Jump", _animator.GetCurrentState().Name);
        Assert.True(_log.Contains("no state 'Gallop'"));

        new GameObject("bare").AddComponent<Animator>().Play("Idle");
        Assert.True(_log.Contains("'bare' has no controller"));
    }

    [Fact]
    public void State_events_fire_once_per_pass_in_order_and_follow_the_speed_parameter()
    {
        var fired = new List<string>();
        _animator.AnimationEvent.AddListener(fired.Add);
        _animator.Play("Walk");
        // Walk goes back to Idle when Gait is below 1, so it has to be 1 for the state to last.
        _animator.SetInteger("Gait", 1);

        Steps(100);
        // 100 frames are two passes. FootL comes first because it sits at 0.25, even though the
        // controller lists FootR before it.
        Assert.Equal(["FootL", "FootR", "FootL", "FootR"], fired);

        fired.Clear();
        _animator.SetFloat("Pace", 2f);
        // At double pace a pass takes 25 frames, so half as many frames give the same four events.
        Steps(50);
        Assert.Equal(["FootL", "FootR", "FootL", "FootR"], fired);
    }

    [Fact]
    public void A_one_pass_state_fires_its_opening_event_on_entry_and_its_closing_event_once()
    {
        var fired = new List<string>();
        _animator.AnimationEvent.AddListener(fired.Add);
        _animator.SetTrigger("Jump");

        // Enough for the 25-frame jump and a while in Idle afterwards, where a repeated Land would
        // show up.
        Steps(60);

        Assert.Equal(["TakeOff", "Land"], fired);
    }

    [Theory]
    [InlineData(1f, 1f, true, 0.4f)]
    [InlineData(1f, 2f, true, 0.8f)]
    [InlineData(0f, 1f, true, 0f)]
    [InlineData(1f, 0f, true, 0f)]
    [InlineData(1f, 1f, false, 0f)]
    public void Game_time_animator_speed_and_enabled_decide_how_far_a_state_moves(float timeScale, float speed, bool enabled, float expected)
    {
        var moves = 0;
        _animator.AnimatorMoved.AddListener(() => moves++);
        _runtime.Clock.TimeScale = timeScale;
        _animator.Speed = speed;
        _animator.Enabled = enabled;

        Steps(20);

        // 20 frames are 0.4 s of a one-second state, multiplied by both the time scale and the
        // speed: 0.4 × 1 × 2 = 0.8.
        Assert.Equal(expected, _animator.GetCurrentState().NormalizedTime, 3);
        // AnimatorMoved is raised on frames where the state advances, so a standstill gives no
        // calls at all.
        Assert.Equal(expected > 0f ? 20 : 0, moves);
    }

    [Fact]
    public void The_animation_step_comes_after_Update_and_before_LateUpdate()
    {
        var order = new List<string>();
        _animator.AnimatorMoved.AddListener(() => order.Add("moved"));
        _animator.GameObject.AddComponent(new Jumper { Order = order });

        Steps(1);

        // The trigger set in Update is acted on within the same frame, which is why LateUpdate
        // already reads Jump.
        Assert.Equal(["update", "moved", "late:Jump"], order);
    }

    [Fact]
    public void Parameters_set_by_id_are_the_named_ones_and_a_bad_name_is_logged_once()
    {
        var paceId = Animator.StringToHash("Pace");
        _animator.SetFloat(paceId, 2.5f);
        Assert.Equal(2.5f, _animator.GetFloat("Pace"));

        _animator.SetFloat("Pase", 1f);
        _animator.SetFloat("Pase", 1f);
        // A write of the wrong type is logged and dropped, leaving the 2.5 set through the id.
        _animator.SetInteger("Pace", 3);
        Assert.Equal(2.5f, _animator.GetFloat(paceId));
        Assert.Single(_log.Lines, l => l.Message.Contains("'Pase' does not exist", StringComparison.Ordinal));
        Assert.Single(_log.Lines, l => l.Message.Contains("'Pace' is Float, not Int", StringComparison.Ordinal));
    }

    [Fact]
    public void A_walking_animator_steps_without_allocating()
    {
        var paceId = Animator.StringToHash("Pace");
        var footsteps = 0;
        _animator.AnimationEvent.AddListener(_ => footsteps++);
        _animator.SetInteger("Gait", 1);
        // Lets first-use allocations happen before the count begins, and brings the animator into
        // Walk.
        Steps(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Paces of 1, 2 and 3 in turn cover about eight passes in 200 frames, some 16
            // footsteps, so the zero below is measured with events really firing.
            _animator.SetFloat(paceId, 1f + (i % 3));
            _runtime.Step(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(footsteps > 10);
    }

    private static AnimatorController HorseController()
    {
        AnimatorState[] states =
        [
            new("Idle") { Loop = true },
            new("Walk") { Loop = true, SpeedParameter = "Pace", Events = [new("FootR", 0.75f), new("FootL", 0.25f)] },
            new("Jump") { Length = 0.5f, Events = [new("TakeOff", 0f), new("Land", 1f)] },
            new("Fidget") { Length = 0.4f },
            new("Die"),
        ];
        // A transition without a Duration switches within one step. A null source means it applies
        // from any state.
        AnimatorTransition[] transitions =
        [
            new("Idle", "Walk") { Conditions = [AnimatorCondition.Greater("Gait", 0f)] },
            new("Walk", "Idle") { Conditions = [AnimatorCondition.Less("Gait", 1f)], Duration = 0.2f },
            new("Idle", "Jump") { Conditions = [AnimatorCondition.Triggered("Jump")] },
            new("Jump", "Idle") { HasExitTime = true, ExitTime = 1f },
            new("Idle", "Fidget") { Conditions = [AnimatorCondition.IsTrue("Bored")], HasExitTime = true, ExitTime = 0.9f },
            new("Fidget", "Idle") { HasExitTime = true },
            new(from: null, "Die") { Conditions = [AnimatorCondition.IsTrue("Dead")] },
        ];
        return new AnimatorController(
            "horse",
            [
                AnimatorParameter.Int("Gait"),
                AnimatorParameter.Float("Pace", 1f),
                AnimatorParameter.Trigger("Jump"),
                AnimatorParameter.Bool("Bored"),
                AnimatorParameter.Bool("Dead"),
            ],
            [new AnimatorLayer("Base", states, transitions)]);
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(Frame);
        }
    }

    /// <summary>
    /// Sets the Jump trigger from Update and notes when its own callbacks run, to place the
    /// animation step between them.
    /// </summary>
    private sealed class Jumper : Behaviour
    {
        public List<string> Order { get; init; } = [];

        protected internal override void Update()
        {
            Order.Add("update");
            GetComponent<Animator>()!.SetTrigger("Jump");
        }

        protected internal override void LateUpdate() => Order.Add("late:" + GetComponent<Animator>()!.GetCurrentState().Name);
    }
}
