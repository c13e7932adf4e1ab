using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private static readonly Vector2 Window = new(1280, 720);

    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(3f, 0f, 10f, 641f, 360f)] // right of centre: larger x
    [InlineData(-3f, 0f, 10f, 0f, 360f)] // left of centre
    [InlineData(0f, 3f, 10f, 640f, 0f)] // above: smaller y, the window counts down
    public void World_points_land_on_the_screen_the_way_the_axes_say(float x, float y, float z, float expectX, float expectY)
    {
        var camera = new GameObject("eye").AddComponent<Camera>();

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z), Window);

        AssertSide(expectX, screen.X, 640f);
        AssertSide(expectY, screen.Y, 360f);
        Assert.Equal(10f, screen.Z, 4);
    }

    [Fact]
    public void A_camera_turned_right_sees_the_old_forward_on_its_left_and_behind_has_negative_depth()
    {
        var camera = new GameObject("eye").AddComponent<Camera>();
        camera.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        camera.Transform.Position = new Vector3(0, 0, 0);

        Assert.True(camera.WorldToScreenPoint(new Vector3(10, 0, 3), Window).X < 640f, "+Z is on the left when facing +X");
        Assert.True(camera.WorldToScreenPoint(new Vector3(-10, 0, 0), Window).Z < 0f);
    }

    [Fact]
    public void A_point_on_the_edge_of_the_field_of_view_lands_on_the_window_edge()
    {
        var camera = new GameObject("eye").AddComponent(new Camera { FieldOfView = 90f, Viewport = new Viewport(0.5f, 0f, 0.5f, 1f) });

        // 45° up at 90° vertical field of view is the top edge; the right half of the window is the viewport.
        var top = camera.WorldToScreenPoint(new Vector3(0, 10, 10), Window);

        Assert.Equal(0f, top.Y, 2);
        Assert.Equal(960f, top.X, 2);
    }

    private static void AssertSide(float expected, float actual, float centre)
    {
        if (expected == centre)
        {
            Assert.Equal(centre, actual, 2);
        }
        else
        {
            Assert.Equal(expected > centre, actual > centre);
        }
    }
}
