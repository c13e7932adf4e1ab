using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Input;
using Sagebrush.Kits.Motion;

namespace Sagebrush.Kits.Horse;

/// <summary>
/// A horse that moves in gaits. Its speed in a gait is the gait's <see cref="GaitSpeed.Position"/> ×
/// <see cref="GaitSpeed.Animation"/> × <see cref="BaseSpeed"/> + <see cref="SpeedBonus"/> (its legs carry it over the
/// ground, so a gait whose leg cycle runs faster goes faster), eased towards by <see cref="Acceleration"/> and <see cref="Deceleration"/>, slower uphill;
/// its body moves through the object's <see cref="CharacterMotor"/> in this behaviour's Update, the frame the input comes.
/// Ridden by the player it reads the player's actions: holding forward climbs a gait every <see cref="GaitUpDelay"/> up
/// to a gallop (a half-pushed stick stops lower), sprint takes the top gait while held, letting go eases down a gait
/// every <see cref="GaitDownDelay"/> to a halt, back brakes hard and then steps backwards, left and right turn at the
/// gait's rate, jump jumps. Otherwise the enabled <see cref="HorseAI"/> below it steers (or anything calling
/// <see cref="Drive"/>), and a horse nobody drives pulls up. A state other than <see cref="HorseStates.Locomotion"/>
/// holds it still. It writes the animator's "State", "Speed", "Gait", "Pace", "Turn" and "Grounded" each frame.
/// </summary>
public sealed class HorseController : Behaviour
{
    public const string SeatName = "Seat";

    private const float InputDeadZone = 0.1f;

    // Below this forward speed, holding back stops braking and starts stepping backwards.
    private const float StandingSpeed = 0.3f;

    private static readonly int StateParameter = Animator.StringToHash("State");
    private static readonly int SpeedParameter = Animator.StringToHash("Speed");
    private static readonly int GaitParameter = Animator.StringToHash("Gait");
    private static readonly int PaceParameter = Animator.StringToHash("Pace");
    private static readonly int TurnParameter = Animator.StringToHash("Turn");
    private static readonly int GroundedParameter = Animator.StringToHash("Grounded");

    private CharacterMotor? _motor;
    private Animator? _animator;
    private HorseAI? _ai;
    private PlayerInput? _input;
    private Health? _health;
    private int _gait = HorseGait.Standing;
    private float _gaitTimer;
    private bool _sprintRequested;
    private bool _driven;
    private Vector3 _driveDirection;
    private int _driveGait;
    private float _turn;

    /// <summary>The horse's speed sets; the standard one is added on waking if none was given.</summary>
    public List<SpeedSet> SpeedSets { get; } = [];

    /// <summary>The speed set in use, an index into <see cref="SpeedSets"/>.</summary>
    public int SpeedSetIndex { get; set; }

    /// <summary>Metres per second of a gait whose <see cref="GaitSpeed.GroundSpeed"/> is 1.</summary>
    public float BaseSpeed { get; set; } = 2f;

    /// <summary>Added to the speed of every forward gait (the chosen horse's stored speed).</summary>
    public float SpeedBonus { get; set; }

    /// <summary>Top speed stepping backwards, m/s.</summary>
    public float BackSpeed { get; set; } = 1.2f;

    /// <summary>Gain of speed towards a faster gait, m/s².</summary>
    public float Acceleration { get; set; } = 5f;

    /// <summary>Loss of speed towards a slower gait or a halt, m/s².</summary>
    public float Deceleration { get; set; } = 6f;

    /// <summary>Loss of speed while the rider holds back, m/s².</summary>
    public float BrakeDeceleration { get; set; } = 14f;

    /// <summary>Seconds forward must be held for each gait up.</summary>
    public float GaitUpDelay { get; set; } = 0.6f;

    /// <summary>Seconds without forward for each gait down.</summary>
    public float GaitDownDelay { get; set; } = 0.5f;

    public float JumpSpeed { get; set; } = 5.5f;

    /// <summary>Share of speed lost per unit of uphill grade (1 = a 45° rise), never below 30 % of the gait's speed.</summary>
    public float UphillSlowdown { get; set; } = 0.8f;

    /// <summary>Whether the player's sprint action sprints; turn off when the game drives <see cref="SetSprint"/> itself.</summary>
    public bool ReadSprintAction { get; set; } = true;

    /// <summary>The gait it moves in: an index into the active speed set's gaits, or <see cref="HorseGait.Standing"/>.</summary>
    public int CurrentGait => _gait;

    /// <summary>Forward speed in m/s; negative while stepping backwards.</summary>
    public float Speed { get; private set; }

    public bool IsSprinting => _gait >= HorseGait.Sprint;

    /// <summary>The id last given to <see cref="ActivateState"/>; <see cref="HorseStates.Locomotion"/> at first.</summary>
    public int CurrentState { get; private set; } = HorseStates.Locomotion;

    /// <summary>Whether it reads the player's actions (set when the player's rider mounts).</summary>
    public bool IsPlayerControlled { get; set; }

    public Transform? Rider { get; private set; }

    public bool HasRider => Rider is not null;

    /// <summary>Where a rider sits: the descendant named "Seat", made on waking if there is none.</summary>
    public Transform? Seat { get; set; }

    public Health? Health => _health;

    public CharacterMotor Motor => _motor ?? throw new InvalidOperationException($"HorseController on '{Name}' has not woken yet.");

    public SpeedSet ActiveSpeedSet => SpeedSets[Math.Clamp(SpeedSetIndex, 0, SpeedSets.Count - 1)];

    /// <summary>The top gait of the active set: sprint, or the fastest there is.</summary>
    public int TopGait => Math.Max(ActiveSpeedSet.Gaits.Count - 1, HorseGait.Standing);

    /// <summary>Speed in m/s of a gait of the active speed set; 0 for standing.</summary>
    public float GaitSpeedOf(int gait)
    {
        var gaits = ActiveSpeedSet.Gaits;
        return gait >= 0 && gait < gaits.Count ? (gaits[gait].GroundSpeed * BaseSpeed) + SpeedBonus : 0f;
    }

    /// <summary>The rider's sprint button: true while held, false on release.</summary>
    public void SetSprint(bool sprinting) => _sprintRequested = sprinting;

    /// <summary>Jumps if it is on the ground and free to move; true if it left the ground.</summary>
    public bool Jump() => CurrentState == HorseStates.Locomotion && _motor is { } motor && motor.Jump(JumpSpeed);

    /// <summary>
    /// Enters a state by id and sets the animator's "State" to it: <see cref="HorseStates.Locomotion"/> frees the horse,
    /// any other id stops it at once and holds it (<see cref="HorseStates.Death"/>: it falls).
    /// </summary>
    public void ActivateState(int id)
    {
        CurrentState = id;
        if (id != HorseStates.Locomotion)
        {
            Speed = 0f;
            SetGait(HorseGait.Standing);
            _sprintRequested = false;
        }

        if (_animator is { } animator)
        {
            animator.SetInteger(StateParameter, id);
            animator.SetFloat(SpeedParameter, Speed);
            animator.SetFloat(GaitParameter, _gait);
        }
    }

    /// <summary>A rider sits down; the player's rider (tagged "Player") takes the reins.</summary>
    public void AcceptRider(Transform rider)
    {
        Rider = rider;
        IsPlayerControlled = rider.CompareTag("Player");
        _sprintRequested = false;
    }

    public void ReleaseRider()
    {
        Rider = null;
        IsPlayerControlled = false;
        _sprintRequested = false;
    }

    /// <summary>
    /// Heads the horse along a flat direction in a gait (<see cref="HorseGait.Standing"/> halts it) during its next
    /// Update: what an AI calls once a frame. Ignored while the player rides.
    /// </summary>
    public void Drive(Vector3 direction, int gait)
    {
        _driven = true;
        _driveDirection = direction;
        _driveGait = gait;
    }

    protected override void Awake()
    {
        if (SpeedSets.Count == 0)
        {
            SpeedSets.Add(SpeedSet.Standard());
        }

        foreach (var set in SpeedSets)
        {
            if (set.Gaits.Count < HorseGait.Count)
            {
                Log.Error($"Speed set '{set.Name}' of '{Name}' has {set.Gaits.Count} gaits; a horse needs walk, trot, canter, gallop and sprint.");
            }
        }

        _motor = GetComponent<CharacterMotor>() ?? GameObject.AddComponent(new CharacterMotor { Radius = 0.5f, HalfLength = 1.2f, Height = 2.2f, StepOffset = 0.45f, SlopeLimit = 40f });
        _animator = GetComponentInChildren<Animator>(true);
        _ai = GetComponentInChildren<HorseAI>(true);
        _input = PlayerInput.Of(Runtime);
        _health = GetComponent<Health>();
        _health?.Died.AddListener(OnDied);
        Seat ??= Transform.FindDeep(SeatName) ?? GameObject.CreateChild(SeatName, new Vector3(0f, 1.6f, 0f)).Transform;
    }

    protected override void OnDestroy() => _health?.Died.RemoveListener(OnDied);

    protected override void Update()
    {
        var deltaTime = Runtime.Clock.DeltaTime;
        if (!(deltaTime > 0f) || _motor is not { } motor)
        {
            return;
        }

        var target = 0f;
        var braking = false;
        var turn = 0f;
        if (CurrentState != HorseStates.Locomotion)
        {
            _driven = false;
        }
        else if (IsPlayerControlled)
        {
            _driven = false;
            (target, braking, turn) = FollowPlayer(deltaTime);
        }
        else
        {
            if (_ai is { IsActiveAndEnabled: true } ai)
            {
                ai.Steer(this);
            }

            (target, turn) = FollowDrive(motor, deltaTime);
        }

        target *= UphillFactor(motor, target);
        var rate = braking ? BrakeDeceleration
            : MathF.Abs(target) > MathF.Abs(Speed) && target * Speed >= 0f ? Acceleration
            : Deceleration;
        Speed = MathUtil.MoveTowards(Speed, target, rate * deltaTime);
        motor.Move(motor.Forward * Speed, deltaTime);
        if (motor.IsBlocked && Speed > 0f)
        {
            // Pressed against a wall the horse goes only as fast as it really moves, so its legs slow too.
            Speed = Math.Clamp(Vector3.Dot(motor.Velocity, motor.Forward), 0f, Speed);
        }

        var topRate = MathF.Max(TurnRateOf(HorseGait.Walk), 1f);
        _turn = Math.Clamp(turn / (topRate * deltaTime), -1f, 1f);
        WriteAnimator(motor);
    }

    private (float Target, bool Braking, float Turn) FollowPlayer(float deltaTime)
    {
        var input = _input!;
        var move = SquareUp(input.Move);
        var sprint = _sprintRequested || (ReadSprintAction && input.Held(GameAction.Sprint));
        if (input.Pressed(GameAction.Jump))
        {
            Jump();
        }

        var target = 0f;
        var braking = false;
        var top = Math.Min(HorseGait.Gallop, TopGait);
        if (move.Y > InputDeadZone && top >= HorseGait.Walk)
        {
            var cap = Math.Clamp((int)MathF.Round(move.Y * top), HorseGait.Walk, top);
            if (_gait == HorseGait.Standing)
            {
                SetGait(Math.Clamp(ActiveSpeedSet.StartGait, HorseGait.Walk, TopGait));
            }
            else if (sprint)
            {
                SetGait(TopGait);
            }
            else if (_gait > top)
            {
                SetGait(top);
            }
            else if (_gait != cap)
            {
                _gaitTimer += deltaTime;
                if (_gaitTimer >= (_gait < cap ? GaitUpDelay : GaitDownDelay))
                {
                    SetGait(_gait + Math.Sign(cap - _gait));
                }
            }

            target = GaitSpeedOf(_gait);
        }
        else if (move.Y < -InputDeadZone)
        {
            SetGait(HorseGait.Standing);
            braking = Speed > StandingSpeed;
            target = braking ? 0f : BackSpeed * move.Y;
        }
        else
        {
            EaseDown(deltaTime, top);
            target = GaitSpeedOf(_gait);
        }

        var turn = move.X * TurnRateOf(_gait) * deltaTime;
        _motor!.Turn(turn);
        return (target, braking, turn);
    }

    private (float Target, float Turn) FollowDrive(CharacterMotor motor, float deltaTime)
    {
        if (!_driven)
        {
            SetGait(HorseGait.Standing);
            return (0f, 0f);
        }

        _driven = false;
        SetGait(Math.Clamp(_driveGait, HorseGait.Standing, TopGait));
        var before = motor.Yaw;
        motor.TurnTowards(_driveDirection, TurnRateOf(_gait) * deltaTime);
        return (GaitSpeedOf(_gait), MathUtil.DeltaAngle(before, motor.Yaw));
    }

    /// <summary>With no forward held, one gait down every <see cref="GaitDownDelay"/> (out of a sprint straight to the gallop).</summary>
    private void EaseDown(float deltaTime, int top)
    {
        if (_gait == HorseGait.Standing)
        {
            return;
        }

        if (_gait > top)
        {
            SetGait(top);
            return;
        }

        _gaitTimer += deltaTime;
        if (_gaitTimer >= GaitDownDelay)
        {
            SetGait(_gait - 1);
        }
    }

    /// <summary>
    /// Stretches the round move wish to a square: full forward and full turn together (W with A, or a stick pushed to
    /// a corner) stay full on both, instead of sharing one unit of length.
    /// </summary>
    private static Vector2 SquareUp(Vector2 move)
    {
        var longest = MathF.Max(MathF.Abs(move.X), MathF.Abs(move.Y));
        return longest > 1e-4f ? Vector2.Clamp(move * (move.Length() / longest), -Vector2.One, Vector2.One) : Vector2.Zero;
    }

    private float UphillFactor(CharacterMotor motor, float target)
    {
        if (target <= 0f || !motor.IsGrounded)
        {
            return 1f;
        }

        var normal = motor.GroundNormal;
        var grade = -Vector3.Dot(normal, motor.Forward) / MathF.Max(normal.Y, 0.2f);
        return grade > 0f ? MathF.Max(0.3f, 1f - (grade * UphillSlowdown)) : 1f;
    }

    private float TurnRateOf(int gait)
    {
        var gaits = ActiveSpeedSet.Gaits;
        return gaits.Count == 0 ? 0f : gaits[Math.Clamp(gait, 0, gaits.Count - 1)].Rotation;
    }

    private void SetGait(int gait)
    {
        if (gait != _gait)
        {
            _gait = gait;
            _gaitTimer = 0f;
        }
    }

    private void WriteAnimator(CharacterMotor motor)
    {
        if (_animator is not { } animator)
        {
            return;
        }

        var gaits = ActiveSpeedSet.Gaits;
        animator.SetInteger(StateParameter, CurrentState);
        animator.SetFloat(SpeedParameter, Speed);
        animator.SetFloat(GaitParameter, _gait);
        animator.SetFloat(PaceParameter, _gait >= 0 && _gait < gaits.Count ? gaits[_gait].Animation : 1f);
        animator.SetFloat(TurnParameter, _turn);
        animator.SetBool(GroundedParameter, motor.IsGrounded);
    }

    private void OnDied() => ActivateState(HorseStates.Death);
}
