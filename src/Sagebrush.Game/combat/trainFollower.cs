using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;

namespace Sagebrush.Game;

/// <summary>
/// A carriage that trails its leader by replaying the leader's recorded poses: a pose is recorded only in a frame
/// in which the leader has moved, and the carriage takes the oldest one once <see cref="followDistance"/> are held.
/// It so keeps its distance in recorded poses, not in time, and stops when the leader stops.
/// </summary>
// The scenes know this behaviour by its lower-case name.
#pragma warning disable CS8981
public sealed class trainFollower : Behaviour
#pragma warning restore CS8981
{
    public GameObject? player;

    /// <summary>How many recorded poses of the leader the carriage stays behind; at least 2.</summary>
    public int followDistance;

    private Queue<Vector3> storedPositions = new();
    private Queue<Quaternion> storedRotations = new();
    private Vector3 _newest;

    public int StoredCount => storedPositions.Count;

    protected override void Awake()
    {
        storedPositions = new Queue<Vector3>(Math.Max(followDistance, 0) + 2);
        storedRotations = new Queue<Quaternion>(Math.Max(followDistance, 0) + 2);
        if (player is null)
        {
            Log.Error("The FollowingMe gameobject was not set");
        }

        if (followDistance == 0)
        {
            Log.Error("Please set distance higher then 0");
        }
    }

    protected override void Start() => Record(Transform.Position, Transform.Rotation);

    protected override void LateUpdate()
    {
        if (storedPositions.Count == 0)
        {
            Log.Debug("blank list");
            return;
        }

        if (player is null || player.IsDestroyed)
        {
            return;
        }

        var leader = player.Transform;
        if (_newest != leader.Position)
        {
            Record(leader.Position, leader.Rotation);
        }

        if (storedPositions.Count >= followDistance)
        {
            Transform.SetPositionAndRotation(storedPositions.Dequeue(), storedRotations.Dequeue());
        }
    }

    private void Record(Vector3 position, Quaternion rotation)
    {
        storedPositions.Enqueue(position);
        storedRotations.Enqueue(rotation);
        _newest = position;
    }
}
