using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Bench.Fps;

/// <summary>
/// Rides the ride sandbox the way a player would, through the keys: the rider is put beside the horse and mounts,
/// then gallops from the town's edge down the main street, past the station and round the race course, steering
/// with A and D along the walking grid's path to each point in turn, with the follow camera doing its own work.
/// In a race it rides the course instead, gate after gate, with the whole field racing.
/// </summary>
internal sealed class RideRoute
{
    private const float ReachedDistance = 8f;
    private const float SteerDeadZone = 4f;

    private readonly RiderController _rider;
    private readonly HorseController _horse;
    private readonly List<Vector3> _points;
    private readonly List<Vector3> _corners = [];
    private readonly NavigationSystem _navigation;
    private int _next;
    private int _corner;
    private Vector3 _last;

    /// <summary>Metres the horse has covered since the rider mounted.</summary>
    public float Travelled { get; private set; }

    public int PointsPassed { get; private set; }

    private RideRoute(RiderController rider, HorseController horse, List<Vector3> points)
    {
        _navigation = NavigationSystem.Of(rider.Runtime);
        _rider = rider;
        _horse = horse;
        _points = points;
    }

    /// <summary>The route of a scene with a player rider, a horse and the world's named points; null elsewhere.</summary>
    public static RideRoute? TryCreate(Runtime runtime)
    {
        var rider = runtime.FindObjectOfType<RiderController>();
        var horse = runtime.Find("Horse 1 LOD1")?.GetComponent<HorseController>();
        if (rider is null || horse is null)
        {
            return null;
        }

        var points = new List<Vector3>();
        if (RaceManager.instance is { IsDestroyed: false } race && race.Transform.Find("Checkpoints") is { } course)
        {
            // A race: round its course, gate after gate, from the line.
            for (var i = 1; course.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } gate; i++)
            {
                points.Add(gate.Position);
            }

            return points.Count == 0 ? null : new RideRoute(rider, horse, points);
        }

        foreach (var name in (string[])["Station Delivery"])
        {
            if (runtime.Find(name) is { } spot)
            {
                points.Add(spot.Transform.Position);
            }
        }

        for (var i = 0; runtime.Find("RacePoint " + i) is { } racePoint; i++)
        {
            points.Add(racePoint.Transform.Position);
        }

        return points.Count == 0 ? null : new RideRoute(rider, horse, points);
    }

    public void Begin()
    {
        var side = _horse.Transform.Position - (_horse.Transform.Right * 1.2f);
        _rider.Motor.Teleport(side, _horse.Transform.Rotation);
        _rider.Mount(_horse);
        PlanTo(_points[_next]);
    }

    /// <summary>Holds the keys for this frame: forward and sprint once mounted, and a turn toward the next point.</summary>
    public void Steer(InputState input)
    {
        var mounted = _rider.IsMounted;
        var position = _horse.Transform.Position;
        if (mounted)
        {
            Travelled += Vector3.Distance(_last, position);
        }

        _last = position;
        input.SetKey(Key.W, mounted);
        input.SetKey(Key.LeftShift, mounted);
        var toPoint = Flat(_corners[_corner] - position);
        if (toPoint.Length() < ReachedDistance)
        {
            if (_corner < _corners.Count - 1)
            {
                _corner++;
            }
            else
            {
                _next = (_next + 1) % _points.Count;
                PointsPassed++;
                PlanTo(_points[_next]);
            }

            toPoint = Flat(_corners[_corner] - position);
        }

        var forward = _horse.Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var wanted = MathF.Atan2(toPoint.X, toPoint.Z) * MathUtil.Rad2Deg;
        var turn = MathUtil.DeltaAngle(heading, wanted);
        input.SetKey(Key.D, mounted && turn > SteerDeadZone);
        input.SetKey(Key.A, mounted && turn < -SteerDeadZone);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>The streets and gaps to ride through; straight at the point when the grid has no way there.</summary>
    private void PlanTo(Vector3 point)
    {
        _corners.Clear();
        _corner = 0;
        if (_navigation.CalculatePath(_horse.Transform.Position, point, _corners) == NavPathStatus.Invalid || _corners.Count == 0)
        {
            _corners.Clear();
            _corners.Add(point);
        }
    }
}
