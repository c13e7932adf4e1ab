using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sagebrush.Engine;

/// <summary>
/// Static triangles in the object's local space (a rock, a building shell). Triangles are one-sided: each stops what
/// comes from the side on which its corners run clockwise (in the engine's left-handed axes). It never becomes part
/// of a body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public int TriangleCount => _indices.Length / 3;

    internal override bool IsStaticOnly => true;

    /// <summary>Takes a copy of the triangles, three indices into <paramref name="vertices"/> each.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangles need three indices each; {indices.Length} is not a multiple of 3.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"An index points past the {vertices.Length} vertices.");
            }
        }

        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        MarkChanged();
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        var placed = new Vector3[_vertices.Length];
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = offset + Vector3.Transform(_vertices[i] * scale, rotation);
        }

        AddTriangles(this, placed, _indices, shapes);
    }

    /// <summary>One shape per triangle; triangles with no area are dropped.</summary>
    internal static void AddTriangles(Collider owner, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, List<RigidBodyShape> shapes)
    {
        if (indices.IsEmpty)
        {
            return;
        }

        var mesh = TriangleMesh.Create(vertices, indices, ignoreDegenerated: true);
        var count = mesh.Indices.Length;
        for (var i = 0; i < count; i++)
        {
            shapes.Add(new ColliderTriangle(owner, mesh, i));
        }
    }
}
