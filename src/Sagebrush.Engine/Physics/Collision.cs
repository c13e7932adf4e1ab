using System.Numerics;

namespace Sagebrush.Engine;

/// <summary>What a collision enter tells one side about the other.</summary>
public sealed class Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    /// <summary>The other side's collider; its tag is <c>Collider.Tag</c>.</summary>
    public Collider Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A point where the two touched, in world space.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>The contact normal, pointing from the other side toward this one.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>The other side's velocity minus this side's, just before they met.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
