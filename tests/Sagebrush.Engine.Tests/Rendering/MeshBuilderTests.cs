/*
 * Checks the geometry MeshBuilder produces: triangle counts, bounds, colours, and above all that
 * faces wind outwards and agree with their stored normals. Build turns a shape name into a builder
 * call, so the plain and the mirrored test share the same shapes. AssertFacesPointAwayFrom and
 * AssertBounds then judge the finished mesh. The height grid and the disc are open surfaces and
 * are checked for facing up instead.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// A cylinder or frustum with n sides has 2n side triangles and n in each cap, so 8 sides give
    /// 32; a cone has n sides and n in its base. A sphere starts at 20 and each split multiplies by
    /// 4, so two splits give 320. The frustum shares the cylinder's bounds because its wider end
    /// has the same radius.
    /// </summary>
    public static TheoryData<string, int, Vector3, Vector3> Shapes => new()
    {
        // shape, triangles, bounds min, bounds max (each shape centred on or standing at the origin)
        { "box", 12, new Vector3(-1, -2, -3), new Vector3(1, 2, 3) },
        { "cylinder", 8 * 4, new Vector3(-2, 0, -2), new Vector3(2, 3, 2) },
        { "cone", 12 * 2, new Vector3(-2, 0, -2), new Vector3(2, 3, 2) },
        { "frustum", 8 * 4, new Vector3(-2, 0, -2), new Vector3(2, 3, 2) },
        // An icosahedron's corners sit at 0.8507 of the radius along each axis; one split puts points on the axes.
        { "sphere0", 20, new Vector3(-1.7013f, -1.7013f, -1.7013f), new Vector3(1.7013f, 1.7013f, 1.7013f) },
        { "sphere2", 320, new Vector3(-2, -2, -2), new Vector3(2, 2, 2) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_have_outward_flat_normals_and_the_expected_size(string shape, int triangles, Vector3 min, Vector3 max)
    {
        var mesh = Build(new MeshBuilder(), shape).ToMesh(shape);

        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(triangles * 3, mesh.Indices.Length);
        AssertBounds(min, max, mesh.Bounds);
        // These shapes are convex, so the centre of the bounds lies inside and can serve as the
        // inner point.
        AssertFacesPointAwayFrom(mesh, mesh.Bounds.Center);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere0")]
    public void A_turned_or_mirrored_pen_still_winds_faces_outwards(string shape)
    {
        // The scale of -1 in x mirrors the shape, which reverses the turning sense of each
        // triangle. The builder has to swap corners to make up for it. The uneven scale also bends
        // normals, so they cannot simply be turned along.
        var builder = new MeshBuilder
        {
            Transform = Matrix4x4.CreateScale(-1f, 1f, 2f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0f) * Matrix4x4.CreateTranslation(5, 1, -2),
        };

        var mesh = Build(builder, shape).ToMesh(shape);

        AssertFacesPointAwayFrom(mesh, mesh.Bounds.Center);
    }

    [Fact]
    public void A_height_grid_follows_the_height_function_faces_up_and_takes_colours_per_face()
    {
        static float Height(float x, float z) => (0.1f * x) + (0.05f * z * z);
        // Four by three cells, each 2 × 2, from (-4, 0) to (4, 6). The colour callback decides by
        // the face's centre.
        var mesh = new MeshBuilder()
            .AddHeightGrid(new Vector2(-4, 0), new Vector2(8, 6), 4, 3, Height, (centre, normal) => centre.X < 0 ? Palette.Sand : Palette.Trail)
            .ToMesh("ground");

        Assert.Equal(4 * 3 * 2, mesh.TriangleCount);
        var positions = mesh.Positions;
        for (var i = 0; i < positions.Length; i++)
        {
            Assert.Equal(Height(positions[i].X, positions[i].Z), positions[i].Y, 4);
            Assert.True(mesh.Normals[i].Y > 0f, "ground faces up");
        }

        // The function rises with x and, for z from 0 up, with z. Its extremes are therefore at
        // opposite corners: -0.4 at (-4, 0) and 2.2 at (4, 6).
        AssertBounds(new Vector3(-4, Height(-4, 0), 0), new Vector3(4, Height(4, 6), 6), mesh.Bounds);
        // An open surface has no inside, so a point far below stands in for one, and facing away
        // from it means facing up.
        AssertFacesPointAwayFrom(mesh, new Vector3(0, -100, 3));
        // Relies on face order: the first face lies at negative x and the last at positive x.
        Assert.Equal(Palette.Sand, mesh.Colors[0]);
        Assert.Equal(Palette.Trail, mesh.Colors[^1]);
    }

    [Fact]
    public void Merging_a_part_moves_it_tints_it_and_keeps_its_faces_outward()
    {
        var part = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Palette.Adobe).ToMesh("part");
        var tint = new Color(255, 128, 0);
        // Mirrors and doubles the unit box in x, then moves it: ±0.5 becomes ±1 and ends at 9 to
        // 11.
        var builder = new MeshBuilder { Transform = Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(10, 0, 0) };

        var merged = builder.AddMesh(part, tint).ToMesh("merged");

        Assert.Equal(part.TriangleCount, merged.TriangleCount);
        AssertBounds(new Vector3(9, -0.5f, -0.5f), new Vector3(11, 0.5f, 0.5f), merged.Bounds);
        // The tint multiplies the part's own colour and does not replace it.
        Assert.Equal(Palette.Adobe * tint, merged.Colors[0]);
        AssertFacesPointAwayFrom(merged, new Vector3(10, 0, 0));
    }

    [Fact]
    public void A_disc_faces_up_and_fades_from_its_centre_colour_to_its_rim()
    {
        var mesh = new MeshBuilder().AddDisc(Vector3.Zero, 1f, 12, Color.Black, Color.Clear).ToMesh("blob");

        Assert.Equal(12, mesh.TriangleCount);
        foreach (var normal in mesh.Normals)
        {
            Assert.Equal(1f, normal.Y, 5);
        }

        // Relies on vertex order: the centre comes first and a rim point second.
        Assert.Equal(Color.Black, mesh.Colors[0]);
        Assert.Equal(Color.Clear, mesh.Colors[1]);
    }

    [Fact]
    public void Degenerate_triangles_are_left_out_and_bad_counts_are_refused()
    {
        // The three points lie on one line, so the triangle has no area and no normal. It is
        // dropped silently, whereas the impossible counts below throw.
        var builder = new MeshBuilder().AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f, Color.White);

        Assert.Equal(0, builder.TriangleCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.AddCylinder(Vector3.Zero, 1, 1, 1, 2, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.AddHeightGrid(Vector2.Zero, Vector2.One, 0, 1, (_, _) => 0, (_, _) => Color.White));
    }

    /// <summary>
    /// The sizes must match the Shapes table: a full size of (2, 4, 6) gives bounds of ±(1, 2, 3).
    /// A new shape needs an entry in both places.
    /// </summary>
    private static MeshBuilder Build(MeshBuilder builder, string shape) => shape switch
    {
        "box" => builder.AddBox(Vector3.Zero, new Vector3(2, 4, 6), Palette.Adobe),
        "cylinder" => builder.AddCylinder(Vector3.Zero, 2, 2, 3, 8, Palette.WeatheredWood),
        "cone" => builder.AddCone(Vector3.Zero, 2, 3, 12, Palette.DarkWood),
        "frustum" => builder.AddCylinder(Vector3.Zero, 2, 1, 3, 8, Palette.RedRock),
        "sphere0" => builder.AddSphere(Vector3.Zero, 2, 0, Palette.Sage),
        "sphere2" => builder.AddSphere(Vector3.Zero, 2, 2, Palette.Sage),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>
    /// Checks each triangle twice. The cross product of its edges must match the stored normal of
    /// its first corner, and that normal must point from the inner point towards the triangle's
    /// centre. A triangle without area fails too, because normalizing a zero vector gives NaN and
    /// the comparison is then false.
    /// </summary>
    private static void AssertFacesPointAwayFrom(Mesh mesh, Vector3 inside)
    {
        var p = mesh.Positions;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = p[indices[i]];
            var b = p[indices[i + 1]];
            var c = p[indices[i + 2]];
            var wound = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var stored = mesh.Normals[indices[i]];
            Assert.True(Vector3.Dot(wound, stored) > 0.999f, $"triangle {i / 3}: its normal disagrees with its winding");
            Assert.True(Vector3.Dot(stored, ((a + b + c) / 3f) - inside) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// The tolerance absorbs rounded expectations such as 1.7013.
    /// </summary>
    private static void AssertBounds(Vector3 min, Vector3 max, BoundingBox bounds)
    {
        Assert.True(Vector3.Distance(min, bounds.Min) < 1e-3f, $"min {bounds.Min}, expected {min}");
        Assert.True(Vector3.Distance(max, bounds.Max) < 1e-3f, $"max {bounds.Max}, expected {max}");
    }
}
