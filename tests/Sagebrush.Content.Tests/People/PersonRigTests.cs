/*
 * Checks the poses a person's rig produces by setting animator parameters, stepping the runtime
 * and measuring where the joints end up. The constructor stands one figure on a ground box and
 * switches its controllers off, so nothing but the animator moves it. Joint and Reach read the
 * positions, and Step advances time in frames of 0.02 seconds. Measurements along world X and Z
 * stand for sideways and forward, which holds because the figure is never turned.
 */
using System.Numerics;
using Sagebrush.Content.People;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.People;

public sealed class PersonRigTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly Runtime _runtime = new();
    private readonly GameObject _person;
    private readonly Animator _animator;

    public PersonRigTests()
    {
        var ground = new GameObject("Ground");
        // The box is 1 m high and centred half a metre down, so its top lies at Y = 0 and heights
        // can be read as heights above ground.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(50f, 1f, 50f) });
        // A figure no behaviour drives: the poses follow the animator alone (townsfolk walk by the game's walker).
        _person = _runtime.Instantiate(PeopleTemplates.PlayerRider(PersonLooks.Civilians[3]));
        _animator = _person.GetComponent<Animator>()!;
        _person.GetComponent<RiderController>()!.Enabled = false;
        // Added disabled so that it does not steer the figure; the test that kills and revives the
        // person calls its methods directly.
        _person.AddComponent(new AICharacter { Enabled = false });
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Walking_swings_the_legs_against_each_other_and_the_arms_against_the_legs_in_step_with_footfalls()
    {
        _animator.SetFloat(HumanoidAnimation.Speed, 1.5f);
        // Gives the walk half a second to get going before any stride is judged.
        Step(0.5f);
        // The first two flags start false and need one frame to prove them; the third starts true
        // and a single frame can refute it.
        var (leftAhead, rightAhead, armsOpposed) = (false, false, true);
        for (var i = 0; i < 100; i++)
        {
            _runtime.Step(Frame);
            var left = Reach("LeftFoot");
            var right = Reach("RightFoot");
            leftAhead |= left > right + 0.3f;
            rightAhead |= right > left + 0.3f;
            // Near the moment the feet pass each other the signs are unreliable, so the arms are
            // compared only in a clear stride. With the left foot 0.4 m ahead, the left hand must
            // be behind the right.
            if (MathF.Abs(left - right) > 0.3f)
            {
                armsOpposed &= MathF.Sign(Reach("LeftHand") - Reach("RightHand")) == -MathF.Sign(left - right);
            }
        }

        Assert.True(_animator.GetCurrentState().IsName(HumanoidAnimation.WalkState));
        Assert.True(leftAhead && rightAhead, "each foot takes its turn in front");
        Assert.True(armsOpposed, "each arm swings with the other side's leg");
        Assert.True(AudioSystem.Of(_runtime).PlayCount(PersonSounds.Footstep.Name) >= 2);
    }

    [Fact]
    public void Mounted_it_sits_with_the_thighs_forward_and_the_knees_apart()
    {
        _animator.SetBool(HumanoidAnimation.Mounted, true);
        Step(1f);

        var hips = Joint("Hips").Position;
        var leftKnee = Joint("LeftLowerLeg").Position;
        var rightKnee = Joint("RightLowerLeg").Position;
        Assert.True(_animator.GetCurrentState().IsName(HumanoidAnimation.RideState));
        // The knees stay close to hip height; legs hanging straight down would fall below the
        // range.
        Assert.InRange(leftKnee.Y - hips.Y, -0.25f, 0.1f);
        Assert.True(leftKnee.Z - hips.Z > 0.25f, "the thighs point forward");
        Assert.True(rightKnee.X - leftKnee.X > 0.45f, "the knees spread round the horse");
    }

    [Fact]
    public void Killed_it_topples_to_lie_on_the_ground_loses_its_hat_and_gets_up_again()
    {
        var character = _person.GetComponent<AICharacter>()!;
        var hat = _person.Transform.FindDeep("Hat Rigged")!.GameObject.GetComponent<RiggedHat>()!;
        // Read before the first step, as the height the head must return to within 5 cm after the
        // revival.
        var standing = Joint("Head").Position.Y;
        Step(0.2f);

        character.Die();
        Step(2.5f);

        Assert.True(_animator.GetCurrentState().IsName(HumanoidAnimation.DeadState));
        Assert.InRange(Joint("Hips").Position.Y, 0f, 0.3f);
        Assert.InRange(Joint("Head").Position.Y, 0f, 0.4f);
        Assert.False(hat.IsWorn);
        Assert.InRange(hat.Transform.Position.Y, -0.05f, 0.4f);

        character.Revive();
        Step(2.5f);

        Assert.True(_animator.GetCurrentState().IsName(HumanoidAnimation.IdleState));
        Assert.Equal(standing, Joint("Head").Position.Y, 0.05f);
        Assert.True(hat.IsWorn);
    }

    [Fact]
    public void A_ragdolled_figure_is_left_to_physics()
    {
        // Stands 5 m to the side so that it does not collide with the figure made by the
        // constructor.
        var rider = _runtime.Instantiate(PeopleTemplates.PlayerRider(PersonLooks.Cowboy), new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var animator = rider.GetComponent<Animator>()!;
        Step(0.2f);
        var ragdoll = rider.GetComponent<Ragdoll>()!;
        ragdoll.SetRagdoll(true);
        // Asks for a walk while the ragdoll is on, to give the animator a reason to pose the
        // joints.
        animator.SetFloat(HumanoidAnimation.Speed, 1.5f);

        Step(2f);

        // Had the rig gone on posing the joints, it would have stood the hips back up every frame.
        Assert.InRange(rider.Transform.FindDeep("Hips")!.Position.Y, 0f, 0.5f);
    }

    private Transform Joint(string name) => _person.Transform.FindDeep(name)!;

    /// <summary>How far forward of the body a joint is.</summary>
    private float Reach(string name) => Joint(name).Position.Z - _person.Transform.Position.Z;

    /// <summary>
    /// Rounds up to whole frames: 0.05 seconds takes three steps, at t = 0, 0.02 and 0.04.
    /// </summary>
    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            _runtime.Step(Frame);
        }
    }
}
