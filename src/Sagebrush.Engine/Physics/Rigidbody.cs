using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Sagebrush.Engine;

/// <summary>
/// Puts its object, and the colliders on it and below it, under physics. A dynamic body moves under gravity, forces
/// and contacts, and its object's transform follows it after every fixed step; setting that transform from code
/// teleports the body. A kinematic body ignores forces and moves by <see cref="MovePosition"/> /
/// <see cref="MoveRotation"/> (swept over the next step, so it shoves what it meets), by its own
/// <see cref="Velocity"/>, or by teleports of its transform. Disabling the component takes the body and its
/// colliders out of the simulation.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingVelocityChange;
    private Vector3 _pendingAngularVelocityChange;
    private Vector3 _pendingAngularImpulse;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;
    private bool _sweeping;
    private Vector3 _sweepCenter;
    private Quaternion _sweepRotation;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive.");
            }

            _mass = value;
            World?.QueueRebuild(this);
        }
    }

    /// <summary>How quickly the body's speed dies away on its own, per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Body?.AffectedByGravity = value;
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            ClearPendingForces();
            if (Body is { } body)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }

    /// <summary>When false the body still moves, but its colliders touch nothing and trigger nothing.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions != value)
            {
                _detectCollisions = value;
                World?.QueueRebuild(this);
            }
        }
    }

    /// <summary>Frozen world axes of movement and rotation.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Body?.AllowedMotion = ToMotionAxes(value);
        }
    }

    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            Body?.Velocity = value.ToJitter();
        }
    }

    /// <summary>Turn rate about each world axis, in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            Body?.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The object's position; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The object's rotation; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Where the solid colliders balance, in world space; the body turns about this point.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMassOffset, Transform.Rotation);

    /// <summary>True while the simulation has put the body to rest; any push or teleport wakes it.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    internal JitterBody? Body { get; private set; }

    internal PhysicsWorld? World { get; private set; }

    /// <summary>The colliders that make up this body, in creation order.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>The centre of mass in the object's rotated frame: the Jitter body sits there, the object does not.</summary>
    internal Vector3 CenterOfMassOffset { get; set; }

    internal int SyncedVersion { get; set; }

    /// <summary>The last step in which the body moved, was teleported or was rebuilt.</summary>
    internal int MovedStep { get; set; }

    internal int Depth { get; set; }

    internal bool IsQueued { get; set; }

    internal bool NeedsRebuild { get; set; }

    /// <summary>Awake after the last step, so the step in which it falls asleep still writes its final pose.</summary>
    internal bool WasAwake { get; set; }

    internal Vector3 VelocityBeforeStep { get; private set; }

    private float FixedStepLength => Runtime.Clock.FixedDeltaTime;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Moves the body to <paramref name="position"/> during the next fixed step: swept for a kinematic body, a teleport for a dynamic one.</summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> during the next fixed step, as <see cref="MovePosition"/> does.</summary>
    public void MoveRotation(Quaternion rotation) => _moveRotation = Quaternion.Normalize(rotation);

    /// <summary>Pushes the body at its centre of mass during the next fixed step; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var step = FixedStepLength;
        _pendingVelocityChange += mode switch
        {
            ForceMode.Force => force * step / _mass,
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    /// <summary>Turns the body during the next fixed step; kinematic bodies ignore it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var step = FixedStepLength;
        switch (mode)
        {
            case ForceMode.Force: _pendingAngularImpulse += torque * step; break;
            case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: _pendingAngularVelocityChange += torque * step; break;
            default: _pendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>Pushes the body at a world point, which also turns it unless the push runs through its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        AddForce(force, mode);
        var step = FixedStepLength;
        var impulse = mode switch
        {
            ForceMode.Force => force * step,
            ForceMode.Acceleration => force * _mass * step,
            ForceMode.Impulse => force,
            _ => force * _mass,
        };
        _pendingAngularImpulse += Vector3.Cross(position - WorldCenterOfMass, impulse);
    }

    protected internal override void OnEnable()
    {
        World ??= PhysicsWorld.Of(Runtime);
        World.Queue(this);
    }

    protected internal override void OnDisable() => World?.Queue(this);

    internal void Attach(JitterBody body)
    {
        Body = body;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToMotionAxes(_constraints);
        body.DeactivationThreshold = (PhysicsWorld.SleepAngularSpeed, PhysicsWorld.SleepLinearSpeed);
        body.DeactivationTime = PhysicsWorld.SleepDelay;
        ApplyDamping();
        body.Velocity = _velocity.ToJitter();
        body.AngularVelocity = _angularVelocity.ToJitter();
    }

    /// <summary>Keeps what the body was doing, so that enabling it again carries on from there.</summary>
    internal void Detach()
    {
        if (Body is { } body && !_isKinematic)
        {
            _velocity = body.Velocity.ToNumerics();
            _angularVelocity = body.AngularVelocity.ToNumerics();
        }

        Body = null;
        _sweeping = false;
    }

    internal void ApplyDamping()
    {
        if (Body is not { } body)
        {
            return;
        }

        // Jitter damps by a fraction per step; this is the fraction that a drag per second removes in one step.
        var step = FixedStepLength;
        body.Damping = (_drag * step / (1f + (_drag * step)), _angularDrag * step / (1f + (_angularDrag * step)));
    }

    /// <summary>Turns the moves and pushes asked for since the last step into velocities for this one.</summary>
    internal void BeginStep(float deltaTime)
    {
        var body = Body!;
        if (_isKinematic)
        {
            BeginKinematicStep(body, deltaTime);
        }
        else
        {
            BeginDynamicStep(body);
        }

        VelocityBeforeStep = body.Velocity.ToNumerics();
    }

    /// <summary>Lands a swept kinematic body exactly on its target; true if it moved this step.</summary>
    internal bool FinishSweep()
    {
        if (!_sweeping)
        {
            return false;
        }

        _sweeping = false;
        var body = Body!;
        var center = _sweepCenter.ToJitter();
        var rotation = _sweepRotation.ToJitter();

        // Resetting the pose drops Jitter's cached contacts, so only do it when the sweep visibly missed.
        if ((body.Position - center).LengthSquared() > 1e-8f)
        {
            body.Position = center;
        }

        if (MathF.Abs(Quaternion.Dot(body.Orientation.ToNumerics(), _sweepRotation)) < 1f - 1e-7f)
        {
            body.Orientation = rotation;
        }

        body.Velocity = _velocity.ToJitter();
        body.AngularVelocity = _angularVelocity.ToJitter();
        return true;
    }

    private void BeginKinematicStep(JitterBody body, float deltaTime)
    {
        if (_movePosition is null && _moveRotation is null)
        {
            return;
        }

        var rotation = body.Orientation.ToNumerics();
        var center = body.Position.ToNumerics();
        var targetRotation = _moveRotation ?? rotation;
        var targetPosition = _movePosition ?? (center - Vector3.Transform(CenterOfMassOffset, rotation));
        _sweepCenter = targetPosition + Vector3.Transform(CenterOfMassOffset, targetRotation);
        _sweepRotation = targetRotation;
        _sweeping = true;
        _movePosition = null;
        _moveRotation = null;

        body.Velocity = (_velocity + ((_sweepCenter - center) / deltaTime)).ToJitter();
        body.AngularVelocity = (_angularVelocity + TurnRate(rotation, targetRotation, deltaTime)).ToJitter();
    }

    private void BeginDynamicStep(JitterBody body)
    {
        if (_movePosition is not null || _moveRotation is not null)
        {
            var rotation = _moveRotation ?? body.Orientation.ToNumerics();
            var position = _movePosition ?? (body.Position.ToNumerics() - Vector3.Transform(CenterOfMassOffset, body.Orientation.ToNumerics()));
            body.Orientation = rotation.ToJitter();
            body.Position = (position + Vector3.Transform(CenterOfMassOffset, rotation)).ToJitter();
            _movePosition = null;
            _moveRotation = null;
        }

        if (_pendingVelocityChange != Vector3.Zero)
        {
            body.Velocity += _pendingVelocityChange.ToJitter();
        }

        if (_pendingAngularImpulse != Vector3.Zero || _pendingAngularVelocityChange != Vector3.Zero)
        {
            var impulse = _pendingAngularImpulse.ToJitter();
            var change = JVector.Transform(impulse, body.Data.InverseInertiaWorld) + _pendingAngularVelocityChange.ToJitter();
            body.AngularVelocity += change;
        }

        ClearPendingForces();
    }

    private void ClearPendingForces()
    {
        _pendingVelocityChange = Vector3.Zero;
        _pendingAngularImpulse = Vector3.Zero;
        _pendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>The world-space angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="deltaTime"/>.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to, float deltaTime)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / deltaTime);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        return allowed;
    }
}
