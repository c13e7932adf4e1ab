/*
 * Checks how ScreenProjector turns a world point into a screen position, for points in view and
 * for points that must be held at the edge. The tests give points in the camera's own space
 * (right, up, ahead) and carry them into the world with TransformPoint, so the expected results do
 * not depend on where the camera stands. Screen Y grows downward from the top of a 1280 by 720
 * window.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Markers;

namespace Sagebrush.Kits.Tests.Markers;

public sealed class ScreenProjectorTests : IDisposable
{
    private static readonly Vector2 Window = new(1280f, 720f);

    private readonly Runtime _runtime = new();
    private readonly Camera _camera;

    public ScreenProjectorTests()
    {
        _camera = new GameObject("Main Camera").AddComponent<Camera>();
        // Moved and turned away from the origin, so a projection that ignored the camera's
        // position or rotation would fail.
        _camera.Transform.SetPositionAndRotation(new Vector3(3f, 2f, -4f), MathUtil.Euler(10f, 35f, 0f));
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(2f, 1f, 8f)]
    [InlineData(-3f, -1.5f, 12f)]
    [InlineData(4f, 2f, 30f)]
    public void A_point_in_view_lands_where_the_camera_draws_it(float x, float y, float ahead)
    {
        var world = _camera.Transform.TransformPoint(new Vector3(x, y, ahead));

        var point = ScreenProjector.Project(_camera, world, Window, 20f);

        Assert.True(point.IsOnScreen);
        Assert.False(point.IsBehind);
        var drawn = _camera.WorldToScreenPoint(world, Window);
        Assert.Equal(drawn.X, point.Position.X, 0.01f);
        Assert.Equal(drawn.Y, point.Position.Y, 0.01f);
    }

    [Fact]
    public void A_target_straight_ahead_is_at_the_centre_and_one_straight_behind_at_the_middle_of_the_bottom_edge()
    {
        var ahead = ScreenProjector.Project(_camera, _camera.Transform.TransformPoint(new Vector3(0f, 0f, 50f)), Window, 40f);
        Assert.True(ahead.IsOnScreen);
        Assert.Equal(640f, ahead.Position.X, 0.01f);
        Assert.Equal(360f, ahead.Position.Y, 0.01f);

        var behind = ScreenProjector.Project(_camera, _camera.Transform.TransformPoint(new Vector3(0f, 0f, -50f)), Window, 40f);
        Assert.False(behind.IsOnScreen);
        Assert.True(behind.IsBehind);
        Assert.Equal(640f, behind.Position.X, 0.01f);
        Assert.Equal(720f - 40f, behind.Position.Y, 0.01f);
        // A point straight behind has no sideways part to give a direction, so down is expected:
        // (0, 1), ending at y = 720 - 40 = 680.
        Assert.Equal(Vector2.UnitY, behind.Direction);
    }

    /// <summary>
    /// Side and vertical are the expected signs from the screen centre, with 1 for right or down.
    /// The last row is 3 above the camera's axis, yet it must land in the lower half because it is
    /// behind.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, 10f, 1, 0)] // far right, in front: the right edge
    [InlineData(0f, 100f, 10f, 0, -1)] // high above: the top edge
    [InlineData(20f, 0f, -10f, 1, 1)] // behind and to the right: toward the bottom right
    [InlineData(-20f, 3f, -10f, -1, 1)]
    public void A_target_out_of_view_is_held_at_the_edge_in_its_direction(float x, float y, float ahead, int side, int vertical)
    {
        const float margin = 30f;
        var point = ScreenProjector.Project(_camera, _camera.Transform.TransformPoint(new Vector3(x, y, ahead)), Window, margin);

        Assert.False(point.IsOnScreen);
        var position = point.Position;
        Assert.InRange(position.X, margin - 0.01f, Window.X - margin + 0.01f);
        Assert.InRange(position.Y, margin - 0.01f, Window.Y - margin + 0.01f);
        // With a margin of 30 the edge lines are x = 30 and 1250, y = 30 and 690; touching one of
        // them is enough.
        var onEdge = MathF.Abs(position.X - margin) < 0.01f || MathF.Abs(position.X - (Window.X - margin)) < 0.01f
            || MathF.Abs(position.Y - margin) < 0.01f || MathF.Abs(position.Y - (Window.Y - margin)) < 0.01f;
        Assert.True(onEdge, $"{position} is not on the edge");
        // Rounding to two decimals first makes a tiny float error at the centre, such as 0.003,
        // count as 0 and not as a side.
        Assert.Equal(side, Math.Sign(MathF.Round(position.X - 640f, 2)));
        Assert.Equal(vertical, Math.Sign(MathF.Round(position.Y - 360f, 2)));
        Assert.Equal(1f, point.Direction.Length(), 1e-4f);
    }
}
