using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Paths;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> at <see cref="Speed"/> metres a second of path length, so a
/// train keeps its pace through bends and over unevenly spaced waypoints, turning it to face the way it goes. An
/// object with a body is moved in the fixed steps (a kinematic body then shoves what it meets); any other object
/// every frame.
/// </summary>
public sealed class SplineMover : Behaviour
{
    private Rigidbody? _body;
    private int _direction = 1;
    private bool _jumped;

    public SplinePath? Path { get; set; }

    /// <summary>The pace asked for, in metres a second along the path.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Metres a second per second toward <see cref="Speed"/>; infinite changes pace at once.</summary>
    public float Acceleration { get; set; } = float.PositiveInfinity;

    /// <summary>The pace now, in metres a second along the path; 0 once stopped at the end.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>Metres from the start of the path; setting it puts the object there at the next move.</summary>
    public float Distance { get; set; }

    public PathEndMode EndMode { get; set; } = PathEndMode.Loop;

    /// <summary>Whether the object turns to face the way it travels.</summary>
    public bool Orient { get; set; } = true;

    /// <summary>1 while heading for the end of the path, -1 on the way back of a ping-pong.</summary>
    public int Direction => _direction;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body is { IsDestroyed: false })
        {
            Move(Runtime.Clock.FixedDeltaTime);
        }
    }

    protected override void Update()
    {
        if (_body is not { IsDestroyed: false })
        {
            Move(Runtime.Clock.DeltaTime);
        }
    }

    private void Move(float deltaTime)
    {
        var path = Path;
        if (path is null || path.IsDestroyed || deltaTime <= 0f)
        {
            return;
        }

        var length = path.Length;
        if (length <= 0f)
        {
            CurrentSpeed = 0f;
            return;
        }

        var speed = float.IsPositiveInfinity(Acceleration)
            ? Speed
            : MathUtil.MoveTowards(CurrentSpeed, Speed, MathF.Max(Acceleration, 0f) * deltaTime);
        var forward = speed * _direction;
        var distance = Advance(path, length, Distance + (forward * deltaTime));
        if (EndMode == PathEndMode.Stop && !path.Closed && ((distance >= length && forward > 0f) || (distance <= 0f && forward < 0f)))
        {
            speed = 0f;
        }

        CurrentSpeed = speed;
        Distance = distance;
        Place(path, distance, speed);
    }

    /// <summary>Where a move ends, after what the path's ends do to it.</summary>
    private float Advance(SplinePath path, float length, float distance)
    {
        if (path.Closed)
        {
            return path.WrapDistance(distance);
        }

        switch (EndMode)
        {
            case PathEndMode.Loop:
                var wrapped = distance % length;
                wrapped = wrapped < 0f ? wrapped + length : wrapped;
                _jumped = wrapped != distance;
                return wrapped;
            case PathEndMode.PingPong:
                // A long frame may cross both ends; each crossing folds the overshoot back.
                while (distance > length || distance < 0f)
                {
                    distance = distance > length ? (2f * length) - distance : -distance;
                    _direction = -_direction;
                }

                return distance;
            default:
                return Math.Clamp(distance, 0f, length);
        }
    }

    private void Place(SplinePath path, float distance, float speed)
    {
        path.Evaluate(distance, out var position, out var tangent);
        var backwards = (_direction < 0) != (speed < 0f);
        var rotation = Orient ? MathUtil.LookRotation(backwards ? -tangent : tangent, Vector3.UnitY) : Transform.Rotation;

        // Back to the start of an open loop is a jump, not a sweep that would shove everything along the track.
        if (_body is { IsDestroyed: false } body && !_jumped)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }

        _jumped = false;
    }
}
