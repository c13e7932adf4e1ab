/*
 * Drives the shared Walker code through a small subclass, TestWalker, whose overrides count how
 * often the base class calls its hooks. The constructor builds the least figure the base needs: a
 * body, an animator with hips and upper legs, a head with a hat, and an agent. One step then lets
 * Start call setUpWalker before a test begins. Tests move the figure or call the knock-down and
 * recovery methods, step the clock, and compare the counters and component states.
 */
using System.Numerics;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Navigation;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.modes.walkers;

/// <summary>The walking mechanics every roaming character shares, on a bare figure in an empty scene.</summary>
[Collection(GameCollection.Name)]
public sealed class WalkerTests : IDisposable
{
    /// <summary>
    /// Has the Speed value that the walker writes and both lying states that getting up may choose,
    /// with no transitions to move the figure on by itself.
    /// </summary>
    private static readonly AnimatorController Controller = new(
        "Walker",
        [AnimatorParameter.Float("Speed")],
        [new AnimatorLayer("Base", [new AnimatorState("Idle") { Loop = true }, new AnimatorState(Walker.LieOnBackState) { Loop = true }, new AnimatorState(Walker.LieFaceDownState) { Loop = true }], [])]);

    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameTime = 0.02f });
    private TestWalker _walker = null!;
    private GameObject _goal = null!;
    private GameObject _hat = null!;
    private GameObject _wornCopy = null!;

    public WalkerTests()
    {
        GameStatics.Reset();
        _host.Load("Walkers", runtime =>
        {
            _goal = new GameObject(runtime, "Goal") { Tag = Walker.GoalTag };
            _goal.Transform.Position = new Vector3(40f, 0f, 0f);
            // Spans x = 38 to 42, so the walker at the origin is outside until a test puts him
            // there.
            _goal.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 4f, 4f) });

            var man = new GameObject(runtime, "Walker");
            man.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            man.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 0.9f, 0f), Height = 1.8f, Radius = 0.3f });
            var animator = man.AddComponent(new Animator { Controller = Controller });
            // The hips and both upper legs are the three points the lying test compares.
            var hips = man.CreateChild("Hips", new Vector3(0f, 1f, 0f));
            animator.SetBone(HumanBone.Hips, hips.Transform);
            animator.SetBone(HumanBone.LeftUpperLeg, hips.CreateChild("LeftUpperLeg", new Vector3(-0.1f, -0.1f, 0f)).Transform);
            animator.SetBone(HumanBone.RightUpperLeg, hips.CreateChild("RightUpperLeg", new Vector3(0.1f, -0.1f, 0f)).Transform);
            var head = hips.CreateChild("Head", new Vector3(0f, 0.7f, 0f));
            _hat = head.CreateChild(WalkerHats.HatName, new Vector3(0f, 0.12f, 0f));
            // While worn, the hat is kinematic and collides with nothing. Knocking it off has to
            // undo the first so that it can fall.
            _hat.AddComponent(new Rigidbody { IsKinematic = true, DetectCollisions = false });
            _hat.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.15f, 0.4f) });
            // A second hat object on the head, which must disappear while the real hat is off and
            // come back with it.
            _wornCopy = head.CreateChild("Worn Hat");
            man.AddComponent(new NavAgent());
            _walker = man.AddComponent(new TestWalker());
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Standing_in_a_goal_volume_picks_one_goal_per_five_seconds()
    {
        _walker.Transform.Position = _goal.Transform.Position;
        // The first goal is picked on entering and the next only after 5 s inside: one by 4.9 s,
        // two by 5.1 s.
        _host.StepSeconds(4.9f);
        Assert.Equal(1, _walker.GoalsPicked);

        _host.StepSeconds(0.2f);
        Assert.Equal(2, _walker.GoalsPicked);

        _walker.Transform.Position = Vector3.Zero;
        // Longer than the 5 s interval, so an unchanged count shows that leaving the volume stops
        // the picking.
        _host.StepSeconds(6f);
        Assert.Equal(2, _walker.GoalsPicked);
    }

    [Fact]
    public void A_volume_that_is_not_a_goal_gives_nothing()
    {
        // Only the tag changes. The volume and the overlap stay as in the test above, so the tag
        // is what makes it a goal.
        _goal.Tag = "Untagged";
        _walker.Transform.Position = _goal.Transform.Position;
        _host.StepSeconds(1f);
        Assert.Equal(0, _walker.GoalsPicked);
    }

    [Fact]
    public void The_animator_speed_follows_the_agent_velocity()
    {
        // A 3-4-5 triangle: the length of this velocity is exactly 5, so Speed must be the
        // magnitude and not one component.
        _walker.Push = new Vector3(3f, 0f, 4f);
        _host.Step();
        Assert.Equal(5f, _walker.GetComponent<Animator>()!.GetFloat("Speed"), 3);
    }

    [Fact]
    public void A_knocked_off_hat_falls_free_and_a_reset_puts_it_back_on_the_head()
    {
        // Taken now because knocking the hat off leaves it without a parent, and the reset must
        // return it to this same head.
        var head = _hat.Transform.Parent!;
        var body = _hat.GetComponent<Rigidbody>()!;

        // As when he falls: his standing body no longer holds the hat up.
        _walker.GetComponent<CapsuleCollider>()!.Enabled = false;
        _walker.knockHatOff();
        Assert.Null(_hat.Transform.Parent);
        Assert.False(body.IsKinematic);
        Assert.False(_wornCopy.ActiveSelf);
        _host.StepSeconds(0.5f);
        // The hat starts 0.12 m above the head, so it has to drop by more than that to pass.
        Assert.True(_hat.Transform.Position.Y < head.Position.Y);

        _walker.resetHat();
        Assert.Same(head, _hat.Transform.Parent);
        Assert.True(body.IsKinematic);
        Assert.True(_wornCopy.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0.12f, 0f), _hat.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, _hat.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, true)]
    [InlineData(180f, false)]
    [InlineData(270f, false)]
    public void The_lie_on_back_test_tells_back_from_front_whichever_way_he_lies(float yawDegrees, bool onBack)
    {
        // Lying on his back with his feet along +Z: hips at the origin, the upper legs to either side and below the hips
        // along his body; lying face down mirrors left and right.
        var left = new Vector3(-0.1f, 0f, 0.1f);
        var right = new Vector3(0.1f, 0f, 0.1f);
        if (!onBack)
        {
            (left, right) = (new Vector3(0.1f, 0f, 0.1f), new Vector3(-0.1f, 0f, 0.1f));
        }

        // Turning by 90 degrees takes the left leg from (-0.1, 0, 0.1) to (0.1, 0, 0.1), which is
        // where the left leg of a man lying face down is at yaw 0. One leg's side alone therefore
        // cannot decide it; the two must be compared.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        // Away from the origin, so a test on world positions instead of offsets from the hips
        // would give wrong answers.
        var hips = new Vector3(5f, 0.2f, -3f);
        Assert.Equal(onBack, Walker.LiesOnBack(hips, hips + Vector3.Transform(left, turn), hips + Vector3.Transform(right, turn)));
    }

    [Fact]
    public void Getting_up_stands_him_in_the_lying_pose_then_walks_after_the_second_wait()
    {
        var animator = _walker.GetComponent<Animator>()!;
        var collider = _walker.GetComponent<CapsuleCollider>()!;
        // Copies the state of a fallen man by hand: animator and body collider off, hat gone.
        // Recovery must restore all three.
        animator.Enabled = false;
        collider.Enabled = false;
        _walker.knockHatOff();

        _walker.setAiBackToNormal(2f);
        // The argument is the first wait of 2 s, so nothing may have changed at 1.9 s.
        _host.StepSeconds(1.9f);
        Assert.Equal(0, _walker.StoodUp);
        Assert.False(animator.Enabled);

        _host.StepSeconds(0.2f);
        Assert.Equal(1, _walker.StoodUp);
        Assert.True(animator.Enabled);
        Assert.True(collider.Enabled);
        Assert.NotNull(_hat.Transform.Parent);
        // The figure never really fell. His legs still hang below upright hips, which does not
        // count as lying on the back, so the face-down state is chosen.
        Assert.True(animator.GetCurrentState().IsName(Walker.LieFaceDownState));
        Assert.Equal(0, _walker.WalkedAgain);

        // The second wait of 1 s began when he stood up at about 2 s, so it is over by 3.1 s in
        // total.
        _host.StepSeconds(1f);
        Assert.Equal(1, _walker.WalkedAgain);
    }

    /// <summary>
    /// Its components are looked up at each call, and its hooks only count, so the tests see the
    /// base class's timing and nothing else.
    /// </summary>
    private sealed class TestWalker : Walker
    {
        public int GoalsPicked { get; private set; }

        public int StoodUp { get; private set; }

        public int WalkedAgain { get; private set; }

        public Vector3 Push { get; set; }

        protected override NavAgent? WalkerAgent => GetComponent<NavAgent>();

        protected override Animator? WalkerAnimator => GetComponent<Animator>();

        protected override float SecondGetUpWait => 1f;

        protected override void Start() => setUpWalker();

        protected override void Update()
        {
            // Zero means no push and leaves the agent's own velocity alone. Otherwise the velocity
            // is written again each frame.
            if (Push != Vector3.Zero)
            {
                WalkerAgent!.Velocity = Push;
            }
        }

        protected override void pickNewGoal() => GoalsPicked++;

        protected override void beforeStandingUp() => StoodUp++;

        protected override void backOnFeet() => WalkedAgain++;
    }
}
