using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterWorld = Jitter2.World;

namespace Sagebrush.Engine;

/// <summary>
/// A ball-and-socket joint at <see cref="Body"/>'s origin that holds it to <see cref="Connected"/>: it may swing up to
/// <see cref="SwingDegrees"/> off its rest direction and twist up to <see cref="TwistDegrees"/> either way. The rest
/// pose is the one the two bodies have when the joint is made, which happens again whenever either body re-enters the
/// simulation.
/// </summary>
internal sealed class PhysicsJoint(Rigidbody connected, Rigidbody body, Vector3 localAxis, float swingDegrees, float twistDegrees)
{
    private BallSocket? _socket;
    private ConeLimit? _swing;
    private TwistAngle? _twist;

    public Rigidbody Connected { get; } = connected;

    public Rigidbody Body { get; } = body;

    public float SwingDegrees { get; } = swingDegrees;

    public float TwistDegrees { get; } = twistDegrees;

    public bool IsMade => _socket is not null;

    public bool CanBeMade => Connected.Body is not null && Body.Body is not null;

    public bool Uses(Rigidbody rigidbody) => rigidbody == Connected || rigidbody == Body;

    public void Make(JitterWorld world)
    {
        var parent = Connected.Body!;
        var child = Body.Body!;
        var anchor = Body.Transform.Position.ToJitter();
        var axis = Vector3.Normalize(Body.Transform.TransformDirection(localAxis)).ToJitter();

        _socket = world.CreateConstraint<BallSocket>(parent, child);
        _socket.Initialize(anchor);
        _swing = world.CreateConstraint<ConeLimit>(parent, child);
        _swing.Initialize(axis, AngularLimit.FromDegree(0f, SwingDegrees));
        _twist = world.CreateConstraint<TwistAngle>(parent, child);
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(-TwistDegrees, TwistDegrees));
    }

    /// <summary>Drops the constraints without touching the world: Jitter removed them with a body.</summary>
    public void Forget()
    {
        _socket = null;
        _swing = null;
        _twist = null;
    }

    public void Remove(JitterWorld world)
    {
        if (_socket is not null)
        {
            world.Remove(_socket);
            world.Remove(_swing!);
            world.Remove(_twist!);
        }

        Forget();
    }
}
