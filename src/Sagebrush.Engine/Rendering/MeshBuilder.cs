using System.Numerics;
using System.Runtime.InteropServices;

namespace Sagebrush.Engine.Rendering;

/// <summary>
/// Builds flat-shaded, vertex-coloured meshes from simple parts. Every part goes through <see cref="Transform"/>,
/// so a prop is put together by moving the pen between parts. Faces come out clockwise seen from outside, each with
/// its own vertices and face normal.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>Applied to every part added from now on.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            // A mirroring transform turns clockwise faces anticlockwise: such parts are wound the other way round.
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) => AddTriangle(a, b, c, color, color, color);

    /// <summary>A triangle with a colour per corner; a degenerate one (no area) is left out.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        a = Vector3.Transform(a, _transform);
        b = Vector3.Transform(b, _transform);
        c = Vector3.Transform(c, _transform);
        if (_mirrored)
        {
            (b, c) = (c, b);
            (colorB, colorC) = (colorC, colorB);
        }

        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-14f)
        {
            return this;
        }

        var normal = Vector3.Normalize(cross);
        var first = _positions.Count;
        AddVertex(a, normal, colorA);
        AddVertex(b, normal, colorB);
        AddVertex(c, normal, colorC);
        _indices.Add(first);
        _indices.Add(first + 1);
        _indices.Add(first + 2);
        return this;
    }

    /// <summary>A flat four-sided face, corners in clockwise order seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color);
        return AddTriangle(a, c, d, color);
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        AddFace(center, new Vector3(0f, 0f, -h.Z), new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f), color);
        AddFace(center, new Vector3(0f, 0f, h.Z), new Vector3(-h.X, 0f, 0f), new Vector3(0f, h.Y, 0f), color);
        AddFace(center, new Vector3(-h.X, 0f, 0f), new Vector3(0f, 0f, -h.Z), new Vector3(0f, h.Y, 0f), color);
        AddFace(center, new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z), new Vector3(0f, h.Y, 0f), color);
        AddFace(center, new Vector3(0f, h.Y, 0f), new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z), color);
        return AddFace(center, new Vector3(0f, -h.Y, 0f), new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, -h.Z), color);
    }

    /// <summary>
    /// An upright cylinder standing on <paramref name="baseCenter"/>, closed at both ends; a top radius of 0 makes a
    /// cone and other radii a tapered frustum (a mesa, a tank roof).
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var top = baseCenter + new Vector3(0f, height, 0f);
        var step = MathF.Tau / sides;
        for (var i = 0; i < sides; i++)
        {
            var d0 = Direction(i * step);
            var d1 = Direction((i + 1) * step);
            var b0 = baseCenter + (d0 * bottomRadius);
            var b1 = baseCenter + (d1 * bottomRadius);
            if (topRadius > 0f)
            {
                var t0 = top + (d0 * topRadius);
                var t1 = top + (d1 * topRadius);
                AddQuad(b0, t0, t1, b1, color);
                AddTriangle(top, t1, t0, color);
            }
            else
            {
                AddTriangle(b0, top, b1, color);
            }

            if (bottomRadius > 0f)
            {
                AddTriangle(baseCenter, b0, b1, color);
            }
        }

        return this;
    }

    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        AddCylinder(baseCenter, radius, 0f, height, sides, color);

    /// <summary>A faceted ball: an icosahedron split <paramref name="subdivisions"/> times (20 × 4ⁿ faces).</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int subdivisions, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subdivisions);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(subdivisions, 4);
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Span<Vector3> corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        ReadOnlySpan<int> faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (var i = 0; i < faces.Length; i += 3)
        {
            AddSphereFace(center, radius, Vector3.Normalize(corners[faces[i]]), Vector3.Normalize(corners[faces[i + 1]]),
                Vector3.Normalize(corners[faces[i + 2]]), subdivisions, color);
        }

        return this;
    }

    /// <summary>A flat disc facing up, shaded from <paramref name="centerColor"/> to <paramref name="rimColor"/>.</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, int sides, Color centerColor, Color rimColor)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var step = MathF.Tau / sides;
        for (var i = 0; i < sides; i++)
        {
            var p0 = center + (Direction(i * step) * radius);
            var p1 = center + (Direction((i + 1) * step) * radius);
            AddTriangle(center, p1, p0, centerColor, rimColor, rimColor);
        }

        return this;
    }

    /// <summary>
    /// Ground from a height function: <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells from
    /// <paramref name="corner"/> across <paramref name="size"/> (x and z), two triangles each, coloured per triangle
    /// from its centre and face normal.
    /// </summary>
    public MeshBuilder AddHeightGrid(Vector2 corner, Vector2 size, int cellsX, int cellsZ, Func<float, float, float> heightAt,
        Func<Vector3, Vector3, Color> colorAt)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        var cell = new Vector2(size.X / cellsX, size.Y / cellsZ);
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var p00 = GridPoint(corner, cell, x, z, heightAt);
                var p10 = GridPoint(corner, cell, x + 1, z, heightAt);
                var p01 = GridPoint(corner, cell, x, z + 1, heightAt);
                var p11 = GridPoint(corner, cell, x + 1, z + 1, heightAt);
                // Alternating the diagonal keeps long ridges from all leaning the same way.
                if (((x + z) & 1) == 0)
                {
                    AddGroundTriangle(p00, p01, p11, colorAt);
                    AddGroundTriangle(p00, p11, p10, colorAt);
                }
                else
                {
                    AddGroundTriangle(p00, p01, p10, colorAt);
                    AddGroundTriangle(p10, p01, p11, colorAt);
                }
            }
        }

        return this;
    }

    /// <summary>Copies another mesh in through <see cref="Transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Color tint)
    {
        var first = _positions.Count;
        var normalMatrix = Matrix4x4.Invert(_transform, out var inverse) ? Matrix4x4.Transpose(inverse) : _transform;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            var normal = Vector3.TransformNormal(normals[i], normalMatrix);
            AddVertex(Vector3.Transform(positions[i], _transform),
                normal.LengthSquared() > 1e-14f ? Vector3.Normalize(normal) : normal, colors[i] * tint);
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            _indices.Add(first + indices[i]);
            _indices.Add(first + indices[_mirrored ? i + 2 : i + 1]);
            _indices.Add(first + indices[_mirrored ? i + 1 : i + 2]);
        }

        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(
            CollectionsMarshal.AsSpan(_positions),
            CollectionsMarshal.AsSpan(_normals),
            CollectionsMarshal.AsSpan(_colors),
            CollectionsMarshal.AsSpan(_indices));
        return mesh;
    }

    private static Vector3 Direction(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

    private static Vector3 GridPoint(Vector2 corner, Vector2 cell, int x, int z, Func<float, float, float> heightAt)
    {
        var px = corner.X + (x * cell.X);
        var pz = corner.Y + (z * cell.Y);
        return new Vector3(px, heightAt(px, pz), pz);
    }

    /// <summary>A face with outward direction <paramref name="toFace"/> from the centre and half-edges u (across) and v (up).</summary>
    private MeshBuilder AddFace(Vector3 center, Vector3 toFace, Vector3 u, Vector3 v, Color color)
    {
        var c = center + toFace;
        return AddQuad(c - u - v, c - u + v, c + u + v, c + u - v, color);
    }

    private void AddGroundTriangle(Vector3 a, Vector3 b, Vector3 c, Func<Vector3, Vector3, Color> colorAt)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        AddTriangle(a, b, c, colorAt((a + b + c) / 3f, normal));
    }

    private void AddSphereFace(Vector3 center, float radius, Vector3 a, Vector3 b, Vector3 c, int depth, Color color)
    {
        if (depth == 0)
        {
            var pa = center + (a * radius);
            var pb = center + (b * radius);
            var pc = center + (c * radius);
            // The corner table's winding is not trusted: each face is turned to look away from the centre.
            if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), a + b + c) < 0f)
            {
                (pb, pc) = (pc, pb);
            }

            AddTriangle(pa, pb, pc, color);
            return;
        }

        var ab = Vector3.Normalize(a + b);
        var bc = Vector3.Normalize(b + c);
        var ca = Vector3.Normalize(c + a);
        AddSphereFace(center, radius, a, ab, ca, depth - 1, color);
        AddSphereFace(center, radius, b, bc, ab, depth - 1, color);
        AddSphereFace(center, radius, c, ca, bc, depth - 1, color);
        AddSphereFace(center, radius, ab, bc, ca, depth - 1, color);
    }

    private void AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
    }
}
