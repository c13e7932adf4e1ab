/*
 * Builds one Jitter capsule from a radius, a whole height and an axis, with setters that queue a
 * rebuild for the next physics sync.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sagebrush.Engine;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> is its whole length, end caps included, along
/// <see cref="Direction"/>; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    // Jitter's capsule runs along Y; these turn Y onto the other axes.
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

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

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkChanged();
        }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        // The scale along the capsule stretches its length, and the larger of the other two its
        // radius, since the cross-section must stay round.
        var (lengthScale, radiusScale, axis) = _direction switch
        {
            CapsuleDirection.X => (MathF.Abs(scale.X), MaxAbs(scale.Y, scale.Z), YToX),
            CapsuleDirection.Z => (MathF.Abs(scale.Z), MaxAbs(scale.X, scale.Y), YToZ),
            _ => (MathF.Abs(scale.Y), MaxAbs(scale.X, scale.Z), Quaternion.Identity),
        };

        var radius = AtLeastMinimum(_radius * radiusScale);
        // Jitter takes the straight part without its caps: height 2 and radius 0.5 at scale 1
        // leave 2 - 2 * 0.5 = 1. Height 0.5 would leave -0.5, so it is held at 0.
        var straight = MathF.Max(0f, (_height * lengthScale) - (2f * radius));
        var capsule = new CapsuleShape(radius, straight);
        // The product applies the axis turn first and the object's rotation after it; the centre
        // takes only the latter.
        shapes.Add(new ColliderShape(this, capsule, offset + Vector3.Transform(_center * scale, rotation), rotation * axis));
    }
}
