using System.Numerics;

namespace Sagebrush.Engine.Navigation;

/// <summary>
/// Walks its object over the runtime's <see cref="NavigationSystem.Grid"/>: give it a destination and, in each
/// Update, it speeds up, follows its path's corners, brakes to stop within <see cref="StoppingDistance"/>, keeps
/// a little apart from other agents and turns toward where it is heading. It moves on game time, so a stopped
/// clock holds it. A disabled agent neither moves nor keeps a path; enabled again, it stands where its object is.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float ArriveTolerance = 0.01f;
    private const float StopOvershoot = 0.001f;

    // How far from walkable ground an agent may be set down and still be put on it.
    private const float PlacementDistance = 5f;

    private readonly List<Vector3> _corners = new(32);
    private readonly List<float> _remainingFromCorner = new(32);
    private NavigationSystem? _system;
    private NavGrid? _placedOn;
    private int _pathVersion;
    private int _next;
    private Vector3 _position;
    private Vector3 _written;
    private Vector3 _velocity;
    private bool _velocitySet;
    private int _movedInFrame = -1;
    private Vector3 _frameStart;
    private int _frameStartCorner;
    private int _frameStartPath;
    private int _pathStamp;
    private bool _replanAtEnd;
    private Vector3 _requested;
    private bool _hasRequest;
    private bool _updatePosition = true;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _radius = 0.5f;

    /// <summary>Top speed along the path, m/s.</summary>
    public float Speed { get => _speed; set => _speed = NonNegative(value); }

    /// <summary>How fast it gains and loses speed, m/s².</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value); }

    /// <summary>Turn rate toward its heading, degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value); }

    /// <summary>It stops once this close to the end of its path (along the path).</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value); }

    /// <summary>Its size for keeping apart from other agents.</summary>
    public float Radius { get => _radius; set => _radius = NonNegative(value); }

    /// <summary>Height of the object above the ground the agent stands on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Whether it moves its object; when off, it moves only <see cref="NextPosition"/> and the object is left to others.</summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set
        {
            if (value && !_updatePosition && IsAwake)
            {
                // The object was left behind on purpose: it joins the agent instead of the agent jumping to it.
                _written = Transform.Position;
            }

            _updatePosition = value;
        }
    }

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds it where it is (braking first) without losing its path.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => _corners.Count > 0;

    /// <summary>True while its path request waits for the next frame's search budget.</summary>
    public bool PathPending { get; internal set; }

    public NavPathStatus PathStatus { get; private set; }

    /// <summary>The end of its path (the reachable point nearest the requested one); setting it plans a new path.</summary>
    public Vector3 Destination
    {
        get => HasPath ? _corners[^1] : _hasRequest ? _requested : NextPosition;
        set => SetDestination(value);
    }

    /// <summary>The distance left along its path; 0 without one.</summary>
    public float RemainingDistance => HasPath ? Vector3.Distance(_position, _corners[_next]) + _remainingFromCorner[_next] : 0f;

    /// <summary>
    /// How it moved this frame, m/s. Setting it makes the agent move by this velocity this frame instead of by its
    /// own steering, whether its update has run yet or not; it carries on from that speed.
    /// </summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!IsActiveAndEnabled)
            {
                return;
            }

            _velocity = value;
            _velocitySet = true;
            if (_movedInFrame == Runtime.Clock.FrameCount && Runtime.IsInFrame && IsOnGrid)
            {
                // Its update came first this frame: take back the steered move and make this one.
                _position = _frameStart;
                if (_frameStartPath == _pathStamp)
                {
                    _next = _frameStartCorner;
                }

                Move(_placedOn!, Runtime.Clock.FrameDeltaTime);
                WriteObjectPosition();
            }
        }
    }

    /// <summary>Where the agent puts its object: its place on the ground raised by <see cref="BaseOffset"/>.</summary>
    public Vector3 NextPosition => _position + new Vector3(0f, BaseOffset, 0f);

    /// <summary>Whether it stands on walkable ground of the current grid.</summary>
    public bool IsOnGrid => _placedOn is not null && _placedOn == _system?.Grid;

    /// <summary>The corners of its path, from where it started to the end.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    internal int SystemIndex { get; set; } = -1;

    internal int HashSlot { get; set; } = -1;

    internal Vector3 GroundPosition => _position;

    internal Vector3 RequestedDestination => _requested;

    internal List<Vector3> CornerBuffer => _corners;

    /// <summary>
    /// Plans a path to <paramref name="target"/>. False when the agent is disabled, off the grid, or no path reaches
    /// the target; true when a path was found or the request waits for the next frame.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || _system?.Grid is not { } grid || !EnsurePlaced(grid))
        {
            return false;
        }

        FollowObject(grid);
        _requested = target;
        _hasRequest = true;
        return MoveEndWithin(grid, target) || _system.RequestPath(this);
    }

    /// <summary>Puts the agent on the ground nearest <paramref name="position"/> at once, with no speed; a destination it had is planned again from there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled || _system?.Grid is not { } grid || !grid.FindNearestWalkable(position, PlacementDistance, out var ground))
        {
            return false;
        }

        _placedOn = grid;
        _position = ground;
        _velocity = Vector3.Zero;
        _velocitySet = false;
        WriteObjectPosition();
        Replan();
        return true;
    }

    /// <summary>Forgets its path and destination; it brakes to a stop.</summary>
    public void ResetPath()
    {
        ClearPath();
        _hasRequest = false;
        PathPending = false;
    }

    internal void OnPathPlanned(NavPathStatus status, int gridVersion)
    {
        PathStatus = status;
        _pathStamp++;
        if (status == NavPathStatus.Invalid)
        {
            ClearPath();
            return;
        }

        _pathVersion = gridVersion;
        _next = 1;
        MeasurePath();

        // A partial path is planned on from its end, unless it led nowhere from where the agent stood.
        var reach = _placedOn?.CellSize ?? 0f;
        _replanAtEnd = status == NavPathStatus.Partial && Vector3.DistanceSquared(_corners[0], _corners[^1]) > reach * reach;
    }

    protected internal override void OnEnable()
    {
        _system = NavigationSystem.Of(Runtime);
        _system.Add(this);
        if (_system.Grid is { } grid)
        {
            EnsurePlaced(grid);
        }
    }

    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        ResetPath();
        _velocity = Vector3.Zero;
        _velocitySet = false;
        _placedOn = null;
    }

    protected internal override void Update()
    {
        var deltaTime = Runtime.Clock.DeltaTime;
        if (_system?.Grid is not { } grid || !(deltaTime > 0f) || !EnsurePlaced(grid))
        {
            return;
        }

        FollowObject(grid);
        if (HasPath && _pathVersion != grid.Version)
        {
            Replan();
        }

        _movedInFrame = Runtime.Clock.FrameCount;
        _frameStart = _position;
        _frameStartCorner = _next;
        _frameStartPath = _pathStamp;
        Move(grid, deltaTime);
        if (HasPath && !PathPending && (IsOffPath(grid) || ReachedPartialEnd()))
        {
            Replan();
        }

        WriteObjectPosition();
        if (UpdateRotation)
        {
            Turn(deltaTime);
        }
    }

    private static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;

    private static float HorizontalLength(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    /// <summary>Stands the agent on the grid the first time it meets it (or a new one), where its object is.</summary>
    private bool EnsurePlaced(NavGrid grid)
    {
        if (_placedOn == grid)
        {
            return true;
        }

        ClearPath();
        if (!grid.FindNearestWalkable(Transform.Position - new Vector3(0f, BaseOffset, 0f), PlacementDistance, out var ground))
        {
            _placedOn = null;
            return false;
        }

        _placedOn = grid;
        _position = ground;
        _written = Transform.Position;
        WriteObjectPosition();
        Replan();
        return true;
    }

    /// <summary>An object moved by someone else takes the agent with it.</summary>
    private void FollowObject(NavGrid grid)
    {
        if (!_updatePosition || Vector3.DistanceSquared(Transform.Position, _written) < 1e-6f)
        {
            return;
        }

        if (grid.FindNearestWalkable(Transform.Position - new Vector3(0f, BaseOffset, 0f), PlacementDistance, out var ground))
        {
            _position = ground;
        }

        _written = Transform.Position;
    }

    /// <summary>This frame's move from <see cref="_frameStart"/>: by a velocity set from outside, or by steering.</summary>
    private void Move(NavGrid grid, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        if (_velocitySet)
        {
            _velocitySet = false;
            Slide(grid, _velocity * deltaTime);
        }
        else
        {
            Steer(grid, deltaTime);
        }

        _velocity = (_position - _frameStart) / deltaTime;
    }

    private void Steer(NavGrid grid, float deltaTime)
    {
        var remaining = RemainingDistance;
        var toStop = remaining - _stoppingDistance;
        var following = HasPath && !IsStopped && toStop > ArriveTolerance;

        // Braking so as to come to rest just where the path ends (less the stopping distance).
        var wanted = following ? MathF.Min(_speed, MathF.Sqrt(2f * _acceleration * toStop)) : 0f;
        var speed = MathUtil.MoveTowards(HorizontalLength(_velocity), wanted, _acceleration * deltaTime);
        if (speed > 0f)
        {
            if (HasPath)
            {
                // A hair past the stopping line, so that "remaining <= stopping distance" holds once it halts.
                var limit = IsStopped ? remaining : MathF.Min(remaining, MathF.Max(toStop + StopOvershoot, 0f));
                Walk(grid, MathF.Min(speed * deltaTime, limit));
            }
            else
            {
                var drift = new Vector3(_velocity.X, 0f, _velocity.Z);
                var length = drift.Length();
                if (length > 1e-6f)
                {
                    Slide(grid, drift / length * (speed * deltaTime));
                }
            }
        }

        if (following && _system!.SeparationStrength > 0f)
        {
            var push = _system.Separation(this);
            if (push.LengthSquared() > 1f)
            {
                push = Vector2.Normalize(push);
            }

            Slide(grid, new Vector3(push.X, 0f, push.Y) * (_speed * _system.SeparationStrength * deltaTime));
        }
    }

    /// <summary>Moves along the path by up to <paramref name="distance"/>, turning at each corner reached on the way.</summary>
    private void Walk(NavGrid grid, float distance)
    {
        while (distance > 1e-6f)
        {
            var corner = _corners[_next];
            var toCorner = new Vector3(corner.X - _position.X, 0f, corner.Z - _position.Z);
            var length = toCorner.Length();
            if (length > distance)
            {
                Slide(grid, toCorner / length * distance);
                return;
            }

            if (!Slide(grid, toCorner) || _next == _corners.Count - 1)
            {
                return;
            }

            distance -= length;
            _next++;
        }
    }

    /// <summary>
    /// Moves by a horizontal step, keeping to walkable cells: a blocked step slides along the blocking edge on one
    /// axis instead. True when the whole step was taken.
    /// </summary>
    private bool Slide(NavGrid grid, Vector3 step)
    {
        if (TryStep(grid, step.X, step.Z))
        {
            return true;
        }

        if (!TryStep(grid, step.X, 0f))
        {
            TryStep(grid, 0f, step.Z);
        }

        return false;
    }

    private bool TryStep(NavGrid grid, float dx, float dz)
    {
        if (dx == 0f && dz == 0f)
        {
            return true;
        }

        // The end cell is checked on its own too: a step that ends exactly on the edge of a blocked cell counts as in it.
        var target = new Vector3(_position.X + dx, 0f, _position.Z + dz);
        if (!grid.IsWalkable(target) || !grid.LineOfSight(grid.ToGridX(_position.X), grid.ToGridZ(_position.Z), grid.ToGridX(target.X), grid.ToGridZ(target.Z)))
        {
            return false;
        }

        _position = target with { Y = grid.SampleHeight(target) };
        return true;
    }

    /// <summary>A new path end close to the old one is taken as it is, so followers may renew their target every frame.</summary>
    private bool MoveEndWithin(NavGrid grid, Vector3 target)
    {
        if (!HasPath || PathPending || PathStatus != NavPathStatus.Complete || _pathVersion != grid.Version)
        {
            return false;
        }

        var end = _corners[^1];
        var dx = target.X - end.X;
        var dz = target.Z - end.Z;
        var before = _corners[^2];
        if ((dx * dx) + (dz * dz) > grid.CellSize * grid.CellSize
            || !grid.IsWalkable(target)
            || !grid.LineOfSight(grid.ToGridX(before.X), grid.ToGridZ(before.Z), grid.ToGridX(target.X), grid.ToGridZ(target.Z)))
        {
            return false;
        }

        _corners[^1] = target with { Y = grid.SampleHeight(target) };
        MeasurePath();
        return true;
    }

    private bool IsOffPath(NavGrid grid)
    {
        var from = _corners[_next - 1];
        var to = _corners[_next];
        var segment = new Vector2(to.X - from.X, to.Z - from.Z);
        var offset = new Vector2(_position.X - from.X, _position.Z - from.Z);
        var lengthSquared = segment.LengthSquared();
        var t = lengthSquared > 1e-8f ? Math.Clamp(Vector2.Dot(offset, segment) / lengthSquared, 0f, 1f) : 0f;
        var away = (offset - (segment * t)).LengthSquared();
        var allowed = MathF.Max(1f, 1.5f * grid.CellSize);
        return away > allowed * allowed;
    }

    private bool ReachedPartialEnd() => _replanAtEnd && RemainingDistance <= ArriveTolerance;

    private void Replan()
    {
        if (_hasRequest && !PathPending)
        {
            _system!.RequestPath(this);
        }
    }

    private void ClearPath()
    {
        _corners.Clear();
        _remainingFromCorner.Clear();
        _next = 0;
        _pathStamp++;
        _replanAtEnd = false;
        PathStatus = NavPathStatus.Invalid;
    }

    private void MeasurePath()
    {
        _remainingFromCorner.Clear();
        for (var i = 0; i < _corners.Count; i++)
        {
            _remainingFromCorner.Add(0f);
        }

        for (var i = _corners.Count - 2; i >= 0; i--)
        {
            _remainingFromCorner[i] = _remainingFromCorner[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
        }
    }

    private void WriteObjectPosition()
    {
        if (!_updatePosition)
        {
            return;
        }

        var target = NextPosition;
        if (target != _written)
        {
            Transform.Position = target;
            _written = Transform.Position;
        }
    }

    /// <summary>Turns the object about the up axis toward the next corner, or the way it drifts.</summary>
    private void Turn(float deltaTime)
    {
        var heading = HasPath && !IsStopped && RemainingDistance > _stoppingDistance + ArriveTolerance
            ? _corners[_next] - _position
            : _velocity;
        if ((heading.X * heading.X) + (heading.Z * heading.Z) < 1e-6f)
        {
            return;
        }

        var forward = Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var wanted = MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg;
        var turn = Math.Clamp(MathUtil.DeltaAngle(yaw, wanted), -_angularSpeed * deltaTime, _angularSpeed * deltaTime);
        if (MathF.Abs(turn) > 1e-4f)
        {
            Transform.Rotation = MathUtil.Euler(0f, yaw + turn, 0f);
        }
    }
}
