using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Kits.Input;

namespace Sagebrush.Kits.Cameras;

/// <summary>
/// The third-person camera of the rig: orbits its <see cref="Target"/> by mouse or right stick, follows it with a
/// critically damped spring that moves on with the target's speed (so a galloping horse never runs away from it), pulls
/// in before buildings, rocks and terrain and stays above the ground. With a <see cref="FirstPersonView"/> on the
/// same object showing first person, it looks out of the target's eyes instead.
/// <para>
/// With <see cref="CapturesCursor"/> it takes the cursor (hidden, locked, relative motion) while it is the shot on
/// screen and the game runs, as desktop action games do; a stopped clock (pause, level end), another shot (an intro)
/// or the free-cursor action held gives the cursor back, and so does switching the camera off.
/// </para>
/// </summary>
public sealed class FollowCamera : VirtualCamera
{
    /// <summary>A jump of the target further than this (a respawn, a teleport) cuts to it instead of chasing it.</summary>
    private const float SnapDistance = 15f;

    /// <summary>How quickly the estimate of the target's speed follows changes, in seconds.</summary>
    private const float SpeedSmoothTime = 0.1f;

    private const float ZoomRate = 8f;

    private readonly CameraObstruction _obstruction = new();
    private readonly List<TerrainCollider> _terrain = [];
    private float _pitch = 15f;
    private bool _following;
    private Vector3 _pivot;
    private Vector3 _pivotVelocity;
    private Vector3 _lastGoal;
    private Vector3 _goalVelocity;
    private float _zoom;
    private float _distance;
    private bool _leavingFirstPerson;
    private float _idleLook;
    private float _shoulder;
    private bool _holdsCursor;
    private float? _thirdPersonNear;

    public Transform? Target { get; set; }

    /// <summary>Metres behind the pivot.</summary>
    public float Distance { get; set; } = 5f;

    /// <summary>The closer distance while <see cref="IsAiming"/>.</summary>
    public float AimDistance { get; set; } = 2.6f;

    /// <summary>Metres above the target's origin that the camera orbits about and looks at.</summary>
    public float Height { get; set; } = 1.6f;

    public float Yaw { get; set; }

    /// <summary>Degrees down from level; kept between <see cref="MinPitch"/> and <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, MinPitch, MaxPitch);
    }

    public float MinPitch { get; set; } = -30f;

    public float MaxPitch { get; set; } = 70f;

    /// <summary>About how long the camera takes to settle after the target changes pace.</summary>
    public float FollowSmoothTime { get; set; } = 0.15f;

    /// <summary>The furthest the pivot may trail the target, whatever the target does.</summary>
    public float MaxLag { get; set; } = 1f;

    /// <summary>How far the lens keeps from walls.</summary>
    public float CollisionRadius { get; set; } = 0.3f;

    public int CollisionLayers { get; set; } = Physics.AllLayers;

    /// <summary>Metres a second the camera backs out again once an obstruction has gone (pulling in is immediate).</summary>
    public float ReturnSpeed { get; set; } = 6f;

    /// <summary>
    /// Pulled in closer than this by a wall behind the target, the camera rises over the target and looks down past
    /// it, so the target stays in view instead of the lens ending up inside its head.
    /// </summary>
    public float MinVisibleDistance { get; set; } = 1.4f;

    /// <summary>Whether it captures the cursor for mouse look while it films the game.</summary>
    public bool CapturesCursor { get; set; }

    /// <summary>The least height above the terrain.</summary>
    public float TerrainClearance { get; set; } = 0.5f;

    /// <summary>Set while the player aims: the camera comes closer. The game sets it from the weapons' aim changes.</summary>
    public bool IsAiming { get; set; }

    /// <summary>Whether look input orbits the camera; the game turns it off when the player dies.</summary>
    public bool FreeLookEnabled { get; set; } = true;

    /// <summary>Metres to the right of the target the camera moves while aiming.</summary>
    public float AimShoulderOffset { get; set; } = 0.7f;

    /// <summary>Seconds without look input before the camera swings behind a moving target.</summary>
    public float AutoAlignDelay { get; set; } = 1.5f;

    /// <summary>Degrees per second of that swing at full pace; 0 turns it off.</summary>
    public float AutoAlignSpeed { get; set; } = 90f;

    /// <summary>Below this speed (m/s) the target counts as standing and the view stays put.</summary>
    public float AutoAlignMinSpeed { get; set; } = 2f;

    protected override void Start()
    {
        Runtime.FindObjectsOfType(_terrain);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_holdsCursor)
        {
            HoldCursor(false);
        }
    }

    protected override void UpdateShot(float deltaTime)
    {
        var target = Target;
        var input = PlayerInput.Of(Runtime);
        UpdateCursor(input, target);
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (FreeLookEnabled && deltaTime > 0f)
        {
            var look = input.LookDegrees(deltaTime);
            Yaw = MathUtil.WrapDegrees(Yaw + look.X);
            Pitch += look.Y;
            _idleLook = look.LengthSquared() > 1e-4f ? 0f : _idleLook + deltaTime;
        }

        AlignBehindMovingTarget(target, deltaTime);

        var rotation = MathUtil.Euler(Pitch, Yaw, 0f);
        _thirdPersonNear ??= Lens.NearClipPlane;
        if (GetComponent<FirstPersonView>() is { IsShowing: true } view)
        {
            // Back in third person the camera pulls out from the eyes rather than jumping.
            _following = false;
            _leavingFirstPerson = true;
            _distance = 0f;
            Lens.NearClipPlane = view.NearClipPlane;
            Transform.SetPositionAndRotation(view.EyePosition(target, rotation), rotation);
            return;
        }

        Lens.NearClipPlane = _thirdPersonNear.Value;

        var wanted = IsAiming ? AimDistance : Distance;
        var goal = target.Position + new Vector3(0f, Height, 0f);
        if (!_following || Vector3.DistanceSquared(goal, _pivot) > SnapDistance * SnapDistance)
        {
            SnapTo(target, goal, wanted);
            rotation = MathUtil.Euler(Pitch, Yaw, 0f);
        }
        else
        {
            Follow(goal, deltaTime);
            _zoom = deltaTime > 0f ? MathUtil.LerpUnclamped(_zoom, wanted, 1f - MathF.Exp(-ZoomRate * deltaTime)) : _zoom;
        }

        var free = _obstruction.FreeDistance(PhysicsWorld.Of(Runtime), _pivot, rotation, _zoom, CollisionRadius, CollisionLayers, target);
        _distance = free < _distance ? free : MathUtil.MoveTowards(_distance, free, ReturnSpeed * deltaTime);

        // Aiming looks over the rider's right shoulder, so the crosshair is not behind the head.
        _shoulder = MathUtil.LerpUnclamped(_shoulder, IsAiming ? AimShoulderOffset : 0f, deltaTime > 0f ? 1f - MathF.Exp(-ZoomRate * deltaTime) : 0f);
        var position = _pivot + Vector3.Transform(new Vector3(_shoulder, 0f, -_distance), rotation);
        if (free < MinVisibleDistance && _distance < MinVisibleDistance)
        {
            // Backed against a wall: up over the target's head, looking down at it and a little past it.
            var shortBy = MinVisibleDistance - _distance;
            var ahead = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, Yaw, 0f));
            position.Y += shortBy;
            rotation = MathUtil.LookRotation(_pivot + (ahead * (0.3f * shortBy)) - position, Vector3.UnitY);
        }

        if (RaiseAboveTerrain(ref position))
        {
            rotation = MathUtil.LookRotation(_pivot - position, Vector3.UnitY);
        }

        Transform.SetPositionAndRotation(position, rotation);
    }

    private void UpdateCursor(PlayerInput input, Transform? target)
    {
        var wanted = CapturesCursor && FreeLookEnabled && target is { IsDestroyed: false }
            && Runtime.Clock.TimeScale > 0f && VirtualCameraSet.Of(Runtime).Best == this && !input.Held(GameAction.FreeCursor);
        if (wanted != _holdsCursor)
        {
            HoldCursor(wanted);
        }
    }

    private void HoldCursor(bool captured)
    {
        _holdsCursor = captured;
        var device = DeviceSettings.Of(Runtime);
        device.CursorLocked = captured;
        device.CursorVisible = !captured;
    }

    /// <summary>
    /// Once the player leaves the view alone, the camera swings round behind a target on the move, so a ride does
    /// not end up filmed from the side.
    /// </summary>
    private void AlignBehindMovingTarget(Transform target, float deltaTime)
    {
        var planarSpeed = new Vector2(_goalVelocity.X, _goalVelocity.Z).Length();
        if (AutoAlignSpeed <= 0f || deltaTime <= 0f || _idleLook < AutoAlignDelay || planarSpeed < AutoAlignMinSpeed)
        {
            return;
        }

        var forward = target.Forward;
        if ((forward.X * forward.X) + (forward.Z * forward.Z) < 1e-6f)
        {
            return;
        }

        var behind = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var turn = MathUtil.DeltaAngle(Yaw, behind);
        var step = AutoAlignSpeed * deltaTime * MathF.Min(1f, planarSpeed / (AutoAlignMinSpeed * 3f));
        Yaw = MathUtil.WrapDegrees(Yaw + Math.Clamp(turn, -step, step));
    }

    /// <summary>Starts following afresh: behind the target, unless coming out of its eyes, where the view stays as the player left it.</summary>
    private void SnapTo(Transform target, Vector3 goal, float wanted)
    {
        var forward = target.Forward;
        if (!_leavingFirstPerson)
        {
            if ((forward.X * forward.X) + (forward.Z * forward.Z) > 1e-6f)
            {
                Yaw = MathUtil.WrapDegrees(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg);
            }

            _distance = wanted;
        }

        _pivot = goal;
        _lastGoal = goal;
        _pivotVelocity = Vector3.Zero;
        _goalVelocity = Vector3.Zero;
        _zoom = wanted;

        _leavingFirstPerson = false;
        _following = true;
    }

    private void Follow(Vector3 goal, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var frameVelocity = (goal - _lastGoal) / deltaTime;
        _goalVelocity = Vector3.Lerp(_goalVelocity, frameVelocity, 1f - MathF.Exp(-deltaTime / SpeedSmoothTime));

        // The spring settles the pivot's offset from a goal carried on at the target's own speed: a steady gallop
        // leaves no lag at all, while bumps and judder of the target are smoothed away.
        var offset = _pivot - _lastGoal;
        var offsetVelocity = _pivotVelocity - _goalVelocity;
        offset = CriticalSpring.Step(offset, Vector3.Zero, ref offsetVelocity, FollowSmoothTime, deltaTime);
        _pivot = _lastGoal + (_goalVelocity * deltaTime) + offset;
        _pivotVelocity = _goalVelocity + offsetVelocity;
        _lastGoal = goal;

        var lag = _pivot - goal;
        var lagLength = lag.Length();
        if (lagLength > MaxLag)
        {
            _pivot = goal + (lag * (MaxLag / lagLength));
        }
    }

    private bool RaiseAboveTerrain(ref Vector3 position)
    {
        for (var i = _terrain.Count - 1; i >= 0; i--)
        {
            var terrain = _terrain[i];
            if (terrain.IsDestroyed)
            {
                _terrain.RemoveAt(i);
                continue;
            }

            if (!terrain.IsActiveAndEnabled || !Covers(terrain, position))
            {
                continue;
            }

            var floor = terrain.SampleHeight(position) + TerrainClearance;
            if (position.Y < floor)
            {
                position.Y = floor;
                return true;
            }

            return false;
        }

        return false;
    }

    private static bool Covers(TerrainCollider terrain, Vector3 position)
    {
        var local = terrain.Transform.InverseTransformPoint(position);
        var width = (terrain.Columns - 1) * terrain.CellSize;
        var depth = (terrain.Rows - 1) * terrain.CellSize;
        return local.X >= 0f && local.X <= width && local.Z >= 0f && local.Z <= depth;
    }
}
