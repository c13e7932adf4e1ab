using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Motion;

/// <summary>
/// Walks a character (a rider on foot, a horse) over terrain and around obstacles without a dynamic body. Its
/// owner calls <see cref="Move(Vector3)"/> once a frame with the planar velocity it wants; the motor moves the object
/// at once, in that call, so input changes movement in the frame it arrives. Ray casts against the colliders of the
/// world stop it at walls and let the rest of the step slide along them, step it up kerbs no higher than
/// <see cref="StepOffset"/>, keep it on the ground over rises and dips, refuse ground steeper than
/// <see cref="SlopeLimit"/>, and push it back out when turning or a moving obstacle put it inside something.
/// Colliders on the character itself or below it (its rider, its hitboxes) and triggers are never in the way.
/// The footprint is an ellipse: <see cref="Radius"/> to the sides, <see cref="HalfLength"/> to the front and back.
/// </summary>
public sealed class CharacterMotor : Behaviour
{
    private const int MaxSlides = 3;
    private const int RingRays = 8;
    private const float Skin = 0.02f;
    private const float CoyoteTime = 0.12f;

    private static readonly Vector3 SeamDodge = new(0.0031f, 0f, 0.0017f);

    // How fast a character slips down ground too steep to stand on, m/s.
    private const float SteepSlideSpeed = 3f;

    private readonly List<RaycastHit> _hits = new(16);
    private PhysicsWorld? _world;
    private float _radius = 0.4f;
    private float _halfLength;
    private float _slopeLimit = 45f;
    private float _minGroundNormalY = MathF.Cos(45f * MathUtil.Deg2Rad);
    private float _sinceGrounded;
    private Vector3 _steepSlide;

    /// <summary>Half the character's width, m.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(value, 0.05f);
    }

    /// <summary>Reach from the centre to the front and back, m; at most <see cref="Radius"/> makes the footprint round.</summary>
    public float HalfLength
    {
        get => MathF.Max(_halfLength, _radius);
        set => _halfLength = MathF.Max(value, 0f);
    }

    public float Height { get; set; } = 1.8f;

    /// <summary>Kerbs, rocks and stairs up to this high are walked up instead of stopping the character.</summary>
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>Steepest ground it stands on, in degrees; steeper ground is a wall going up and a slide going down.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            _slopeLimit = Math.Clamp(value, 0f, 89f);
            _minGroundNormalY = MathF.Cos(_slopeLimit * MathUtil.Deg2Rad);
        }
    }

    /// <summary>How far below its feet ground may fall away, within one move, and still be followed down.</summary>
    public float GroundSnapDistance { get; set; } = 0.45f;

    /// <summary>Multiplies the physics world's gravity.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Layers of the colliders it can stand on and bump into.</summary>
    public int LayerMask { get; set; } = Physics.AllLayers;

    public bool IsGrounded { get; private set; }

    /// <summary>The normal of the ground under it; straight up while airborne.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>What it stands on; null while airborne.</summary>
    public Collider? GroundCollider { get; private set; }

    /// <summary>How it actually moved in the last <see cref="Move(Vector3)"/>, m/s (slower than asked along a wall).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Up (positive) or down speed, m/s.</summary>
    public float VerticalSpeed { get; private set; }

    /// <summary>Whether the last move ran into something and slid along or stopped at it (being pushed back out of something does not count).</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>The horizontal normal of the last thing it ran into.</summary>
    public Vector3 WallNormal { get; private set; }

    /// <summary>Heading in degrees about the up axis: 0 faces +Z, 90 faces +X.</summary>
    public float Yaw
    {
        get
        {
            var forward = Transform.Forward;
            return MathUtil.WrapDegrees(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg);
        }
        set => Transform.Rotation = MathUtil.Euler(0f, value, 0f);
    }

    /// <summary>The flat forward direction (unit length).</summary>
    public Vector3 Forward
    {
        get
        {
            var forward = Transform.Forward;
            var flat = new Vector3(forward.X, 0f, forward.Z);
            return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        }
    }

    /// <summary>Moves by <paramref name="planarVelocity"/> (its vertical part is ignored) over this frame's game time, with gravity.</summary>
    public void Move(Vector3 planarVelocity) => Move(planarVelocity, Runtime.Clock.DeltaTime);

    public void Move(Vector3 planarVelocity, float deltaTime)
    {
        if (!(deltaTime > 0f) || !IsActiveAndEnabled)
        {
            return;
        }

        var start = Transform.Position;
        var position = start;
        var step = (new Vector3(planarVelocity.X, 0f, planarVelocity.Z) + _steepSlide) * deltaTime;
        _steepSlide = Vector3.Zero;
        IsBlocked = false;
        if (IsFinite(step) && step.LengthSquared() > 1e-12f)
        {
            position = Slide(position, step);
        }

        position = PushOut(position);
        position = MoveVertically(position, deltaTime);
        if (position != start)
        {
            Transform.Position = position;
        }

        Velocity = (position - start) / deltaTime;
    }

    /// <summary>Leaves the ground at <paramref name="upSpeed"/> m/s; false while airborne (a moment after walking off a ledge still counts as ground).</summary>
    public bool Jump(float upSpeed)
    {
        if (!IsActiveAndEnabled || !(upSpeed > 0f) || (!IsGrounded && _sinceGrounded > CoyoteTime))
        {
            return false;
        }

        VerticalSpeed = upSpeed;
        IsGrounded = false;
        GroundCollider = null;
        GroundNormal = Vector3.UnitY;
        _sinceGrounded = CoyoteTime + 1f;
        return true;
    }

    /// <summary>Turns about the up axis by <paramref name="degrees"/> (positive turns right).</summary>
    public void Turn(float degrees)
    {
        if (degrees != 0f && float.IsFinite(degrees))
        {
            Yaw += degrees;
        }
    }

    /// <summary>Turns toward a flat direction by at most <paramref name="maxDegrees"/>; returns the angle still left to turn.</summary>
    public float TurnTowards(Vector3 direction, float maxDegrees)
    {
        if ((direction.X * direction.X) + (direction.Z * direction.Z) < 1e-8f)
        {
            return 0f;
        }

        var wanted = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
        var delta = MathUtil.DeltaAngle(Yaw, wanted);
        var turn = Math.Clamp(delta, -maxDegrees, maxDegrees);
        Turn(turn);
        return delta - turn;
    }

    /// <summary>Puts the character at <paramref name="position"/> at once, at rest, standing on the ground there if there is any within reach.</summary>
    public void Teleport(Vector3 position)
    {
        Velocity = Vector3.Zero;
        VerticalSpeed = 0f;
        _steepSlide = Vector3.Zero;
        IsBlocked = false;
        var ground = position;
        if (FindGround(position, GroundSnapDistance, out var hit) && hit.Normal.Y >= _minGroundNormalY)
        {
            ground.Y = hit.Point.Y;
            Land(hit);
        }
        else
        {
            LeaveGround();
        }

        Transform.Position = ground;
    }

    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Rotation = rotation;
        Teleport(position);
    }

    /// <summary>
    /// The first obstacle (not walkable ground, not the character itself) within <paramref name="distance"/> of the
    /// footprint's edge along a flat direction, at the knee and chest heights the motor bumps at: what a steering AI
    /// looks ahead with.
    /// </summary>
    public bool ProbeObstacle(Vector3 direction, float distance, out RaycastHit hit)
    {
        hit = default;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f || !(distance > 0f))
        {
            return false;
        }

        flat = Vector3.Normalize(flat);
        var length = ReachAlong(flat) + distance;
        var position = Transform.Position;
        return CastObstacle(position + new Vector3(0f, LowProbeHeight, 0f), flat, length, out hit)
            || CastObstacle(position + new Vector3(0f, HighProbeHeight, 0f), flat, length, out hit);
    }

    protected override void OnEnable()
    {
        // Standing where it was put, but not yet knowing on what: the first move finds out.
        _sinceGrounded = 0f;
    }

    private PhysicsWorld World => _world ??= PhysicsWorld.Of(Runtime);

    private float LowProbeHeight => StepOffset + 0.05f;

    private float HighProbeHeight => MathF.Max(LowProbeHeight, Height * 0.6f);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    /// <summary>Distance from the centre to the edge of the elliptical footprint along a flat unit direction.</summary>
    private float ReachAlong(Vector3 direction)
    {
        var side = _radius;
        var length = HalfLength;
        if (length - side < 1e-4f)
        {
            return side;
        }

        var forward = Forward;
        var along = Vector3.Dot(direction, forward) / length;
        var across = ((direction.X * forward.Z) - (direction.Z * forward.X)) / side;
        return 1f / MathF.Sqrt((along * along) + (across * across));
    }

    /// <summary>Moves by a flat step, stopping at obstacles and sliding the rest of the step along them.</summary>
    private Vector3 Slide(Vector3 position, Vector3 step)
    {
        var wanted = Flat(step);
        for (var i = 0; i < MaxSlides; i++)
        {
            var distance = step.Length();
            if (distance < 1e-6f)
            {
                break;
            }

            var direction = step / distance;
            if (!CastBody(position, direction, distance + Skin, out var clearance, out var normal))
            {
                position += step;
                break;
            }

            var travel = Math.Clamp(clearance - Skin, 0f, distance);
            position += direction * travel;
            IsBlocked = true;
            WallNormal = normal;
            var rest = direction * (distance - travel);
            step = rest - (normal * Vector3.Dot(rest, normal));

            // Never let a slide turn the character back the way it came (a corner pocket).
            if (Vector3.Dot(step, wanted) <= 0f)
            {
                break;
            }
        }

        return position;
    }

    /// <summary>
    /// Sweeps the footprint along a flat direction with rays from its centre and both flanks, at knee and chest height;
    /// the clearance is how far its edge can go before it meets an obstacle.
    /// </summary>
    private bool CastBody(Vector3 position, Vector3 direction, float distance, out float clearance, out Vector3 normal)
    {
        clearance = float.PositiveInfinity;
        normal = Vector3.Zero;
        var reach = ReachAlong(direction);
        var across = new Vector3(direction.Z, 0f, -direction.X);
        var flank = 0.7f * ReachAlong(across);
        var flankReach = 0.7f * reach;
        var low = LowProbeHeight;
        var high = HighProbeHeight;
        for (var level = 0; level < 2; level++)
        {
            var height = level == 0 ? low : high;
            if (level == 1 && high - low < 0.1f)
            {
                break;
            }

            for (var ray = -1; ray <= 1; ray++)
            {
                var rayReach = ray == 0 ? reach : flankReach;
                var origin = position + new Vector3(0f, height, 0f) + (across * (flank * ray));
                if (CastObstacle(origin, direction, rayReach + distance, out var hit) && hit.Distance - rayReach < clearance)
                {
                    clearance = hit.Distance - rayReach;
                    normal = Flat(hit.Normal);
                }
            }
        }

        if (float.IsPositiveInfinity(clearance))
        {
            return false;
        }

        if (normal == Vector3.Zero)
        {
            normal = -direction;
        }

        return true;
    }

    /// <summary>Pushes the footprint back out of whatever it overlaps (it turned into a wall, or something moved into it).</summary>
    private Vector3 PushOut(Vector3 position)
    {
        var origin = position + new Vector3(0f, LowProbeHeight, 0f);
        var deepest = Vector3.Zero;
        var second = Vector3.Zero;
        for (var i = 0; i < RingRays; i++)
        {
            var angle = i * MathF.Tau / RingRays;
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var reach = ReachAlong(direction);
            if (!CastObstacle(origin, direction, reach, out var hit))
            {
                continue;
            }

            var normal = Flat(hit.Normal);
            var depth = (reach - hit.Distance) * MathF.Abs(Vector3.Dot(direction, normal));
            var push = normal * depth;
            if (push.LengthSquared() > deepest.LengthSquared())
            {
                second = deepest;
                deepest = push;
            }
            else if (push.LengthSquared() > second.LengthSquared())
            {
                second = push;
            }
        }

        if (deepest == Vector3.Zero)
        {
            return position;
        }

        // A second wall facing another way is a corner: clear it too; one facing the same way is the same wall.
        var extra = second != Vector3.Zero && Vector3.Dot(Flat(second), Flat(deepest)) < 0.7f ? second : Vector3.Zero;
        return position + deepest + extra;
    }

    private Vector3 MoveVertically(Vector3 position, float deltaTime)
    {
        if (IsGrounded && VerticalSpeed <= 0f)
        {
            if (FindGround(position, GroundSnapDistance, out var ground))
            {
                position.Y = ground.Point.Y;
                if (ground.Normal.Y >= _minGroundNormalY)
                {
                    Land(ground);
                }
                else
                {
                    StartSteepSlide(ground);
                }

                return position;
            }

            // Walked off an edge: fall from here.
            LeaveGround();
            VerticalSpeed = 0f;
        }

        _sinceGrounded += deltaTime;
        VerticalSpeed += World.Gravity.Y * GravityScale * deltaTime;
        var rise = VerticalSpeed * deltaTime;
        if (rise <= 0f)
        {
            if (FindGround(position, -rise, out var hit))
            {
                position.Y = hit.Point.Y;
                if (hit.Normal.Y >= _minGroundNormalY)
                {
                    Land(hit);
                }
                else
                {
                    StartSteepSlide(hit);
                }

                return position;
            }
        }
        else if (CastAny(position + new Vector3(0f, Height, 0f), Vector3.UnitY, rise + Skin, out var ceiling))
        {
            rise = MathF.Max(ceiling.Distance - Skin, 0f);
            VerticalSpeed = 0f;
        }

        position.Y += rise;
        return position;
    }

    private void Land(in RaycastHit ground)
    {
        IsGrounded = true;
        VerticalSpeed = 0f;
        GroundNormal = ground.Normal;
        GroundCollider = ground.Collider;
        _sinceGrounded = 0f;
    }

    private void LeaveGround()
    {
        IsGrounded = false;
        GroundNormal = Vector3.UnitY;
        GroundCollider = null;
    }

    /// <summary>On ground too steep to stand on it slips downhill next move, and gravity keeps pulling.</summary>
    private void StartSteepSlide(in RaycastHit ground)
    {
        LeaveGround();
        VerticalSpeed = MathF.Min(VerticalSpeed, 0f) * 0.5f;
        _steepSlide = Flat(ground.Normal) * SteepSlideSpeed;
    }

    /// <summary>
    /// Ground no more than <paramref name="below"/> under the feet, looking down from step height so that a kerb just
    /// walked onto is found too.
    /// </summary>
    private bool FindGround(Vector3 position, float below, out RaycastHit hit)
    {
        // A ray straight down a seam between two terrain triangles can slip through both, and characters are often
        // put at round coordinates, which is where the seams run: the ray goes down just beside the feet.
        var lift = StepOffset + Skin;
        return CastAny(position + SeamDodge + new Vector3(0f, lift, 0f), -Vector3.UnitY, lift + below + Skin, out hit);
    }

    /// <summary>The nearest hit along a ray that is not walkable ground.</summary>
    private bool CastObstacle(Vector3 origin, Vector3 direction, float distance, out RaycastHit hit)
    {
        World.RaycastAll(origin, direction, _hits, distance, LayerMask);
        foreach (var candidate in _hits)
        {
            if (!IsOwn(candidate.Collider) && candidate.Normal.Y < _minGroundNormalY)
            {
                hit = candidate;
                _hits.Clear();
                return true;
            }
        }

        _hits.Clear();
        hit = default;
        return false;
    }

    /// <summary>The nearest hit along a ray that is not part of the character.</summary>
    private bool CastAny(Vector3 origin, Vector3 direction, float distance, out RaycastHit hit)
    {
        World.RaycastAll(origin, direction, _hits, distance, LayerMask);
        foreach (var candidate in _hits)
        {
            if (!IsOwn(candidate.Collider))
            {
                hit = candidate;
                _hits.Clear();
                return true;
            }
        }

        _hits.Clear();
        hit = default;
        return false;
    }

    private bool IsOwn(Collider collider) => collider.Transform.IsChildOf(Transform);
}
