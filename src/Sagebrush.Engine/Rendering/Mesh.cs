using System.Numerics;

namespace Sagebrush.Engine.Rendering;

/// <summary>
/// Triangles with a normal and a colour per vertex. The game's look is flat-shaded, so builders give each face its
/// own vertices carrying the face normal. Front faces wind clockwise seen from outside (the left-handed convention).
/// <see cref="Version"/> changes with the data, so a host uploads a mesh again only when it changed.
/// </summary>
public sealed class Mesh(string name = "Mesh")
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private int[] _indices = [];

    public string Name { get; set; } = name;

    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public BoundingBox Bounds { get; private set; }

    /// <summary>Replaces the mesh with copies of the given arrays, after checking that they fit together.</summary>
    public void SetData(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException(
                $"Mesh '{Name}': {positions.Length} positions need as many normals and colours (got {normals.Length} and {colors.Length}).");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices do not make whole triangles.");
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {positions.Length} vertices.");
            }
        }

        _positions = positions.ToArray();
        _normals = normals.ToArray();
        _colors = colors.ToArray();
        _indices = indices.ToArray();
        Bounds = BoundingBox.FromPoints(_positions);
        Version++;
    }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
