using System.Numerics;

namespace Sagebrush.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>
    /// The planes of a view × projection matrix that maps points (as row vectors) to clip space with depth from 0 at
    /// the near plane to 1 at the far plane, as <see cref="Camera.GetProjectionMatrix"/> does.
    /// </summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(
            ToPlane(c4 + c1), ToPlane(c4 - c1), ToPlane(c4 + c2), ToPlane(c4 - c2), ToPlane(c3), ToPlane(c4 - c3));
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass; that is fine for culling).</summary>
    public bool Intersects(BoundingBox box) =>
        InFront(_left, box) && InFront(_right, box) && InFront(_bottom, box) &&
        InFront(_top, box) && InFront(_near, box) && InFront(_far, box);

    private static Plane ToPlane(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    private static bool InFront(Plane plane, BoundingBox box)
    {
        // The corner furthest along the plane's normal decides.
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0f ? box.Max.X : box.Min.X, n.Y >= 0f ? box.Max.Y : box.Min.Y, n.Z >= 0f ? box.Max.Z : box.Min.Z);
        return Plane.DotCoordinate(plane, corner) >= 0f;
    }
}
