/*
 * Checks the contract of Mesh.SetData, which copies its input, raises the version and refreshes
 * the bounds, or else refuses the data and leaves the mesh alone. The tests feed it one shared
 * triangle, whole or cut short. A last test covers how BoundingBox follows a rotation.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.Tests.Rendering;

public sealed class MeshTests
{
    private static readonly Vector3[] Triangle = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
    private static readonly Vector3[] Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
    private static readonly Color[] Colors = [Color.White, Color.White, Color.White];

    [Fact]
    public void New_data_bumps_the_version_and_the_bounds_and_is_copied_in()
    {
        var mesh = new Mesh("tri");
        // A clone, because the test changes it and the static array is shared.
        var positions = (Vector3[])Triangle.Clone();
        mesh.SetData(positions, Normals, Colors, [0, 1, 2]);
        var first = mesh.Version;
        // Changed after the call, so the bounds must still read (1, 1, 0); the 50 may appear only
        // after the second SetData.
        positions[1] = new Vector3(0, 50, 0);

        Assert.Equal(new BoundingBox(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);
        mesh.SetData(positions, Normals, Colors, [0, 1, 2]);
        Assert.Equal(first + 1, mesh.Version);
        Assert.Equal(50f, mesh.Bounds.Max.Y);
    }

    /// <summary>
    /// Each row gives the normal count, colour count and indices for three positions. The faults
    /// are, in order: a missing normal, a missing colour, an incomplete triangle, an index past the
    /// last vertex and a negative index.
    /// </summary>
    public static TheoryData<int, int, int[]> BadData => new()
    {
        { 2, 3, [0, 1, 2] },
        { 3, 2, [0, 1, 2] },
        { 3, 3, [0, 1] },
        { 3, 3, [0, 1, 3] },
        { 3, 3, [0, -1, 2] },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Data_that_does_not_fit_together_is_refused_and_the_mesh_kept(int normalCount, int colorCount, int[] indices)
    {
        var mesh = new Mesh("tri");
        mesh.SetData(Triangle, Normals, Colors, [0, 1, 2]);

        var error = Assert.Throws<ArgumentException>(() => mesh.SetData(Triangle, Normals.AsSpan(0, normalCount), Colors.AsSpan(0, colorCount), indices));

        Assert.Contains("'tri'", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, mesh.TriangleCount);
        // The version is still 1 from the first call, so a refused call does not count as a
        // change.
        Assert.Equal(1, mesh.Version);
    }

    [Fact]
    public void A_turned_box_keeps_tight_world_bounds()
    {
        var box = new BoundingBox(new Vector3(-1, -1, -1), new Vector3(1, 1, 1));
        var turned = box.Transform(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0));

        // Turned by 45°, the corner at (1, 1) reaches √2, about 1.414, along x and z, while y
        // stays at 1. A box drawn around the enclosing sphere would reach √3.
        var half = MathF.Sqrt(2f);
        Assert.Equal(10f - half, turned.Min.X, 4);
        Assert.Equal(10f + half, turned.Max.X, 4);
        Assert.Equal(-half, turned.Min.Z, 4);
        Assert.Equal(1f, turned.Max.Y, 4);
    }
}
