using System.Numerics;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Sagebrush.Engine;

/// <summary>
/// A shape that takes part in physics. With no <see cref="Rigidbody"/> on its object or an ancestor it is static;
/// otherwise it is part of the nearest one, and takes no part at all while that body is disabled. Sizes are scaled
/// by the object's lossy scale when the collider is built and again whenever that scale changes. A trigger reports
/// overlaps and never pushes anything.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Shapes thinner than this are widened to it: Jitter rejects empty shapes.</summary>
    private protected const float MinimumExtent = 1e-3f;

    private static long _lastId;

    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                MarkChanged();
            }
        }
    }

    /// <summary>The body this collider is part of; null while it is static or out of the simulation.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>Creation order, which fixes the order of contact calls.</summary>
    internal long Id { get; } = Interlocked.Increment(ref _lastId);

    internal PhysicsWorld? World { get; private set; }

    /// <summary>The Jitter body of a static collider.</summary>
    internal JitterBody? StaticBody { get; set; }

    /// <summary>The Jitter shapes this collider has in the world now.</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    internal bool IsQueued { get; set; }

    internal bool IsListedTrigger { get; set; }

    internal int SyncedVersion { get; set; }

    /// <summary>The last step in which a static collider moved or was rebuilt; body colliders go by their body's.</summary>
    internal int MovedStep { get; set; }

    internal Vector3 BuiltScale { get; set; }

    internal Vector3 BuiltOffset { get; set; }

    internal Quaternion BuiltRotation { get; set; }

    /// <summary>Terrain and mesh colliders stay static even under a body.</summary>
    internal virtual bool IsStaticOnly => false;

    /// <summary>
    /// Adds this collider's Jitter shapes to <paramref name="shapes"/>, sized by <paramref name="scale"/> and placed at
    /// <paramref name="offset"/> / <paramref name="rotation"/> in the frame of the Jitter body they will join.
    /// </summary>
    internal abstract void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes);

    protected internal override void OnEnable()
    {
        World ??= PhysicsWorld.Of(Runtime);
        World.Queue(this);
    }

    protected internal override void OnDisable() => World?.Queue(this);

    /// <summary>Rebuilds the collider at the next physics sync.</summary>
    private protected void MarkChanged() => World?.Queue(this);

    private protected static float AtLeastMinimum(float value) => MathF.Max(MathF.Abs(value), MinimumExtent);

    private protected static Vector3 AtLeastMinimum(Vector3 value) =>
        new(AtLeastMinimum(value.X), AtLeastMinimum(value.Y), AtLeastMinimum(value.Z));

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
