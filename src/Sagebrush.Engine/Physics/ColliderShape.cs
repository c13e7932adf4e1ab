using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sagebrush.Engine;

/// <summary>A convex primitive of a collider, placed in its Jitter body's frame.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape primitive, Vector3 translation, Quaternion rotation)
    : TransformedShape(primitive, translation.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter())), IColliderShape
{
    public Collider Owner { get; } = owner;
}
