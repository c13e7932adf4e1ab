using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.People;

/// <summary>
/// A hat that rides on its wearer's head until something knocks it off: worn, its body is kinematic and touches
/// nothing; knocked off, it drops free under physics and can be put back on later.
/// </summary>
public sealed class RiggedHat : Behaviour
{
    private Transform? _head;
    private Vector3 _wornPosition;
    private Quaternion _wornRotation;
    private Rigidbody? _body;

    public bool IsWorn => _head is null || Transform.Parent == _head;

    protected override void Awake()
    {
        _head = Transform.Parent;
        _wornPosition = Transform.LocalPosition;
        _wornRotation = Transform.LocalRotation;
        _body = GetComponent<Rigidbody>();
    }

    /// <summary>Throws the hat off with a push (an impulse, in N·s) that also sets it spinning.</summary>
    public void KnockOff(Vector3 push)
    {
        if (!IsWorn || _body is null)
        {
            return;
        }

        Transform.SetParent(null);
        _body.IsKinematic = false;
        _body.DetectCollisions = true;
        _body.AddForce(push, ForceMode.Impulse);
        _body.AddTorque(new Vector3(push.Z, 0f, -push.X) * 0.02f, ForceMode.Impulse);
    }

    /// <summary>Back on the head it came from.</summary>
    public void PutBack()
    {
        if (IsWorn || _head is null || _head.IsDestroyed || _body is null)
        {
            return;
        }

        _body.IsKinematic = true;
        _body.DetectCollisions = false;
        Transform.SetParent(_head, false);
        Transform.LocalPosition = _wornPosition;
        Transform.LocalRotation = _wornRotation;
    }
}
