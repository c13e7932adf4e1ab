/*
 * Checks that RaylibSpace turns the engine's left-handed view into clip space without mirroring
 * the picture or flipping its triangles. Both tests go through Project, which runs a point through
 * the Model, View and Perspective matrices and divides by W. One test looks at where a single
 * point lands, the other at the winding of a whole box. The Runtime field is built before each
 * test body, so the game objects made there have a runtime to live in.
 */
using System.Numerics;
using Sagebrush.Desktop.Rendering;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Desktop.Tests.Rendering;

/// <summary>The engine's left-handed space through Raylib's right-handed matrices, as the renderer feeds them to the GPU.</summary>
public sealed class RaylibSpaceTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0f, 0f, 3f, 10f, 1, 0)] // +X shows right of centre
    [InlineData(0f, 0f, -3f, 10f, -1, 0)]
    [InlineData(0f, 0f, 0f, 10f, 0, 0)]
    [InlineData(90f, 0f, 10f, -3f, 1, 0)] // turned to face +X, −Z is on the right
    [InlineData(90f, 0f, 10f, 3f, -1, 0)]
    [InlineData(0f, 20f, 0f, 10f, 0, 1)] // looking 20° down, a point level with the eye shows above centre
    public void A_point_lands_where_the_engine_camera_sees_it(float yaw, float pitch, float x, float z, int side, int height)
    {
        var camera = new GameObject("eye").AddComponent<Camera>();
        camera.Transform.Rotation = MathUtil.Euler(pitch, yaw, 0f);

        var ndc = Project(Vector3.Zero, Matrix4x4.CreateTranslation(x, 0f, z), camera);

        // Rounding to four places turns float residue into a true zero, so the expected 0 for a
        // centred point can match.
        Assert.Equal(side, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(height, Math.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void The_face_of_a_box_turned_to_the_camera_reaches_OpenGL_anticlockwise()
    {
        var camera = new GameObject("eye").AddComponent<Camera>();
        var box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh("box");
        var world = Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0f) * Matrix4x4.CreateTranslation(0.3f, -0.2f, 6f);
        var positions = box.Positions;
        var indices = box.Indices;
        var facing = 0;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = Project(positions[indices[RaylibSpace.EngineCornerOf(i)]], world, camera);
            var b = Project(positions[indices[RaylibSpace.EngineCornerOf(i + 1)]], world, camera);
            var c = Project(positions[indices[RaylibSpace.EngineCornerOf(i + 2)]], world, camera);
            // Twice the triangle's signed area on screen: with Y up, a positive value means a, b,
            // c run anticlockwise.
            var anticlockwise = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) > 0f;
            var normal = Vector3.TransformNormal(box.Normals[indices[i]], world);
            // Facing is worked out a second way, from the engine's own normal and position, so the
            // winding is not checked against itself.
            var towardCamera = Vector3.Dot(normal, camera.Transform.Position - Vector3.Transform(positions[indices[i]], world)) > 0f;
            Assert.Equal(towardCamera, anticlockwise);
            facing += towardCamera ? 1 : 0;
        }

        // A box shows one to three faces, two triangles each, hence 2 to 6. Without this, a box
        // with no face toward the camera would pass.
        Assert.InRange(facing, 2, 6);
    }

    private static Vector3 Project(Vector3 local, Matrix4x4 engineWorld, Camera camera)
    {
        var view = RaylibSpace.View(camera.ViewMatrix);
        var projection = RaylibSpace.Perspective(camera.FieldOfView * MathUtil.Deg2Rad, 16f / 9f, camera.NearClipPlane, camera.FarClipPlane);
        // System.Numerics multiplies row vectors, so the matrices apply left to right: model,
        // view, then projection.
        var clip = Vector4.Transform(new Vector4(local, 1f), RaylibSpace.Model(engineWorld) * view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
