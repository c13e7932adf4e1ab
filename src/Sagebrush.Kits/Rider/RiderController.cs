using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Input;
using Sagebrush.Kits.Motion;

namespace Sagebrush.Kits.Rider;

/// <summary>
/// The player's rider. On foot it walks, runs while sprint is held and jumps, relative to where the camera looks,
/// through its <see cref="CharacterMotor"/> in the frame the input comes. The mount action climbs onto the nearest
/// free horse within <see cref="MountRange"/> (sitting on its seat, parented to it, the horse taking the reins) and,
/// pressed again, steps off to whichever side of the horse is clear. The whistle action calls the horse
/// (<see cref="Whistled"/>; the game sends it). While mounted it sits astride and bobs with the horse's pace.
/// </summary>
public sealed class RiderController : Behaviour
{
    // Heights above the feet, and the radius, of the room a dismounting rider needs at its landing spot.
    private const float KneeHeight = 0.55f;
    private const float ChestHeight = 1.25f;
    private const float BodyRadius = 0.3f;

    private readonly List<HorseController> _horses = [];
    private readonly List<Collider> _overlaps = [];
    private readonly List<RaycastHit> _hits = [];
    private CharacterMotor? _motor;
    private Animator? _animator;
    private Health? _health;
    private AudioSource? _voice;
    private PlayerInput? _input;
    private Vector3 _velocity;
    private Vector3? _lookPoint;
    private Vector3 _climbFrom;
    private Quaternion _climbFromRotation;
    private float _climbElapsed;
    private float _bobPhase;
    private float _getUpLeft;
    private bool _wasDead;

    public float WalkSpeed { get; set; } = 2.2f;

    public float RunSpeed { get; set; } = 6f;

    /// <summary>How quickly it gets up to speed and stops, m/s².</summary>
    public float Acceleration { get; set; } = 30f;

    /// <summary>Degrees per second it turns to face where it goes.</summary>
    public float TurnSpeed { get; set; } = 720f;

    public float JumpSpeed { get; set; } = 5f;

    /// <summary>How near a horse has to be to mount it, m.</summary>
    public float MountRange { get; set; } = 3f;

    /// <summary>How long the climb into the saddle takes, s.</summary>
    public float MountSeconds { get; set; } = 0.35f;

    /// <summary>How far from the horse's middle a dismount sets the rider down, m.</summary>
    public float DismountDistance { get; set; } = 1.25f;

    /// <summary>Height of the rider's hips above its feet: that point rests on the horse's seat.</summary>
    public float SeatHeight { get; set; } = 0.94f;

    /// <summary>How long getting up after its health is restored takes, s; the controls wait for it.</summary>
    public float GetUpSeconds { get; set; } = 1.2f;

    /// <summary>Whether it reads the player's actions; the game turns this off for cut-scenes and scripted riders.</summary>
    public bool ReadsPlayerInput { get; set; } = true;

    /// <summary>Whether the mount action also steps off the horse; off when the game runs its own timed dismount.</summary>
    public bool DismountsOnMountAction { get; set; } = true;

    /// <summary>What "forward" is relative to; the camera drawing the frame when null.</summary>
    public Transform? ViewTransform { get; set; }

    public bool IsMounted { get; private set; }

    /// <summary>True during the climb into the saddle, between <see cref="MountStarted"/> and <see cref="Mounted"/>.</summary>
    public bool IsMounting { get; private set; }

    /// <summary>The horse it sits on or is climbing onto.</summary>
    public HorseController? CurrentHorse { get; private set; }

    public bool IsDead => _health is { IsDead: true };

    public CharacterMotor Motor => _motor ?? throw new InvalidOperationException($"RiderController on '{Name}' has not woken yet.");

    public SceneEvent MountStarted { get; } = new();

    public SceneEvent Mounted { get; } = new();

    public SceneEvent Dismounted { get; } = new();

    public SceneEvent Whistled { get; } = new();

    /// <summary>Climbs onto the nearest free, living horse within <see cref="MountRange"/>; false if there is none.</summary>
    public bool MountNearest()
    {
        _horses.Clear();
        Runtime.FindObjectsOfType(_horses);
        HorseController? best = null;
        var bestDistance = MountRange * MountRange;
        foreach (var horse in _horses)
        {
            var offset = horse.Transform.Position - Transform.Position;
            var distance = (offset.X * offset.X) + (offset.Z * offset.Z);
            if (distance <= bestDistance && CanMount(horse))
            {
                best = horse;
                bestDistance = distance;
            }
        }

        _horses.Clear();
        return best is not null && Mount(best);
    }

    /// <summary>Climbs onto <paramref name="horse"/> wherever it is; false if it is taken, dead, or the rider is busy.</summary>
    public bool Mount(HorseController horse)
    {
        if (IsMounted || IsMounting || IsDead || !CanMount(horse) || horse.Seat is not { } seat)
        {
            return false;
        }

        CurrentHorse = horse;
        IsMounting = true;
        _climbElapsed = 0f;
        _velocity = Vector3.Zero;
        _lookPoint = null;
        if (_motor is not null)
        {
            _motor.Enabled = false;
        }

        Transform.SetParent(seat);
        _climbFrom = Transform.LocalPosition;
        _climbFromRotation = Transform.LocalRotation;
        SetMountedParameter(true);
        MountStarted.Invoke();
        if (MountSeconds <= 0f)
        {
            FinishMount();
        }

        return true;
    }

    /// <summary>Steps off the horse to its left, else its right, behind or in front, whichever has room; false when not on a horse.</summary>
    public bool Dismount()
    {
        if (CurrentHorse is not { } horse)
        {
            return false;
        }

        var spot = FindDismountSpot(horse);
        var facing = Flat(horse.Transform.Forward);
        Transform.SetParent(null);
        Transform.Rotation = facing == Vector3.Zero ? Quaternion.Identity : MathUtil.LookRotation(facing, Vector3.UnitY);
        if (IsMounted)
        {
            horse.ReleaseRider();
        }

        IsMounted = false;
        IsMounting = false;
        CurrentHorse = null;
        _velocity = Vector3.Zero;
        if (_motor is not null)
        {
            _motor.Enabled = true;
            _motor.Teleport(spot);
        }
        else
        {
            Transform.Position = spot;
        }

        SetMountedParameter(false);
        Dismounted.Invoke();
        return true;
    }

    /// <summary>Whistles for the horse.</summary>
    public void CallHorse()
    {
        _voice?.PlayOneShot(RiderSounds.Whistle);
        Whistled.Invoke();
    }

    /// <summary>Turns on the spot to face <paramref name="point"/> (on foot; it stops turning once the player moves).</summary>
    public void LookAt(Vector3 point) => _lookPoint = point;

    public void LookAt(Transform target) => LookAt(target.Position);

    protected override void Awake()
    {
        _motor = GetComponent<CharacterMotor>() ?? GameObject.AddComponent(new CharacterMotor { Radius = BodyRadius, Height = 1.8f, StepOffset = 0.3f });
        _animator = GetComponent<Animator>();
        _health = GetComponent<Health>();
        _voice = GetComponent<AudioSource>();
        _input = PlayerInput.Of(Runtime);
        _wasDead = IsDead;
    }

    protected override void Update()
    {
        var deltaTime = Runtime.Clock.DeltaTime;
        if (!(deltaTime > 0f))
        {
            return;
        }

        FollowHealth();
        _getUpLeft -= deltaTime;
        var input = ReadsPlayerInput && !IsDead && _getUpLeft <= 0f ? _input : null;
        if (input is not null)
        {
            if (input.Pressed(GameAction.Mount))
            {
                if (CurrentHorse is not null)
                {
                    if (DismountsOnMountAction)
                    {
                        Dismount();
                    }
                }
                else
                {
                    MountNearest();
                }
            }

            if (input.Pressed(GameAction.Whistle))
            {
                CallHorse();
            }
        }

        if (IsMounting)
        {
            Climb(deltaTime);
        }
        else if (!IsMounted)
        {
            WalkOnFoot(input, deltaTime);
        }

        UpdateAnimator();
    }

    protected override void LateUpdate()
    {
        if (!IsMounted || CurrentHorse is not { } horse)
        {
            return;
        }

        // A walk rocks gently; faster gaits bounce quicker and higher.
        var pace = MathF.Abs(horse.Speed);
        _bobPhase = (_bobPhase + (MathF.Min(1.2f + (0.18f * pace), 3f) * Runtime.Clock.DeltaTime)) % 1f;
        var bob = MathF.Min(0.012f + (0.006f * pace), 0.05f) * MathF.Sin(_bobPhase * MathF.Tau) * MathF.Min(pace, 1f);
        Transform.LocalPosition = SeatOffset + new Vector3(0f, bob, 0f);
        Transform.LocalRotation = Quaternion.Identity;
    }

    private Vector3 SeatOffset => new(0f, -SeatHeight, 0f);

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    private static bool CanMount(HorseController horse) =>
        horse.IsActiveAndEnabled && !horse.HasRider && horse.Health is not { IsDead: true };

    /// <summary>The flat direction, length up to 1, that a move input points to seen from the view.</summary>
    private Vector3 ViewRelative(Vector2 move)
    {
        if (move.LengthSquared() < 1e-8f)
        {
            return Vector3.Zero;
        }

        var view = ViewTransform ?? RenderWorld.Of(Runtime).ActiveCamera?.Transform;
        var forward = view is null ? Vector3.UnitZ : Flat(view.Forward);
        if (forward == Vector3.Zero)
        {
            // Looking straight down: the top of the picture is forward.
            forward = Flat(view!.Up);
        }

        var right = new Vector3(forward.Z, 0f, -forward.X);
        return (right * move.X) + (forward * move.Y);
    }

    private void WalkOnFoot(PlayerInput? input, float deltaTime)
    {
        var wish = input is null ? Vector3.Zero : ViewRelative(input.Move);
        var speed = input is not null && input.Held(GameAction.Sprint) ? RunSpeed : WalkSpeed;
        _velocity = MathUtil.MoveTowards(_velocity, wish * speed, Acceleration * deltaTime);
        if (_motor is not { } motor)
        {
            return;
        }

        if (input is not null && input.Pressed(GameAction.Jump) && motor.Jump(JumpSpeed) && _animator?.Controller is not null)
        {
            _animator.SetTrigger(HumanoidAnimation.JumpId);
        }

        motor.Move(_velocity, deltaTime);
        if (wish != Vector3.Zero)
        {
            _lookPoint = null;
            motor.TurnTowards(wish, TurnSpeed * deltaTime);
        }
        else if (_lookPoint is { } point && MathF.Abs(motor.TurnTowards(point - Transform.Position, TurnSpeed * deltaTime)) < 0.5f)
        {
            _lookPoint = null;
        }
    }

    private void Climb(float deltaTime)
    {
        _climbElapsed += deltaTime;
        var t = MathUtil.Clamp01(_climbElapsed / MountSeconds);
        var eased = t * t * (3f - (2f * t));

        // Up and over: the path rises above the straight line before it settles into the saddle.
        var lift = new Vector3(0f, 0.35f * MathF.Sin(t * MathF.PI), 0f);
        Transform.LocalPosition = Vector3.Lerp(_climbFrom, SeatOffset, eased) + lift;
        Transform.LocalRotation = Quaternion.Slerp(_climbFromRotation, Quaternion.Identity, eased);
        if (t >= 1f)
        {
            FinishMount();
        }
    }

    private void FinishMount()
    {
        IsMounting = false;
        IsMounted = true;
        Transform.LocalPosition = SeatOffset;
        Transform.LocalRotation = Quaternion.Identity;
        CurrentHorse!.AcceptRider(Transform);
        Mounted.Invoke();
    }

    private Vector3 FindDismountSpot(HorseController horse)
    {
        var origin = horse.Transform.Position;
        var right = Flat(horse.Transform.Right);
        if (right == Vector3.Zero)
        {
            right = Vector3.UnitX;
        }

        var forward = new Vector3(-right.Z, 0f, right.X);
        foreach (var direction in (ReadOnlySpan<Vector3>)[-right, right, -forward, forward])
        {
            var spot = OnGround(horse, origin + (direction * DismountDistance));
            if (HasRoom(horse, origin, spot))
            {
                return spot;
            }
        }

        return OnGround(horse, origin - (right * DismountDistance));
    }

    /// <summary>
    /// The spot moved onto the ground there, which on a slope is not at the horse's height; looked for within a
    /// metre up or down, so the top of a wall is never taken for ground.
    /// </summary>
    private Vector3 OnGround(HorseController horse, Vector3 spot)
    {
        const float Reach = 1f;
        PhysicsWorld.Of(Runtime).RaycastAll(spot + new Vector3(0f, Reach, 0f), -Vector3.UnitY, _hits, 2f * Reach);
        foreach (var hit in _hits)
        {
            if (!hit.Collider.Transform.IsChildOf(horse.Transform))
            {
                if (hit.Normal.Y > 0.5f)
                {
                    spot.Y = hit.Point.Y;
                }

                break;
            }
        }

        _hits.Clear();
        return spot;
    }

    /// <summary>Nothing but the horse and rider themselves overlaps the spot or stands between it and the horse.</summary>
    private bool HasRoom(HorseController horse, Vector3 from, Vector3 spot)
    {
        var world = PhysicsWorld.Of(Runtime);
        foreach (var height in (ReadOnlySpan<float>)[KneeHeight, ChestHeight])
        {
            var up = new Vector3(0f, height, 0f);
            world.OverlapSphere(spot + up, BodyRadius, _overlaps);
            foreach (var collider in _overlaps)
            {
                if (!collider.Transform.IsChildOf(horse.Transform))
                {
                    _overlaps.Clear();
                    return false;
                }
            }

            var path = spot - from;
            world.RaycastAll(from + up, Vector3.Normalize(path), _hits, path.Length() + BodyRadius);
            foreach (var hit in _hits)
            {
                if (!hit.Collider.Transform.IsChildOf(horse.Transform))
                {
                    _hits.Clear();
                    _overlaps.Clear();
                    return false;
                }
            }
        }

        _hits.Clear();
        _overlaps.Clear();
        return true;
    }

    /// <summary>Falls when its health runs out and gets up when the game restores it.</summary>
    private void FollowHealth()
    {
        var dead = IsDead;
        if (dead == _wasDead)
        {
            return;
        }

        _wasDead = dead;
        _velocity = Vector3.Zero;
        _getUpLeft = dead ? 0f : GetUpSeconds;
        if (_animator?.Controller is null)
        {
            return;
        }

        _animator.SetBool(HumanoidAnimation.DeadId, dead);
        if (dead)
        {
            _animator.SetTrigger(HumanoidAnimation.DieId);
        }
    }

    private void SetMountedParameter(bool mounted)
    {
        if (_animator?.Controller is not null)
        {
            _animator.SetBool(HumanoidAnimation.MountedId, mounted);
        }
    }

    private void UpdateAnimator()
    {
        if (_animator?.Controller is null)
        {
            return;
        }

        var velocity = _motor?.Velocity ?? Vector3.Zero;
        var speed = CurrentHorse is { } horse ? MathF.Abs(horse.Speed) : MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z));
        _animator.SetFloat(HumanoidAnimation.SpeedId, speed);
        _animator.SetBool(HumanoidAnimation.GroundedId, CurrentHorse is not null || _motor is not { IsGrounded: false });
    }
}
