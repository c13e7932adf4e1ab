using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Motion;

namespace Sagebrush.Content.Horses;

/// <summary>
/// Poses the horse model each frame from its animator, after everything has moved: the legs step in the pattern of
/// the gait the "Gait" parameter names (blending through the gaits in between) at the stride rate of that gait times
/// "Pace", as far as the "Speed" says; the back bobs and rocks, the head nods, the neck reaches out at speed and looks
/// into turns, the tail sways and streams; standing, it breathes. In the jump state the legs tuck, in the dead state
/// it falls onto its side. The body follows the slope underfoot. Each hoof that strikes the ground plays a step.
/// </summary>
public sealed class HorseRig : Behaviour
{
    private const int FastestPattern = 3;

    // The speed, m/s, below which the legs do less than a full stride.
    private const float FullStrideSpeed = 1.2f;

    private const float FallSeconds = 0.9f;

    private static readonly int StateParameter = Animator.StringToHash("State");
    private static readonly int SpeedParameter = Animator.StringToHash("Speed");
    private static readonly int GaitParameter = Animator.StringToHash("Gait");
    private static readonly int PaceParameter = Animator.StringToHash("Pace");
    private static readonly int TurnParameter = Animator.StringToHash("Turn");
    private static readonly int DeadState = Animator.StringToHash(HorseAnimator.Dead);
    private static readonly int JumpState = Animator.StringToHash(HorseAnimator.Jump);

    private readonly float[] _lastLegPhase = new float[HorseBody.LegCount];
    private HorseParts? _parts;
    private Animator? _animator;
    private CharacterMotor? _motor;
    private AudioSource? _audio;
    private float _phase;
    private float _time;
    private float _motion;
    private float _gait;
    private float _turn;
    private float _slope;
    private float _air;
    private float _death;

    /// <summary>How far the fall has come: 0 standing, 1 lying on its side.</summary>
    public float FallProgress => _death;

    internal void Bind(HorseParts parts) => _parts = parts;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _motor = GetComponent<CharacterMotor>();
        _audio = GetComponent<AudioSource>();
        if (_animator is { } animator && _parts is { } parts)
        {
            animator.SetBone(HumanBone.Hips, parts.Body);
            animator.SetBone(HumanBone.Spine, parts.Body);
            animator.SetBone(HumanBone.Neck, parts.Neck);
            animator.SetBone(HumanBone.Head, parts.Head);
        }
    }

    protected override void LateUpdate()
    {
        var deltaTime = Runtime.Clock.DeltaTime;
        if (!(deltaTime > 0f) || _parts is not { } parts || _animator is not { } animator)
        {
            return;
        }

        _time += deltaTime;
        var state = animator.GetCurrentState();
        var dead = state.NameHash == DeadState || animator.GetInteger(StateParameter) == HorseStates.Death;
        _death = MathUtil.MoveTowards(_death, dead ? 1f : 0f, deltaTime / FallSeconds);
        _air = MathUtil.MoveTowards(_air, state.NameHash == JumpState ? 1f : 0f, deltaTime / 0.15f);

        var speed = animator.GetFloat(SpeedParameter);
        _motion = MathUtil.MoveTowards(_motion, MathUtil.Clamp01(MathF.Abs(speed) / FullStrideSpeed), deltaTime * 3f);
        _gait = MathUtil.MoveTowards(_gait, Math.Clamp(animator.GetFloat(GaitParameter), 0f, FastestPattern), deltaTime * 2.5f);
        _turn = MathUtil.Lerp(_turn, animator.GetFloat(TurnParameter), deltaTime * 6f);
        _slope = MathUtil.Lerp(_slope, SlopePitch(), deltaTime * 8f);

        var patterns = GaitPattern.All;
        var low = (int)MathF.Floor(_gait);
        var high = Math.Min(low + 1, FastestPattern);
        var blend = _gait - low;
        var slower = patterns[low];
        var faster = patterns[high];
        var pace = MathF.Max(animator.GetFloat(PaceParameter), 0.1f);
        var frequency = MathUtil.LerpUnclamped(slower.Frequency, faster.Frequency, blend) * pace * MathUtil.LerpUnclamped(0.6f, 1f, _motion);
        var backwards = speed < -0.05f;
        _phase += (backwards ? -1f : 1f) * frequency * deltaTime;
        _phase -= MathF.Floor(_phase);

        PoseLegs(parts, slower, faster, blend);
        PoseBody(parts, slower, faster, blend);
        PlaySteps(slower, backwards);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static Quaternion Pitch(float degrees) => MathUtil.Euler(degrees, 0f, 0f);

    /// <summary>Nose-up (negative) or nose-down pitch of the ground the horse stands on, in degrees.</summary>
    private float SlopePitch()
    {
        if (_motor is not { IsGrounded: true } motor)
        {
            return 0f;
        }

        var normal = motor.GroundNormal;
        return MathF.Atan2(Vector3.Dot(normal, motor.Forward), normal.Y) * MathUtil.Rad2Deg;
    }

    private void PoseLegs(HorseParts parts, in GaitPattern slower, in GaitPattern faster, float blend)
    {
        var fall = Smooth(_death);
        for (var leg = 0; leg < HorseBody.LegCount; leg++)
        {
            var front = HorseBody.IsFront(leg);
            var (swingA, kneeA) = slower.Leg(leg, _phase);
            var (swingB, kneeB) = faster.Leg(leg, _phase);
            var swing = MathUtil.LerpUnclamped(swingA, swingB, blend) * _motion * (front ? 1f : 0.9f);
            var knee = MathUtil.LerpUnclamped(kneeA, kneeB, blend) * _motion * (front ? 1f : 0.8f);

            // Tucked over a jump: fore hooves drawn up under the chest, hind legs trailing.
            swing = MathUtil.LerpUnclamped(swing, front ? 45f : -25f, _air);
            knee = MathUtil.LerpUnclamped(knee, front ? 100f : 40f, _air);

            // Lying on its side the legs go stiff and a little apart.
            swing = MathUtil.LerpUnclamped(swing, front ? 12f : -14f, fall);
            knee = MathUtil.LerpUnclamped(knee, 8f, fall);

            var (upper, lower) = parts.Legs[leg];
            upper.LocalRotation = parts.LegRest[leg] * Pitch(-swing);
            lower.LocalRotation = parts.KneeRest[leg] * Pitch(knee);
        }
    }

    private void PoseBody(HorseParts parts, in GaitPattern slower, in GaitPattern faster, float blend)
    {
        var tau = MathF.Tau;
        var motion = _motion * (1f - _air);
        var bounces = MathUtil.LerpUnclamped(slower.Bounces, faster.Bounces, blend);
        var bob = MathUtil.LerpUnclamped(slower.Bob, faster.Bob, blend) * motion * MathF.Cos(tau * bounces * _phase);
        var rock = MathUtil.LerpUnclamped(slower.Rock, faster.Rock, blend) * motion * MathF.Sin(tau * _phase);
        var breath = 0.006f * MathF.Sin(tau * _time / 3.6f) * (1f - _motion);
        var rise = 0f;
        if (_motor is { } motor && _air > 0f)
        {
            rise = Math.Clamp(-motor.VerticalSpeed * 2.5f, -12f, 12f) * _air;
        }

        parts.Body.LocalPosition = parts.BodyRest + new Vector3(0f, bob + breath, 0f);
        parts.Body.LocalRotation = MathUtil.Euler(rock + rise, 0f, -_turn * 4f * _motion);

        var fall = Smooth(_death);
        var fallRoll = 88f * fall * fall;
        parts.Model.LocalRotation = MathUtil.Euler(_slope * (1f - fall), 0f, fallRoll);
        parts.Model.LocalPosition = new Vector3(0f, 0.3f * fall, 0f);

        var nod = MathUtil.LerpUnclamped(slower.Nod, faster.Nod, blend) * motion * MathF.Sin((tau * bounces * _phase) - 0.6f);
        var stretch = MathUtil.LerpUnclamped(slower.Stretch, faster.Stretch, blend) * _motion;
        var idleLook = 9f * MathF.Sin(_time * 0.23f) * (1f - _motion);
        var neckPitch = nod + stretch + (1.5f * MathF.Sin(tau * _time / 3.6f) * (1f - _motion)) + (38f * fall) + (10f * _air);
        parts.Neck.LocalRotation = parts.NeckRest * MathUtil.Euler(neckPitch, (_turn * 14f) + idleLook, 0f);
        parts.Head.LocalRotation = parts.HeadRest * Pitch((-0.5f * nod) - (stretch * 0.4f) - (15f * fall));

        var sway = 7f * MathF.Sin(_time * 1.7f) * (1f - (0.5f * _motion));
        var lift = 28f * _motion * MathUtil.Clamp01(_gait / FastestPattern);
        parts.Tail.LocalRotation = parts.TailRest * MathUtil.Euler(lift - (20f * fall), sway, 0f);
        parts.TailHair.LocalRotation = parts.TailHairRest * MathUtil.Euler(lift * 0.6f, 1.6f * 7f * MathF.Sin((_time * 1.7f) - 0.8f), 0f);
    }

    /// <summary>A hoof strikes when its own place in the stride comes round to the start of its stance.</summary>
    private void PlaySteps(in GaitPattern pattern, bool backwards)
    {
        var audible = _audio is not null && _motion > 0.3f && _air < 0.5f && _death == 0f;
        for (var leg = 0; leg < HorseBody.LegCount; leg++)
        {
            var own = _phase - pattern.Offset(leg);
            own -= MathF.Floor(own);
            var struck = backwards ? own > _lastLegPhase[leg] + 0.5f : own < _lastLegPhase[leg] - 0.5f;
            _lastLegPhase[leg] = own;
            if (struck && audible)
            {
                _audio!.PlayOneShot(HorseSounds.Hoof, MathUtil.Lerp(0.35f, 0.8f, _gait / FastestPattern));
            }
        }
    }
}
