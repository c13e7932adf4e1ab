using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Bench.Fps;

/// <summary>
/// Plays a bounty or a runaway errand the way a player would, through the keys: mounts, gallops along the walking
/// grid's path to the nearest outlaw or runaway still free, walks the last metres, throws the lasso with G (or stays
/// beside the runaway until it is roped), and when all are caught leads them at a walk (the left stick barely pushed)
/// to the sheriff's office or home, or, with <see cref="Drag"/>, gallops off and drags the outlaw instead.
/// It notes the frames worth a picture: a throw in flight, a man led on the rope, a man dragged, a runaway led home.
/// </summary>
internal sealed class CatchRide
{
    private const float SteerDeadZone = 4f;
    private const float ThrowDistance = 4.5f;
    private const float WalkStick = 0.16f;

    private readonly RiderController _rider;
    private readonly HorseController _horse;
    private readonly List<EnemyCatchByPlayer> _outlaws = [];
    private readonly List<HorseThatFollows> _runaways = [];
    private readonly List<Vector3> _corners = [];
    private readonly NavigationSystem _navigation;
    private readonly Runtime _runtime;
    private Vector3 _pathGoal;
    private double _nextPlan;
    private Vector3 _away;
    private bool _awaySet;
    private float _stuckFor;
    private float _backingFor;

    private CatchRide(Runtime runtime, RiderController rider, HorseController horse)
    {
        _runtime = runtime;
        _navigation = NavigationSystem.Of(runtime);
        _rider = rider;
        _horse = horse;
        runtime.FindObjectsOfType(_outlaws);
        runtime.FindObjectsOfType(_runaways);
    }

    /// <summary>After the catch, gallop off with the outlaw instead of leading him.</summary>
    public bool Drag { get; init; }

    /// <summary>The frame the lasso was first thrown, the first catch, the last catch and the first drag; -1 until then.</summary>
    public int ThrownAt { get; private set; } = -1;

    public int CaughtAt { get; private set; } = -1;

    public int AllCaughtAt { get; private set; } = -1;

    public int DraggedAt { get; private set; } = -1;

    public static CatchRide? TryCreate(Runtime runtime, bool drag)
    {
        var rider = runtime.FindObjectOfType<RiderController>();
        var horse = runtime.Find("Horse 1 LOD1")?.GetComponent<HorseController>();
        if (rider is null || horse is null)
        {
            return null;
        }

        var ride = new CatchRide(runtime, rider, horse) { Drag = drag };
        return ride._outlaws.Count + ride._runaways.Count == 0 ? null : ride;
    }

    public void Begin()
    {
        var side = _horse.Transform.Position - (_horse.Transform.Right * 1.2f);
        _rider.Motor.Teleport(side, _horse.Transform.Rotation);
        _rider.Mount(_horse);
    }

    /// <summary>Holds the keys for frame <paramref name="frame"/>.</summary>
    public void Steer(InputState input, int frame)
    {
        input.SetKey(Key.G, false);
        if (!_rider.IsMounted)
        {
            // The level may set rider and horse at their starts in its first frames: mount again once they stand.
            if (frame % 30 == 10)
            {
                Begin();
            }

            return;
        }

        if (CaughtAt < 0 && AnyCaught())
        {
            CaughtAt = frame;
        }

        var free = NextFree();
        if (free is { } target)
        {
            var distance = FlatDistance(target.Position);
            var angle = Ride(input, target.Position, walk: distance < 12f, sprint: false);
            var outlaw = target.GetComponent<EnemyCatchByPlayer>();
            if (outlaw is not null && distance < ThrowDistance && MathF.Abs(angle) < 25f)
            {
                input.SetKey(Key.G, true);
                ThrownAt = ThrownAt < 0 ? frame : ThrownAt;
            }

            return;
        }

        AllCaughtAt = AllCaughtAt < 0 ? frame : AllCaughtAt;
        if (Drag && _outlaws.Count > 0)
        {
            if (!_awaySet)
            {
                _away = _horse.Transform.Position + (_horse.Transform.Forward * 300f);
                _awaySet = true;
            }

            Ride(input, _away, walk: false, sprint: true);
            if (DraggedAt < 0 && _outlaws[0].IsHanging)
            {
                DraggedAt = frame;
            }

            return;
        }

        var checkpoints = LevelManager.instance?.GetComponent<CheckPointController>()?.CheckPointList;
        if (checkpoints is { Count: > 0 })
        {
            Ride(input, checkpoints[0].Transform.Position, walk: true, sprint: false);
        }
        else
        {
            Ride(input, _horse.Transform.Position, walk: false, sprint: false);
        }
    }

    private Transform? NextFree()
    {
        Transform? best = null;
        var bestDistance = float.MaxValue;
        foreach (var outlaw in _outlaws)
        {
            var distance = FlatDistance(outlaw.Transform.Position);
            if (!outlaw.IsCaught && !outlaw.IsDead && distance < bestDistance)
            {
                best = outlaw.Transform;
                bestDistance = distance;
            }
        }

        foreach (var runaway in _runaways)
        {
            var distance = FlatDistance(runaway.Transform.Position);
            if (!runaway.IsCaught && distance < bestDistance)
            {
                best = runaway.Transform.Parent;
                bestDistance = distance;
            }
        }

        return best;
    }

    private bool AnyCaught()
    {
        foreach (var outlaw in _outlaws)
        {
            if (outlaw.IsCaught)
            {
                return true;
            }
        }

        foreach (var runaway in _runaways)
        {
            if (runaway.IsCaught)
            {
                return true;
            }
        }

        return false;
    }

    private float Ride(InputState input, Vector3 target, bool walk, bool sprint)
    {
        var angle = AngleTo(NextCorner(target));
        if (Unstick(input, walk))
        {
            return angle;
        }

        input.SetKey(Key.D, angle > SteerDeadZone);
        input.SetKey(Key.A, angle < -SteerDeadZone);
        input.SetKey(Key.LeftShift, sprint);
        input.SetKey(Key.W, !walk && MathF.Abs(angle) < 70f && FlatDistance(target) > 2f);
        input.SetGamepadAxis(GamepadAxis.LeftY, walk && FlatDistance(target) > 2f ? WalkStick : 0f);
        return angle;
    }

    /// <summary>Pressed against a rock or a cactus the grid does not know, it backs off and turns for a moment.</summary>
    private bool Unstick(InputState input, bool walk)
    {
        var dt = _runtime.Clock.DeltaTime;
        if (_backingFor > 0f)
        {
            _backingFor -= dt;
            input.SetKey(Key.W, false);
            input.SetKey(Key.LeftShift, false);
            input.SetKey(Key.S, _backingFor > 0.4f);
            input.SetKey(Key.D, true);
            input.SetKey(Key.A, false);
            input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
            return true;
        }

        input.SetKey(Key.S, false);
        var pushing = !walk && input.GetKey(Key.W);
        _stuckFor = pushing && _horse.Motor.Velocity.Length() < 0.5f ? _stuckFor + dt : 0f;
        if (_stuckFor > 1f)
        {
            _stuckFor = 0f;
            _backingFor = 1.4f;
        }

        return false;
    }

    private Vector3 NextCorner(Vector3 target)
    {
        var now = _runtime.Clock.TimeAsDouble;
        if (now >= _nextPlan || Vector3.Distance(target, _pathGoal) > 3f)
        {
            _nextPlan = now + 1.0;
            _pathGoal = target;
            if (_navigation.CalculatePath(_horse.Transform.Position, target, _corners) == NavPathStatus.Invalid)
            {
                _corners.Clear();
            }
        }

        var lookAhead = MathF.Max(1.5f, _horse.Speed * 0.5f);
        foreach (var corner in _corners)
        {
            if (FlatDistance(corner) > lookAhead)
            {
                return corner;
            }
        }

        return target;
    }

    private float AngleTo(Vector3 target)
    {
        var to = target - _horse.Transform.Position;
        to.Y = 0f;
        var forward = _horse.Transform.Forward with { Y = 0f };
        return MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)) * MathUtil.Rad2Deg;
    }

    private float FlatDistance(Vector3 target)
    {
        var to = target - _horse.Transform.Position;
        return new Vector2(to.X, to.Z).Length();
    }
}
