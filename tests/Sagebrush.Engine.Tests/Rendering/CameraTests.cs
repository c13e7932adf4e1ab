/*
 * Checks the camera's two conversions, world point to window point and window point to ray,
 * against known angles and against each other. Window points count from the top left in pixels,
 * with depth in Z, and a viewport narrows the part of the window the camera maps to. The tests
 * build a camera on a fresh object, turn or move it if needed, and compare the result with the
 * same 1280 × 720 window.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Its centre, (640, 360), is the reference for the expected values below.
    /// </summary>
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
        // The camera stands unturned at the origin, so depth equals the point's z.
        Assert.Equal(10f, screen.Z, 4);
    }

    [Fact]
    public void A_camera_turned_right_sees_the_old_forward_on_its_left_and_behind_has_negative_depth()
    {
        var camera = new GameObject("eye").AddComponent<Camera>();
        // A yaw of 90° turns forward from +Z to +X. The point (10, 0, 3) is then 10 ahead and 3 to
        // the left.
        camera.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        camera.Transform.Position = new Vector3(0, 0, 0);

        Assert.True(camera.WorldToScreenPoint(new Vector3(10, 0, 3), Window).X < 640f, "+Z is on the left when facing +X");
        Assert.True(camera.WorldToScreenPoint(new Vector3(-10, 0, 0), Window).Z < 0f);
    }

    [Fact]
    public void A_point_on_the_edge_of_the_field_of_view_lands_on_the_window_edge()
    {
        // The viewport covers x from 640 to 1280, which puts its centre at 960.
        var camera = new GameObject("eye").AddComponent(new Camera { FieldOfView = 90f, Viewport = new Viewport(0.5f, 0f, 0.5f, 1f) });

        // 45° up at 90° vertical field of view is the top edge; the right half of the window is the viewport.
        var top = camera.WorldToScreenPoint(new Vector3(0, 10, 10), Window);

        Assert.Equal(0f, top.Y, 2);
        Assert.Equal(960f, top.X, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 640f, 360f)]
    [InlineData(35f, 120f, 0f, 100f, 650f)]
    [InlineData(-20f, 250f, 0f, 1279f, 0f)]
    [InlineData(10f, 40f, 0.5f, 700f, 200f)] // a right-half viewport, so its own centre is at x = 960
    public void A_ray_through_a_window_point_starts_on_the_near_plane_and_runs_back_through_that_point(float pitch, float yaw, float viewportX, float x, float y)
    {
        // The width is 1 - viewportX, so the viewport ends at the window's right edge: 0 gives the
        // whole window and 0.5 the right half.
        var camera = new GameObject("eye").AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.5f, Viewport = new Viewport(viewportX, 0f, 1f - viewportX, 1f) });
        camera.Transform.SetPositionAndRotation(new Vector3(3f, 12f, -7f), MathUtil.Euler(pitch, yaw, 0f));

        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x, y), Window);

        Assert.Equal(1f, direction.Length(), 4);
        // In view space the origin's Z must equal the near plane distance of 0.5; depth counts
        // positive ahead of the camera.
        Assert.Equal(0.5f, Vector3.Transform(origin, camera.ViewMatrix).Z, 3);
        // Distance 0 tests the origin and 40 tests the direction. A wrong direction would still
        // pass at 0 but drift away from the pixel at 40.
        foreach (var distance in (float[])[0f, 40f])
        {
            var back = camera.WorldToScreenPoint(origin + (direction * distance), Window);
            Assert.Equal(x, back.X, 0.05f);
            Assert.Equal(y, back.Y, 0.05f);
        }
    }

    [Fact]
    public void The_ray_through_the_middle_of_the_view_is_the_camera_forward_and_the_top_edge_is_half_the_field_of_view_up()
    {
        var camera = new GameObject("eye").AddComponent(new Camera { FieldOfView = 90f });
        camera.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);

        var (_, middle) = camera.ScreenPointToRay(new Vector2(640f, 360f), Window);
        var (_, top) = camera.ScreenPointToRay(new Vector2(640f, 0f), Window);

        Assert.Equal(1f, Vector3.Dot(middle, Vector3.UnitX), 4);
        // The direction has unit length, so the arcsine of its Y is its angle above the horizon:
        // sin 45° is about 0.7071.
        Assert.Equal(45f, MathF.Asin(top.Y) * MathUtil.Rad2Deg, 2);
        // The forward part is cos 45°, about 0.7071, hence the limit of 0.7.
        Assert.True(top.X > 0.7f, "the top edge is still ahead, toward +X");
    }

    /// <summary>
    /// Compares exactly only when the expected value is the centre; otherwise it checks just the
    /// side. An expected 641 therefore means anywhere beyond 640, not that pixel. The float
    /// equality is sound because both operands come from the same literals.
    /// </summary>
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
