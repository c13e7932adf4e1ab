using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.People;

/// <summary>
/// Poses a person's joints after the animation step, from the animator's state and its speed and mounted
/// parameters: walk and run cycles with arm swing, a seated pose with the legs astride, gestures while talking, a
/// shot with recoil, a fall backwards and getting up again. The pose eases towards each new target, so state changes
/// blend without clips. While the figure is a ragdoll, physics has the joints and the rig keeps off.
/// </summary>
public sealed class PersonRig : Behaviour
{
    // How quickly the pose catches up with its target, per second.
    private const float Sharpness = 14f;

    private static readonly int WalkHash = Animator.StringToHash(HumanoidAnimation.WalkState);
    private static readonly int RunHash = Animator.StringToHash(HumanoidAnimation.RunState);
    private static readonly int JumpHash = Animator.StringToHash(HumanoidAnimation.JumpState);
    private static readonly int FireHash = Animator.StringToHash(HumanoidAnimation.FireState);
    private static readonly int TalkHash = Animator.StringToHash(HumanoidAnimation.TalkState);
    private static readonly int FallHash = Animator.StringToHash(HumanoidAnimation.FallState);
    private static readonly int DeadHash = Animator.StringToHash(HumanoidAnimation.DeadState);
    private static readonly int GetUpHash = Animator.StringToHash(HumanoidAnimation.GetUpState);
    private static readonly int BackRiseHash = Animator.StringToHash(PersonAnimator.LieOnBackRiseState);
    private static readonly int FaceDownRiseHash = Animator.StringToHash(PersonAnimator.LieFaceDownRiseState);

    private Animator? _animator;
    private Ragdoll? _ragdoll;
    private RiggedHat? _hat;
    private PersonPose _pose;
    private bool _posed;
    private int _lastState;
    private float _ridePhase;
    private bool _limpFromAnimator;

    public PersonSkeleton? Skeleton { get; init; }

    /// <summary>The body shots strike while he stands; off while he lies as a ragdoll.</summary>
    public GameObject? Hitbox { get; init; }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _ragdoll = GetComponent<Ragdoll>();
        _hat = Skeleton?.Head.FindDeep(PersonFigure.HatName)?.GetComponent<RiggedHat>();
    }

    protected override void LateUpdate()
    {
        FollowAnimatorSwitch();
        var deltaTime = Runtime.Clock.DeltaTime;
        if (Skeleton is not { } skeleton || _animator?.Controller is null || _ragdoll is { IsRagdoll: true } || (_posed && !(deltaTime > 0f)))
        {
            return;
        }

        var state = _animator.GetCurrentState();
        var speed = _animator.GetFloat(HumanoidAnimation.SpeedId);
        var mounted = _animator.GetBool(HumanoidAnimation.MountedId);
        if (state.NameHash != _lastState)
        {
            OnStateEntered(state.NameHash);
            _lastState = state.NameHash;
        }

        var target = default(PersonPose);
        PoseFor(state, speed, mounted, Runtime.Clock.Time, deltaTime, ref target);
        PersonPose.Blend(ref _pose, target, _posed ? 1f - MathF.Exp(-Sharpness * deltaTime) : 1f);
        _posed = true;
        Apply(skeleton, _pose);
    }

    protected override void OnDestroy()
    {
        if (_hat is { IsWorn: false, IsDestroyed: false })
        {
            Destroy(_hat.GameObject);
        }
    }

    /// <summary>
    /// A character whose animator the game switches off falls as a ragdoll, and stands in his pose again when it is
    /// back on; his hitbox is only there while he stands.
    /// </summary>
    private void FollowAnimatorSwitch()
    {
        if (_ragdoll is null || _animator is null)
        {
            return;
        }

        var limp = !_animator.Enabled;
        if (limp && !_ragdoll.IsRagdoll)
        {
            _ragdoll.SetRagdoll(true);
            _limpFromAnimator = true;
        }
        else if (!limp && _limpFromAnimator)
        {
            _ragdoll.SetRagdoll(false);
            _limpFromAnimator = false;
        }

        if (Hitbox is { } hitbox && hitbox.ActiveSelf == _ragdoll.IsRagdoll)
        {
            hitbox.SetActive(!_ragdoll.IsRagdoll);
        }
    }

    private static void Apply(PersonSkeleton s, in PersonPose p)
    {
        s.Hips.LocalPosition = s.HipsRest + new Vector3(0f, p.HipsLift, p.HipsBack);
        s.Hips.LocalRotation = MathUtil.Euler(p.HipsPitch, p.HipsYaw, 0f);
        s.Spine.LocalRotation = MathUtil.Euler(p.SpinePitch, 0f, 0f);
        s.Chest.LocalRotation = MathUtil.Euler(p.ChestPitch, p.ChestYaw, 0f);
        s.Head.LocalRotation = MathUtil.Euler(p.HeadPitch, p.HeadYaw, 0f);
        s.LeftUpperArm.LocalRotation = MathUtil.Euler(p.LeftArmPitch, 0f, p.LeftArmRoll);
        s.LeftLowerArm.LocalRotation = MathUtil.Euler(p.LeftElbow, 0f, 0f);
        s.RightUpperArm.LocalRotation = MathUtil.Euler(p.RightArmPitch, 0f, p.RightArmRoll);
        s.RightLowerArm.LocalRotation = MathUtil.Euler(p.RightElbow, 0f, 0f);
        s.LeftUpperLeg.LocalRotation = MathUtil.Euler(p.LeftLegPitch, 0f, p.LeftLegRoll);
        s.LeftLowerLeg.LocalRotation = MathUtil.Euler(p.LeftKnee, 0f, 0f);
        s.LeftFoot.LocalRotation = MathUtil.Euler(p.LeftFoot, 0f, 0f);
        s.RightUpperLeg.LocalRotation = MathUtil.Euler(p.RightLegPitch, 0f, p.RightLegRoll);
        s.RightLowerLeg.LocalRotation = MathUtil.Euler(p.RightKnee, 0f, 0f);
        s.RightFoot.LocalRotation = MathUtil.Euler(p.RightFoot, 0f, 0f);
    }

    private static void Stand(ref PersonPose p, float time)
    {
        var breath = MathF.Sin(time * 1.8f);
        p.ChestPitch = -1.5f * breath;
        p.HeadYaw = 9f * MathF.Sin(time * 0.31f);
        p.LeftArmRoll = -6f - breath;
        p.RightArmRoll = 6f + breath;
        p.LeftElbow = -8f;
        p.RightElbow = -8f;
        p.LeftKnee = 3f;
        p.RightKnee = 3f;
    }

    /// <summary>One stride cycle at <paramref name="phase"/> (0 to 1, left foot forward at a quarter).</summary>
    private static void Stride(ref PersonPose p, float phase, float swing, float knee, float elbow, float bob, float lean)
    {
        var s = MathF.Sin(phase * MathF.Tau);
        var c = MathF.Cos(phase * MathF.Tau);
        p.LeftLegPitch = -swing * s;
        p.RightLegPitch = swing * s;

        // A knee folds while its leg swings through to the front.
        p.LeftKnee = 5f + (knee * MathF.Max(0f, c));
        p.RightKnee = 5f + (knee * MathF.Max(0f, -c));
        p.LeftFoot = -0.6f * (p.LeftLegPitch + p.LeftKnee);
        p.RightFoot = -0.6f * (p.RightLegPitch + p.RightKnee);
        p.LeftArmPitch = 0.8f * swing * s;
        p.RightArmPitch = -0.8f * swing * s;
        p.LeftArmRoll = -7f;
        p.RightArmRoll = 7f;
        p.LeftElbow = -elbow;
        p.RightElbow = -elbow;

        // Highest as the legs pass each other; the hips turn with the leading leg and the chest against them.
        p.HipsLift = bob * ((1f - MathF.Abs(s)) - 0.5f);
        p.HipsYaw = 5f * s;
        p.ChestYaw = -7f * s;
        p.SpinePitch = lean;
        p.HeadPitch = -0.6f * lean;
    }

    private static void Astride(ref PersonPose p)
    {
        p.LeftLegPitch = -78f;
        p.RightLegPitch = -78f;
        p.LeftLegRoll = -22f;
        p.RightLegRoll = 22f;
        p.LeftKnee = 82f;
        p.RightKnee = 82f;
        p.LeftFoot = -8f;
        p.RightFoot = -8f;
        p.HipsLift = 0f;
        p.HipsYaw = 0f;
    }

    /// <summary>Falling backwards about the feet, <paramref name="amount"/> 0 standing to 1 lying.</summary>
    private static void Toppled(ref PersonPose p, float amount, float hipHeight)
    {
        var angle = -86f * amount;
        var radians = angle * MathUtil.Deg2Rad;
        p.HipsPitch = angle;
        p.HipsLift = MathF.Max(hipHeight * MathF.Cos(radians), 0.13f) - hipHeight;
        p.HipsBack = hipHeight * MathF.Sin(radians);
        p.HeadPitch = 18f * amount;
        p.LeftArmRoll = -(10f + (65f * amount));
        p.RightArmRoll = 10f + (65f * amount);
        p.LeftArmPitch = -25f * amount;
        p.RightArmPitch = -25f * amount;
        p.LeftElbow = -20f * amount;
        p.RightElbow = -20f * amount;
        p.LeftKnee = 12f * amount;
        p.RightKnee = 20f * amount;
        p.LeftLegRoll = -6f * amount;
        p.RightLegRoll = 6f * amount;
    }

    private void OnStateEntered(int state)
    {
        if (state == FallHash)
        {
            _hat?.KnockOff(Transform.TransformDirection(new Vector3(0f, 0.6f, -0.5f)) * 0.25f);
        }
        else if (state == GetUpHash)
        {
            _hat?.PutBack();
        }
    }

    private void PoseFor(in AnimatorStateInfo state, float speed, bool mounted, float time, float deltaTime, ref PersonPose p)
    {
        var t = state.NormalizedTime;
        var hash = state.NameHash;
        var hipHeight = Skeleton!.HipsRest.Y;
        if (hash == WalkHash)
        {
            Stride(ref p, t, 26f * Math.Clamp(speed / 1.6f, 0.4f, 1.15f), 38f, 12f, 0.035f, 3f);
        }
        else if (hash == RunHash)
        {
            Stride(ref p, t, 44f * Math.Clamp(speed / 5f, 0.75f, 1.15f), 85f, 78f, 0.07f, 12f);
        }
        else if (hash == JumpHash)
        {
            p.LeftLegPitch = -34f;
            p.RightLegPitch = -8f;
            p.LeftKnee = 62f;
            p.RightKnee = 38f;
            p.LeftArmPitch = -45f;
            p.RightArmPitch = -45f;
            p.LeftArmRoll = -32f;
            p.RightArmRoll = 32f;
            p.LeftElbow = -25f;
            p.RightElbow = -25f;
            p.SpinePitch = 8f;
        }
        else if (hash == FireHash)
        {
            Stand(ref p, time);
            // A looping fire state shoots once a pass: the kick follows each pass's start.
            var pass = t - MathF.Floor(t);
            var kick = (1f - pass) * (1f - pass) * (1f - pass);
            // The gun hand comes in towards the middle, so the shot leaves close to where the body faces.
            p.RightArmPitch = -80f - (22f * kick);
            p.RightArmRoll = -9f;
            p.RightElbow = 0f;
            p.ChestYaw = -6f;
            p.HeadYaw = 4f;
            p.LeftArmPitch = -10f;
        }
        else if (hash == TalkHash)
        {
            Stand(ref p, time);
            p.RightArmPitch = -35f + (12f * MathF.Sin(time * 3.1f));
            p.RightElbow = -65f + (10f * MathF.Sin(time * 2.3f));
            p.RightArmRoll = 12f;
            p.LeftArmPitch = -15f + (6f * MathF.Sin((time * 2.1f) + 1f));
            p.LeftElbow = -30f;
            p.HeadPitch = 5f * MathF.Sin(time * 2.6f);
            p.HeadYaw = 6f * MathF.Sin(time * 0.9f);
        }
        else if (hash == FallHash)
        {
            Toppled(ref p, t * t, hipHeight);
        }
        else if (hash == DeadHash)
        {
            Toppled(ref p, 1f, hipHeight);
        }
        else if (hash == BackRiseHash || hash == FaceDownRiseHash)
        {
            var rise = t * t * (3f - (2f * t));
            Toppled(ref p, 1f - rise, hipHeight);
            if (hash == FaceDownRiseHash)
            {
                // Up from the front: the same fall the other way round.
                p.HipsPitch = -p.HipsPitch;
                p.HipsBack = -p.HipsBack;
                p.HeadPitch = -p.HeadPitch;
            }
        }
        else if (hash == GetUpHash)
        {
            var rise = t * t * (3f - (2f * t));
            Toppled(ref p, 1f - rise, hipHeight);
            var crouch = MathF.Sin(t * MathF.PI);
            p.LeftKnee += 70f * crouch;
            p.RightKnee += 70f * crouch;
            p.LeftLegPitch -= 45f * crouch;
            p.RightLegPitch -= 45f * crouch;
        }
        else
        {
            Stand(ref p, time);
        }

        if (mounted && hash != FallHash && hash != DeadHash)
        {
            Seated(ref p, speed, deltaTime);
        }
    }

    /// <summary>Legs astride, hands forward on the reins, and the body rocking with the horse's pace.</summary>
    private void Seated(ref PersonPose p, float speed, float deltaTime)
    {
        Astride(ref p);
        var pace = Math.Clamp(0.8f + (0.22f * speed), 0.8f, 2.6f);
        _ridePhase = (_ridePhase + (pace * deltaTime)) % 1f;
        var rock = MathF.Min(speed / 8f, 1f) * MathF.Sin(_ridePhase * MathF.Tau);
        p.SpinePitch = 6f + (5f * rock);
        p.HeadPitch = -4f - (4f * rock);
        if (_lastState != FireHash)
        {
            p.LeftArmPitch = -32f;
            p.RightArmPitch = -32f;
            p.LeftArmRoll = 8f;
            p.RightArmRoll = -8f;
            p.LeftElbow = -55f;
            p.RightElbow = -55f;
        }
    }
}
