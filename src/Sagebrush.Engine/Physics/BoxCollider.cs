/*
 * Turns a scaled centre and size into one Jitter box; the setters only queue the collider through
 * MarkChanged, so a new value takes effect at the next physics sync.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sagebrush.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkChanged();
        }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        // A mirrored or flat scale still gives a valid box: size (1, 2, 1) at scale (-2, 1, 0)
        // becomes (2, 2, 0.001).
        var box = new BoxShape(AtLeastMinimum(_size * scale).ToJitter());
        shapes.Add(new ColliderShape(this, box, offset + Vector3.Transform(_center * scale, rotation), rotation));
    }
}
