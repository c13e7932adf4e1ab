using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Kits.Horse;

/// <summary>
/// Rides the horse it sits under (on the horse's first child, where the <see cref="HorseController"/> finds it) to
/// <see cref="Target"/>, or else along <see cref="RoutePoints"/>, whenever the player is not riding it. The horse asks it for a heading and
/// a gait once a frame, from its own Update: walking when close, galloping when far and easing down in time to halt
/// within <see cref="StoppingDistance"/>, or riding at <see cref="TravelGait"/> when one is set. With a navigation grid
/// it follows a path round buildings and rocks; without one it heads straight and looks ahead for obstacles.
/// Disabling it leaves the horse undriven, and an undriven horse pulls up.
/// </summary>
public sealed class HorseAI : Behaviour
{
    // A follower that has caught up sets off again once the target is this much further than the stopping distance.
    private const float FollowSlack = 1.5f;

    // A follower this far behind a moving horse rides one gait faster than it to catch up.
    private const float CatchUpDistance = 6f;

    // Turning harder than this at speed, the horse drops to a trot to make the turn.
    private const float SharpTurnDegrees = 75f;

    private readonly List<Vector3> _corners = new(32);
    private Transform? _target;
    private HorseController? _targetHorse;
    private int _pointIndex;
    private bool _hasPath;
    private int _corner;
    private Vector3 _pathGoal;
    private double _nextPlan;
    private float _avoidSide;

    /// <summary>Where to go (a whistling rider, a horse to follow); while set, the route waits. Setting it starts afresh.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            if (value == _target)
            {
                return;
            }

            _target = value;
            _targetHorse = value?.GetComponentInParent<HorseController>();
            ReachedTarget = false;
            ForgetPath();
        }
    }

    /// <summary>Points ridden in order when there is no target; after the last comes the first again (a route of one point is a place to stand).</summary>
    public List<Transform> RoutePoints { get; } = [];

    /// <summary>Whether reaching a route point moves on to the next by itself; off, the horse stops at its current point.</summary>
    public bool AutoNextPoint { get; set; } = true;

    /// <summary>Keeps following a target that moves on after being reached, matching its gait when it is a horse.</summary>
    public bool MoveWithTarget { get; set; }

    /// <summary>Flat distance from the goal at which it counts as reached.</summary>
    public float StoppingDistance { get; set; } = 2.5f;

    /// <summary>The route point it rides to (or waits at); setting it heads for that point.</summary>
    public int CurrentPointIndex
    {
        get => _pointIndex;
        set
        {
            _pointIndex = Math.Max(value, 0);
            ReachedTarget = false;
            ForgetPath();
        }
    }

    /// <summary>True once at the goal; cleared when the goal changes or a follower sets off again.</summary>
    public bool ReachedTarget { get; private set; }

    /// <summary>Raised each time it reaches the target or a route point.</summary>
    public SceneEvent TargetReached { get; } = new();

    /// <summary>The gait it always rides in (a race at a chosen pace); <see cref="HorseGait.Standing"/> chooses by distance.</summary>
    public int TravelGait { get; set; } = HorseGait.Standing;

    /// <summary>Closer than this it walks; further it trots.</summary>
    public float WalkDistance { get; set; } = 8f;

    /// <summary>Further than this it canters.</summary>
    public float TrotDistance { get; set; } = 16f;

    /// <summary>Further than this it gallops.</summary>
    public float CanterDistance { get; set; } = 30f;

    /// <summary>Seconds between fresh paths to a goal that may have moved.</summary>
    public float RepathInterval { get; set; } = 1f;

    /// <summary>How far ahead it looks for obstacles when it has no navigation grid, m.</summary>
    public float LookAhead { get; set; } = 6f;

    /// <summary>The goal it rides to: the target, else the current route point; null when it has neither (or it was removed).</summary>
    public Transform? CurrentGoal
    {
        get
        {
            if (_target is not null)
            {
                return _target.IsDestroyed ? null : _target;
            }

            var count = RoutePoints.Count;
            return count == 0 || RoutePoints[_pointIndex % count] is not { IsDestroyed: false } point ? null : point;
        }
    }

    private bool FollowsRoute => _target is null;

    private bool TargetHorseMoving => _targetHorse is { CurrentGait: >= HorseGait.Walk, Speed: > 0.3f };

    /// <summary>Decides where the horse heads this frame and tells it through <see cref="HorseController.Drive"/>.</summary>
    internal void Steer(HorseController horse)
    {
        if (CurrentGoal is not { } goal)
        {
            return;
        }

        var position = horse.Transform.Position;
        var distance = FlatDistance(position, goal.Position);
        if (!ReachedTarget && distance <= StoppingDistance)
        {
            ReachedTarget = true;
            TargetReached.Invoke();
        }

        if (ReachedTarget && FollowsRoute && AutoNextPoint && RoutePoints.Count > 1)
        {
            CurrentPointIndex = (_pointIndex + 1) % RoutePoints.Count;
        }
        else if (ReachedTarget && !FollowsRoute && MoveWithTarget && distance > StoppingDistance + FollowSlack)
        {
            ReachedTarget = false;
        }

        if (ReachedTarget)
        {
            if (!FollowsRoute && MoveWithTarget && TargetHorseMoving)
            {
                horse.Drive(_targetHorse!.Motor.Forward, _targetHorse.CurrentGait);
            }

            return;
        }

        // The goal may have changed above (the next route point, or a listener's new target).
        if (CurrentGoal is not { } heading)
        {
            return;
        }

        var direction = Heading(horse, position, heading.Position, out var remaining);
        if (FollowsRoute && AutoNextPoint && RoutePoints.Count > 1)
        {
            // It rides on through the point, so it keeps the pace the next leg asks for.
            remaining += FlatDistance(heading.Position, RoutePoints[(_pointIndex + 1) % RoutePoints.Count].Position);
        }

        var gait = ChooseGait(horse, remaining);
        var turn = MathF.Abs(MathUtil.DeltaAngle(horse.Motor.Yaw, MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg));
        if (turn > SharpTurnDegrees && gait > HorseGait.Trot)
        {
            gait = HorseGait.Trot;
        }

        horse.Drive(direction, gait);
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private int ChooseGait(HorseController horse, float remaining)
    {
        int gait;
        if (!FollowsRoute && MoveWithTarget && TargetHorseMoving)
        {
            gait = remaining > StoppingDistance + CatchUpDistance ? _targetHorse!.CurrentGait + 1 : _targetHorse!.CurrentGait;
            return Math.Clamp(gait, HorseGait.Walk, horse.TopGait);
        }

        gait = TravelGait >= HorseGait.Walk ? TravelGait
            : remaining > CanterDistance ? HorseGait.Gallop
            : remaining > TrotDistance ? HorseGait.Canter
            : remaining > WalkDistance ? HorseGait.Trot
            : HorseGait.Walk;
        gait = Math.Clamp(gait, HorseGait.Walk, horse.TopGait);

        // Where it will halt, it eases down early enough to stop there rather than overshoot.
        var halts = FollowsRoute ? !AutoNextPoint || RoutePoints.Count < 2 : !MoveWithTarget || _targetHorse is null;
        if (halts)
        {
            var room = remaining - StoppingDistance;
            while (gait > HorseGait.Walk && BrakingDistance(horse, gait) > room)
            {
                gait--;
            }
        }

        return gait;
    }

    private static float BrakingDistance(HorseController horse, int gait)
    {
        var speed = horse.GaitSpeedOf(gait);
        return speed * speed / (2f * MathF.Max(horse.Deceleration, 0.1f));
    }

    /// <summary>The flat direction to ride in now and the distance still to go, along a path when there is a grid.</summary>
    private Vector3 Heading(HorseController horse, Vector3 position, Vector3 goal, out float remaining)
    {
        if (Runtime.FindSystem<NavigationSystem>() is { Grid: { } grid } navigation)
        {
            var now = Runtime.Clock.TimeAsDouble;
            if (!_hasPath || now >= _nextPlan || FlatDistance(goal, _pathGoal) > 2f * grid.CellSize)
            {
                var status = navigation.CalculatePath(position, goal, _corners);
                _hasPath = status != NavPathStatus.Invalid && _corners.Count >= 2;
                _corner = 1;
                _pathGoal = goal;
                _nextPlan = now + RepathInterval;
            }

            if (_hasPath)
            {
                var cornerRadius = MathF.Max(1f, grid.CellSize);
                while (_corner < _corners.Count - 1 && FlatDistance(position, _corners[_corner]) < cornerRadius)
                {
                    _corner++;
                }

                remaining = FlatDistance(position, _corners[_corner]);
                for (var i = _corner + 1; i < _corners.Count; i++)
                {
                    remaining += FlatDistance(_corners[i - 1], _corners[i]);
                }

                var toCorner = Flat(_corners[_corner] - position);

                // At the end of a path that stops short of the goal (it stands by a wall) it makes the last bit straight.
                if (_corner < _corners.Count - 1 || toCorner.LengthSquared() > 0.25f)
                {
                    return toCorner;
                }
            }
        }

        remaining = FlatDistance(position, goal);
        return AvoidObstacles(horse, Flat(goal - position), remaining);
    }

    /// <summary>
    /// Swings the heading to the first clear side when something stands in the way before the goal, keeping to the side
    /// it chose until the way ahead is clear, so that it does not dither in front of an obstacle square across its way.
    /// </summary>
    private Vector3 AvoidObstacles(HorseController horse, Vector3 direction, float distance)
    {
        var motor = horse.Motor;
        var look = MathF.Min(LookAhead, distance);
        if (look <= 0.1f || !motor.ProbeObstacle(direction, look, out var hit))
        {
            _avoidSide = 0f;
            return direction;
        }

        // First time round, the side the obstacle's face leans towards: it is the shorter way.
        var right = new Vector3(direction.Z, 0f, -direction.X);
        if (_avoidSide == 0f)
        {
            _avoidSide = Vector3.Dot(hit.Normal, right) >= 0f ? 1f : -1f;
        }

        for (var flip = 0; flip < 2; flip++)
        {
            for (var step = 1; step <= 3; step++)
            {
                var angle = _avoidSide * step * 30f * MathUtil.Deg2Rad;
                var swung = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
                if (!motor.ProbeObstacle(swung, look, out _))
                {
                    return swung;
                }
            }

            _avoidSide = -_avoidSide;
        }

        return right * _avoidSide;
    }

    private void ForgetPath()
    {
        _avoidSide = 0f;
        _hasPath = false;
        _corners.Clear();
    }
}
