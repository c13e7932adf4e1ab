using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Sagebrush.Engine;

/// <summary>Keeping Jitter's bodies and shapes in step with the components and their transforms.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _queuedColliders = [];
    private readonly List<Rigidbody> _queuedBodies = [];
    private readonly List<Rigidbody> _rebuilds = [];
    private readonly List<Collider> _scratchColliders = [];

    /// <summary>The runtime's transform change count when the poses were last brought up to date.</summary>
    private int _posesSyncedAt = -1;

    /// <summary>Looks at the collider again at the next sync: it was enabled, disabled or changed.</summary>
    internal void Queue(Collider collider)
    {
        if (!collider.IsQueued)
        {
            collider.IsQueued = true;
            _queuedColliders.Add(collider);
        }
    }

    internal void Queue(Rigidbody rigidbody)
    {
        if (!rigidbody.IsQueued)
        {
            rigidbody.IsQueued = true;
            _queuedBodies.Add(rigidbody);
        }
    }

    /// <summary>Rebuilds the body's shapes, mass and centre of mass at the next sync.</summary>
    internal void QueueRebuild(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null && !rigidbody.NeedsRebuild)
        {
            rigidbody.NeedsRebuild = true;
            _rebuilds.Add(rigidbody);
        }
    }

    /// <summary>Brings the whole world up to date before a step or a query.</summary>
    private void Sync()
    {
        SyncPoses();
        SyncStructure();
    }

    /// <summary>Bodies and colliders whose transforms code has moved since the last step follow them.</summary>
    private void SyncPoses()
    {
        // Queries come in runs (a character casts several rays before it moves): when no transform of the runtime
        // has changed since the last sync there is nothing to follow.
        if (_runtime.TransformChanges == _posesSyncedAt)
        {
            return;
        }

        _posesSyncedAt = _runtime.TransformChanges;
        foreach (var rigidbody in _bodies)
        {
            var transform = rigidbody.Transform;
            var teleported = transform.Version != rigidbody.SyncedVersion;
            rigidbody.SyncedVersion = transform.Version;
            if (HasLayoutChanged(rigidbody))
            {
                QueueRebuild(rigidbody);
            }
            else if (teleported)
            {
                PlaceAtTransform(rigidbody);
            }
        }

        foreach (var collider in _staticColliders)
        {
            var transform = collider.Transform;
            if (transform.Version == collider.SyncedVersion)
            {
                continue;
            }

            collider.SyncedVersion = transform.Version;
            if (transform.LossyScale != collider.BuiltScale)
            {
                Queue(collider);
            }
            else
            {
                var body = collider.StaticBody!;
                body.Position = transform.Position.ToJitter();
                body.Orientation = transform.Rotation.ToJitter();
                collider.MovedStep = _step + 1;
            }
        }
    }

    private void SyncStructure()
    {
        for (var i = 0; i < _queuedBodies.Count; i++)
        {
            SyncBody(_queuedBodies[i]);
        }

        _queuedBodies.Clear();

        // Syncing a body queues the colliders below it, so this list can grow while it is walked.
        for (var i = 0; i < _queuedColliders.Count; i++)
        {
            SyncCollider(_queuedColliders[i]);
        }

        _queuedColliders.Clear();

        foreach (var rigidbody in _rebuilds)
        {
            rigidbody.NeedsRebuild = false;
            if (rigidbody.Body is not null)
            {
                Rebuild(rigidbody);
            }
        }

        _rebuilds.Clear();

        foreach (var joint in _joints)
        {
            if (!joint.IsMade && joint.CanBeMade)
            {
                joint.Make(_world);
            }
        }
    }

    private void SyncBody(Rigidbody rigidbody)
    {
        rigidbody.IsQueued = false;
        var wanted = rigidbody.IsActiveAndEnabled && !rigidbody.IsDestroyed;
        if (wanted == rigidbody.Body is not null)
        {
            return;
        }

        if (wanted)
        {
            AddBody(rigidbody);
        }
        else
        {
            RemoveBody(rigidbody);
        }
    }

    private void AddBody(Rigidbody rigidbody)
    {
        rigidbody.Attach(_world.CreateRigidBody());
        rigidbody.CenterOfMassOffset = Vector3.Zero;
        rigidbody.Depth = DepthOf(rigidbody.Transform);
        rigidbody.WasAwake = true;
        PlaceAtTransform(rigidbody);
        rigidbody.SyncedVersion = rigidbody.Transform.Version;

        // Parents before children, so that writing a parent's transform never moves a child already written.
        var at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > rigidbody.Depth)
        {
            at--;
        }

        _bodies.Insert(at, rigidbody);
        QueueRebuild(rigidbody);

        // Colliders below it may have been static, or part of a body further up, until now.
        _scratchColliders.Clear();
        rigidbody.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            Queue(collider);
        }

        _scratchColliders.Clear();
    }

    private void RemoveBody(Rigidbody rigidbody)
    {
        foreach (var collider in rigidbody.Colliders)
        {
            ReleaseShapes(collider);
            collider.AttachedRigidbody = null;
            Queue(collider);
        }

        rigidbody.Colliders.Clear();
        foreach (var joint in _joints)
        {
            if (joint.Uses(rigidbody))
            {
                joint.Forget();
            }
        }

        // What the body was doing is read before Jitter lets go of it: a removed body's data is gone.
        var body = rigidbody.Body!;
        rigidbody.Detach();
        _world.Remove(body);
        _bodies.Remove(rigidbody);
    }

    private void SyncCollider(Collider collider)
    {
        collider.IsQueued = false;
        DetachCollider(collider);
        if (collider.IsDestroyed)
        {
            if (_ignoredPairs.Count > 0)
            {
                var id = collider.Id;
                _ignoredPairs.RemoveWhere(pair => pair.Low == id || pair.High == id);
            }

            return;
        }

        if (!collider.IsActiveAndEnabled)
        {
            return;
        }

        var rigidbody = collider.IsStaticOnly ? null : collider.GetComponentInParent<Rigidbody>();
        if (rigidbody is null)
        {
            AttachStatic(collider);
        }
        else if (rigidbody.Body is not null)
        {
            var at = rigidbody.Colliders.Count;
            while (at > 0 && rigidbody.Colliders[at - 1].Id > collider.Id)
            {
                at--;
            }

            rigidbody.Colliders.Insert(at, collider);
            collider.AttachedRigidbody = rigidbody;
            QueueRebuild(rigidbody);
        }

        // Otherwise its body is out of the simulation, and so is the collider.
    }

    private void DetachCollider(Collider collider)
    {
        if (collider.AttachedRigidbody is { } rigidbody)
        {
            ReleaseShapes(collider);
            rigidbody.Colliders.Remove(collider);
            collider.AttachedRigidbody = null;
            QueueRebuild(rigidbody);
        }
        else if (collider.StaticBody is { } body)
        {
            ReleaseShapes(collider);
            _world.Remove(body);
            collider.StaticBody = null;
            _staticColliders.Remove(collider);
            if (collider is TerrainCollider terrain)
            {
                _terrainColliders.Remove(terrain);
            }
        }
    }

    private void AttachStatic(Collider collider)
    {
        var transform = collider.Transform;
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();

        var scale = transform.LossyScale;
        collider.CreateShapes(scale, Vector3.Zero, Quaternion.Identity, collider.Shapes);
        foreach (var shape in collider.Shapes)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners[shape.ShapeId] = collider;
        }

        collider.StaticBody = body;
        collider.MovedStep = _step + 1;
        collider.BuiltScale = scale;
        collider.SyncedVersion = transform.Version;
        _staticColliders.Add(collider);
        if (collider is TerrainCollider terrain)
        {
            _terrainColliders.Add(terrain);
        }

        ListTrigger(collider, collider.IsTrigger && collider.Shapes.Count > 0);
    }

    /// <summary>
    /// Builds the body's shapes from its colliders, puts the Jitter body at their centre of mass (so it turns about
    /// it), sets the mass from the solid shapes only, then adds the triggers.
    /// </summary>
    private void Rebuild(Rigidbody rigidbody)
    {
        var body = rigidbody.Body!;
        foreach (var collider in rigidbody.Colliders)
        {
            ReleaseShapes(collider);
        }

        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var transform = rigidbody.Transform;
        var inverse = Quaternion.Inverse(transform.Rotation);
        var weighted = Vector3.Zero;
        var volume = 0f;
        foreach (var collider in rigidbody.Colliders)
        {
            var (offset, turn) = LayoutIn(collider.Transform, transform, inverse);
            var scale = collider.Transform.LossyScale;
            collider.CreateShapes(scale, offset, turn, collider.Shapes);
            collider.BuiltScale = scale;
            collider.BuiltOffset = offset;
            collider.BuiltRotation = turn;
            collider.SyncedVersion = collider.Transform.Version;
            if (collider.IsTrigger)
            {
                continue;
            }

            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out _, out var center, out var mass);
                weighted += center.ToNumerics() * mass;
                volume += mass;
            }
        }

        var centerOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
        foreach (var collider in rigidbody.Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                ((ColliderShape)shape).Translation -= centerOfMass.ToJitter();
            }
        }

        rigidbody.CenterOfMassOffset = centerOfMass;
        PlaceAtTransform(rigidbody);
        rigidbody.SyncedVersion = transform.Version;

        AddShapes(body, rigidbody.Colliders, triggers: false);
        body.SetMassInertia(rigidbody.Mass);
        if (rigidbody.DetectCollisions)
        {
            AddShapes(body, rigidbody.Colliders, triggers: true);
            foreach (var collider in rigidbody.Colliders)
            {
                foreach (var shape in collider.Shapes)
                {
                    _shapeOwners[shape.ShapeId] = collider;
                }

                ListTrigger(collider, collider.IsTrigger && collider.Shapes.Count > 0);
            }
        }
        else
        {
            // The solid shapes gave the mass; without collisions they leave again.
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            foreach (var collider in rigidbody.Colliders)
            {
                collider.Shapes.Clear();
                ListTrigger(collider, false);
            }
        }
    }

    private static void AddShapes(JitterBody body, List<Collider> colliders, bool triggers)
    {
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger != triggers)
            {
                continue;
            }

            foreach (var shape in collider.Shapes)
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
    }

    /// <summary>True when a collider of the body was rescaled or moved relative to the body since it was built.</summary>
    private static bool HasLayoutChanged(Rigidbody rigidbody)
    {
        var transform = rigidbody.Transform;
        Quaternion? inverse = null;
        foreach (var collider in rigidbody.Colliders)
        {
            var own = collider.Transform;
            if (own.Version == collider.SyncedVersion)
            {
                continue;
            }

            collider.SyncedVersion = own.Version;
            if (own.LossyScale != collider.BuiltScale)
            {
                return true;
            }

            if (own != transform)
            {
                inverse ??= Quaternion.Inverse(transform.Rotation);
                var (offset, turn) = LayoutIn(own, transform, inverse.Value);
                if (Vector3.DistanceSquared(offset, collider.BuiltOffset) > 1e-10f || MathF.Abs(Quaternion.Dot(turn, collider.BuiltRotation)) < 1f - 1e-6f)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Where a collider's object sits in its body object's frame (unscaled, as the body's shapes are).</summary>
    private static (Vector3 Offset, Quaternion Turn) LayoutIn(Transform own, Transform body, Quaternion inverseBodyRotation)
    {
        if (own == body)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        var offset = Vector3.Transform(own.Position - body.Position, inverseBodyRotation);
        return (offset, Quaternion.Normalize(inverseBodyRotation * own.Rotation));
    }

    /// <summary>Makes the trigger pass test the collider's pairs again at the next step.</summary>
    private void Unsettle(Collider collider)
    {
        if (collider.AttachedRigidbody is { } rigidbody)
        {
            rigidbody.MovedStep = _step + 1;
        }
        else
        {
            collider.MovedStep = _step + 1;
        }
    }

    private void PlaceAtTransform(Rigidbody rigidbody)
    {
        rigidbody.MovedStep = _step + 1;
        var body = rigidbody.Body!;
        var transform = rigidbody.Transform;
        var rotation = transform.Rotation;
        body.Orientation = rotation.ToJitter();
        body.Position = (transform.Position + Vector3.Transform(rigidbody.CenterOfMassOffset, rotation)).ToJitter();
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    private void ReleaseShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
        }

        collider.Shapes.Clear();
        ListTrigger(collider, false);
    }

    private void ListTrigger(Collider collider, bool listed)
    {
        if (collider.IsListedTrigger == listed)
        {
            return;
        }

        collider.IsListedTrigger = listed;
        if (listed)
        {
            _triggers.Add(collider);
        }
        else
        {
            _triggers.Remove(collider);
        }
    }
}
