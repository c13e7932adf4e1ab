/*
 * Supplies a ball to the physics simulation: changing a property marks the collider changed, and
 * CreateShapes turns the current values into one Jitter sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sagebrush.Engine;

/// <summary>A sphere around <see cref="Center"/>; its radius follows the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkChanged();
        }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        // With radius 0.5 and scale (1, 3, 2), the sphere's radius is 1.5.
        var sphere = new SphereShape(AtLeastMinimum(_radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z)));
        // The centre scales per axis, before rotation, because the scale belongs to the object's
        // unrotated axes.
        shapes.Add(new ColliderShape(this, sphere, offset + Vector3.Transform(_center * scale, rotation), rotation));
    }
}
