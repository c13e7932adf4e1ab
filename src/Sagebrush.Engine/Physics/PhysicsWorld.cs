using System.Numerics;
using Jitter2.Collision;
using JitterWorld = Jitter2.World;

namespace Sagebrush.Engine;

/// <summary>
/// The runtime's physics, on Jitter2. Each fixed step, after every FixedUpdate of that step:
/// <list type="number">
/// <item>components enabled, disabled or changed since the last step join, leave or rebuild their Jitter bodies, and
/// transforms moved by code teleport their bodies (or move their static colliders);</item>
/// <item>queued moves and pushes become velocities, and the simulation steps;</item>
/// <item>every body that moved writes its object's transform, parents before children;</item>
/// <item>contacts are found and their calls go out, pair by pair in the creation order of the colliders.</item>
/// </list>
/// A pair reports only when at least one side has a body (kinematic counts). If either side is a trigger both sides
/// get trigger calls: enter, then stay once per fixed step, then exit when the overlap ends or either side is
/// disabled, deactivated, removed or taken out of the simulation. Two solids get a collision enter when they first
/// touch, which needs a dynamic body on one side. Each call goes to every enabled behaviour on the collider's object
/// and, when the collider sits on a child of its body, on the body's object too.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, IDisposable
{
    internal const float SleepLinearSpeed = 0.1f;
    internal const float SleepAngularSpeed = 0.2f;
    internal static readonly TimeSpan SleepDelay = TimeSpan.FromSeconds(0.5);

    private readonly JitterWorld _world;
    private readonly Runtime _runtime;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _staticColliders = [];

    /// <summary>The static terrain colliders, which queries test on their height grids rather than through the tree.</summary>
    private readonly List<TerrainCollider> _terrainColliders = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<PhysicsJoint> _joints = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly HashSet<ColliderPair> _ignoredPairs = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private float _dampedStep;

    /// <summary>Counts fixed steps; what moved or changed is stamped with it.</summary>
    private int _step;

    private PhysicsWorld(Runtime runtime)
    {
        _world = new JitterWorld
        {
            BroadPhaseFilter = new SolidPairFilter(_ignoredPairs),
        };
        _runtime = runtime;
        _dampedStep = runtime.Clock.FixedDeltaTime;
        _rayPreFilter = AcceptsRayCandidate;
        _rayPostFilter = AcceptsRayHit;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Spreads each step over Jitter's worker threads; single-threaded steps replay exactly.</summary>
    public bool Multithreaded { get; set; }

    /// <summary>Contact and joint solver passes per step: fewer is faster, more keeps stacks and joints stiffer.</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (Math.Max(1, value), _world.SolverIterations.relaxation);
    }

    /// <summary>Lets bodies that have come to rest sleep until something touches or moves them.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>The runtime's physics, created on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.GetSystem(static r => new PhysicsWorld(r));

    public void FixedStep(float deltaTime)
    {
        _step++;
        Sync();
        if (deltaTime != _dampedStep)
        {
            _dampedStep = deltaTime;
            foreach (var body in _bodies)
            {
                body.ApplyDamping();
            }
        }

        foreach (var body in _bodies)
        {
            body.BeginStep(deltaTime);
        }

        _world.Step(deltaTime, Multithreaded);

        // Before the write-back: landing a swept kinematic body resets its pose, which drops Jitter's contacts.
        FindNewTouches();
        WriteBack();
        FindTriggerOverlaps();
        SendContactCalls();
    }

    /// <summary>Keeps the two colliders from touching or triggering each other (or lets them again).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var changed = ignore ? _ignoredPairs.Add(ColliderPair.Of(a, b)) : _ignoredPairs.Remove(ColliderPair.Of(a, b));
        if (changed)
        {
            Unsettle(a);
            Unsettle(b);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(ColliderPair.Of(a, b));

    public void Dispose() => _world.Dispose();

    internal void AddJoint(PhysicsJoint joint) => _joints.Add(joint);

    internal void RemoveJoint(PhysicsJoint joint)
    {
        if (_joints.Remove(joint))
        {
            joint.Remove(_world);
        }
    }

    /// <summary>Moved bodies write their objects' transforms; the versions seen afterwards are the ones code has not touched.</summary>
    private void WriteBack()
    {
        foreach (var rigidbody in _bodies)
        {
            var body = rigidbody.Body!;
            var swept = rigidbody.FinishSweep();
            var awake = body.IsActive;
            var moved = swept || awake || rigidbody.WasAwake;
            rigidbody.WasAwake = awake;

            // A kinematic body teleported by its transform is already where the transform says.
            if (!moved || (rigidbody.IsKinematic && !swept && body.Velocity.LengthSquared() == 0f && body.AngularVelocity.LengthSquared() == 0f))
            {
                continue;
            }

            rigidbody.MovedStep = _step;
            var rotation = body.Orientation.ToNumerics();
            var position = body.Position.ToNumerics() - Vector3.Transform(rigidbody.CenterOfMassOffset, rotation);
            rigidbody.Transform.SetPositionAndRotation(position, rotation);
        }

        foreach (var rigidbody in _bodies)
        {
            rigidbody.SyncedVersion = rigidbody.Transform.Version;
            foreach (var collider in rigidbody.Colliders)
            {
                collider.SyncedVersion = collider.Transform.Version;
            }
        }
    }
}
