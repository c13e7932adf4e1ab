using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Game;

/// <summary>
/// A wagon or stagecoach driving a closed loop of waypoints on its path-finding agent. It starts at the nearest
/// waypoint, drives toward the current one each physics step and counts it passed once it is closer than
/// <see cref="nextWaypointPassRadius"/> (measured flat, at the vehicle's own height); after the last one it goes on
/// with the first and counts a lap. Its visible body <see cref="car"/> is eased toward the waypoint's heading.
/// </summary>
public sealed class TrafficAI : Behaviour
{
    private const float TurnDegreesPerSecond = 5f;

    private NavAgent? nav;

    /// <summary>The loop to drive: positions with rotations.</summary>
    public Transform[] currentNode = [];

    public int lap;
    public int currentWaypoint;
    public int totalWaypointPassed;

    /// <summary>Metres within which a waypoint counts as reached.</summary>
    public int nextWaypointPassRadius = 40;

    /// <summary>The visible body, turned toward the waypoint.</summary>
    public GameObject? car;

    public int closeIndex;

    protected override void Start()
    {
        nav = GetComponent<NavAgent>();
        ClosePoint();
    }

    /// <summary>Makes the nearest waypoint (the first of equally near ones) the current one.</summary>
    public void ClosePoint()
    {
        var best = 1e10f;
        var position = Transform.Position;
        for (var i = 0; i < currentNode.Length; i++)
        {
            var distance = Vector3.Distance(position, currentNode[i].Position);
            if (distance < best)
            {
                best = distance;
                closeIndex = i;
            }
        }

        currentWaypoint = closeIndex;
    }

    /// <summary>Drives toward the current waypoint and moves on once it is reached.</summary>
    public void Navigation()
    {
        if (currentNode.Length == 0)
        {
            return;
        }

        if (nav is { IsDestroyed: false })
        {
            nav.Enabled = true;
        }

        var waypoint = currentNode[currentWaypoint].Position;
        var level = new Vector3(waypoint.X, Transform.Position.Y, waypoint.Z);
        var local = Transform.InverseTransformPoint(level);
        nav?.SetDestination(waypoint);

        if (local.Length() < nextWaypointPassRadius)
        {
            currentWaypoint++;
            totalWaypointPassed++;
            if (currentWaypoint >= currentNode.Length)
            {
                lap++;
                currentWaypoint = 0;
            }
        }
    }

    /// <summary>Replaces the loop; the current waypoint is held inside the new one.</summary>
    public void assignNode(Transform[] waypoints)
    {
        currentNode = waypoints;
        currentWaypoint = waypoints.Length == 0 ? 0 : Math.Min(currentWaypoint, waypoints.Length - 1);
    }

    protected override void FixedUpdate() => Navigation();

    protected override void Update()
    {
        if (car is null || car.IsDestroyed || currentNode.Length == 0)
        {
            return;
        }

        var waypoint = currentNode[currentWaypoint];
        car.Transform.LookAt(waypoint.Position);
        var maxDegrees = TurnDegreesPerSecond * Runtime.Clock.DeltaTime;
        car.Transform.Rotation = RotateTowards(Transform.Rotation, waypoint.Rotation, maxDegrees);
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        return angle <= maxDegrees || angle < 1e-4f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
