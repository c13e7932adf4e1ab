using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.People;

/// <summary>The few solids a person is made of, on top of the builder's own boxes, spheres and cylinders.</summary>
internal static class PartShapes
{
    /// <summary>
    /// A box whose top and bottom differ in size (a thigh, a torso): <paramref name="bottomHalf"/> and
    /// <paramref name="topHalf"/> are its half-width (X) and half-depth (Z) at each end. 12 triangles.
    /// </summary>
    public static void TaperedBox(MeshBuilder b, Vector3 bottomCenter, Vector2 bottomHalf, Vector2 topHalf, float height, Color color)
    {
        var top = bottomCenter + new Vector3(0f, height, 0f);
        var b0 = bottomCenter + new Vector3(-bottomHalf.X, 0f, -bottomHalf.Y);
        var b1 = bottomCenter + new Vector3(bottomHalf.X, 0f, -bottomHalf.Y);
        var b2 = bottomCenter + new Vector3(bottomHalf.X, 0f, bottomHalf.Y);
        var b3 = bottomCenter + new Vector3(-bottomHalf.X, 0f, bottomHalf.Y);
        var t0 = top + new Vector3(-topHalf.X, 0f, -topHalf.Y);
        var t1 = top + new Vector3(topHalf.X, 0f, -topHalf.Y);
        var t2 = top + new Vector3(topHalf.X, 0f, topHalf.Y);
        var t3 = top + new Vector3(-topHalf.X, 0f, topHalf.Y);
        b.AddQuad(b0, t0, t1, b1, color);
        b.AddQuad(b1, t1, t2, b2, color);
        b.AddQuad(b2, t2, t3, b3, color);
        b.AddQuad(b3, t3, t0, b0, color);
        b.AddQuad(t0, t3, t2, t1, color);
        b.AddQuad(b0, b1, b2, b3, color);
    }

    /// <summary>A limb hanging down from its joint: <paramref name="length"/> long, thick <paramref name="upperHalf"/> at the joint.</summary>
    public static void Limb(MeshBuilder b, float length, Vector2 upperHalf, Vector2 lowerHalf, Color color) =>
        TaperedBox(b, new Vector3(0f, -length, 0f), lowerHalf, upperHalf, length, color);

    /// <summary>
    /// The back and sides of a hanging garment (coat tails), open at the front so the legs show through.
    /// Faces both ways, since its inside can be seen. 12 triangles.
    /// </summary>
    public static void Tails(MeshBuilder b, Vector3 bottomCenter, Vector2 bottomHalf, Vector2 topHalf, float height, Color outside, Color inside)
    {
        var top = bottomCenter + new Vector3(0f, height, 0f);
        var frontRight = bottomCenter + new Vector3(bottomHalf.X, 0f, bottomHalf.Y * 0.2f);
        var backRight = bottomCenter + new Vector3(bottomHalf.X, 0f, -bottomHalf.Y);
        var backLeft = bottomCenter + new Vector3(-bottomHalf.X, 0f, -bottomHalf.Y);
        var frontLeft = bottomCenter + new Vector3(-bottomHalf.X, 0f, bottomHalf.Y * 0.2f);
        var topFrontRight = top + new Vector3(topHalf.X, 0f, topHalf.Y * 0.2f);
        var topBackRight = top + new Vector3(topHalf.X, 0f, -topHalf.Y);
        var topBackLeft = top + new Vector3(-topHalf.X, 0f, -topHalf.Y);
        var topFrontLeft = top + new Vector3(-topHalf.X, 0f, topHalf.Y * 0.2f);
        b.AddQuad(backLeft, topBackLeft, topBackRight, backRight, outside);
        b.AddQuad(backRight, topBackRight, topFrontRight, frontRight, outside);
        b.AddQuad(frontLeft, topFrontLeft, topBackLeft, backLeft, outside);
        b.AddQuad(backRight, topBackRight, topBackLeft, backLeft, inside);
        b.AddQuad(frontRight, topFrontRight, topBackRight, backRight, inside);
        b.AddQuad(backLeft, topBackLeft, topFrontLeft, frontLeft, inside);
    }

    /// <summary>
    /// A flat band bent round part of a circle in the XY plane (a bonnet's brim round the face), seen from both
    /// sides; angles in radians from +X towards +Y. Four triangles a segment.
    /// </summary>
    public static void Arc(MeshBuilder b, Vector3 center, float innerRadius, float outerRadius, float fromAngle, float toAngle, int segments, Color color)
    {
        var step = (toAngle - fromAngle) / segments;
        for (var i = 0; i < segments; i++)
        {
            var d0 = new Vector3(MathF.Cos(fromAngle + (i * step)), MathF.Sin(fromAngle + (i * step)), 0f);
            var d1 = new Vector3(MathF.Cos(fromAngle + ((i + 1) * step)), MathF.Sin(fromAngle + ((i + 1) * step)), 0f);
            var inner0 = center + (d0 * innerRadius);
            var outer0 = center + (d0 * outerRadius);
            var inner1 = center + (d1 * innerRadius);
            var outer1 = center + (d1 * outerRadius);
            b.AddQuad(inner0, outer0, outer1, inner1, color);
            b.AddQuad(inner1, outer1, outer0, inner0, color);
        }
    }
}
