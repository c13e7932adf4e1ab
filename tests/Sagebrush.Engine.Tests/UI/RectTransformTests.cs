/*
 * Checks how UI elements turn anchors, offsets, pivot, rotation and scale into screen rectangles.
 * Each layout test builds a small tree on a UIRig canvas, then compares GetScreenRect with figures
 * worked out by hand; the match-mode test asks a CanvasScaler directly and needs no rig. Layout
 * inputs use +Y up, while screen rectangles start at the top left with +Y down. AssertRect is
 * shared with the slider and text tests.
 */
using System.Numerics;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// All three windows are 16:9 like the 1280×720 reference, so one factor fits both axes: 1024 /
    /// 1280 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(1024f, 576f, 0.8f)]
    [InlineData(3840f, 2160f, 3f)]
    public void Stretched_and_corner_anchored_elements_lay_out_like_the_reference_scaled(float width, float height, float scale)
    {
        using var rig = new UIRig(width, height);
        var panel = rig.Canvas.CreateChild("Panel");
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new Vector2(20f, 40f);
        panel.OffsetMax = new Vector2(-20f, -40f);
        var badge = panel.CreateChild("Badge");
        // Anchors and pivot all sit at the panel's top right, so the badge hangs inward from that
        // corner: x = 1260 - 10 - 200 = 1050 and y = 40 + 10 = 50.
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.SizeDelta = new Vector2(200f, 50f);
        badge.AnchoredPosition = new Vector2(-10f, -10f);

        AssertRect(new UIRect(0f, 0f, 1280f, 720f), rig.Canvas.Rect with { X = 0f, Y = 0f });
        AssertRect(Scaled(new UIRect(20f, 40f, 1240f, 640f), scale), panel.GetScreenRect());
        AssertRect(Scaled(new UIRect(1050f, 50f, 200f, 50f), scale), badge.GetScreenRect());
        // Rect stays in reference units whatever the window size; only GetScreenRect carries the
        // scale.
        Assert.Equal(new Vector2(1240f, 640f), panel.Rect.Size);
    }

    /// <summary>
    /// The 2560×720 window is 2 times the reference width and 1 times its height. The blend is
    /// geometric, so 0.5 gives √2 rather than 1.5; Expand takes the smaller ratio, Shrink the
    /// larger, and constant pixel size ignores the window and returns ScaleFactor.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.41421f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 2f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0.5f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0.5f, 2f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.5f)]
    public void A_window_of_another_shape_scales_by_the_match_mode(CanvasScaleMode mode, ScreenMatchMode match, float blend, float expected)
    {
        var scaler = new CanvasScaler { ScaleMode = mode, ScreenMatchMode = match, MatchWidthOrHeight = blend, ScaleFactor = 1.5f };

        Assert.Equal(expected, scaler.ScaleFor(new Vector2(2560f, 720f)), 4);
    }

    [Fact]
    public void Rotation_and_scale_come_from_the_transform_about_the_pivot()
    {
        using var rig = new UIRig();
        var box = rig.Canvas.CreateChild("Box");
        box.SizeDelta = new Vector2(200f, 100f);
        var inner = box.CreateChild("Inner");
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.SizeDelta = Vector2.Zero;
        box.GameObject.AddComponent(new Image());

        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The box is centred on (640, 360), so a quarter turn swaps its 200×100 size to 100×200
        // around that point, and the stretched child turns with it.
        AssertRect(new UIRect(590f, 260f, 100f, 200f), box.GetScreenRect());
        AssertRect(new UIRect(590f, 260f, 100f, 200f), inner.GetScreenRect());
        var item = Assert.Single(rig.Draw());
        // A draw item keeps the unrotated rectangle and carries the angle apart, negated because
        // screen Y runs down.
        AssertRect(new UIRect(540f, 310f, 200f, 100f), item.Rect);
        Assert.Equal(-90f, item.Rotation, 3);

        box.Transform.LocalEulerAngles = Vector3.Zero;
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        AssertRect(new UIRect(440f, 310f, 400f, 100f), inner.GetScreenRect());
        // x = 450 lies inside only because of the doubled width: unscaled, the box would start at
        // 540.
        Assert.True(inner.ContainsScreenPoint(new Vector2(450f, 320f)));
        Assert.False(inner.ContainsScreenPoint(new Vector2(430f, 320f)));
    }

    [Fact]
    public void Cached_rects_follow_a_parent_change_and_a_window_resize_at_once()
    {
        using var rig = new UIRig();
        var parent = UIRig.Box(rig.Canvas, "Parent", 100f, 100f, 400f, 200f);
        var child = parent.CreateChild("Child");
        child.AnchorMin = new Vector2(0.5f, 0f);
        child.AnchorMax = new Vector2(0.5f, 1f);
        child.SizeDelta = new Vector2(40f, 0f);
        // Centred in the parent: 100 + 400 / 2 - 20 = 280. Reading the rectangle here also fills
        // the cache that the later changes must invalidate without a frame being stepped.
        AssertRect(new UIRect(280f, 100f, 40f, 200f), child.GetScreenRect());

        parent.SizeDelta = new Vector2(600f, 300f);
        AssertRect(new UIRect(380f, 100f, 40f, 300f), child.GetScreenRect());

        // Half the reference size halves every figure of the last check, 380 becoming 190.
        rig.System.ScreenSize = new Vector2(640f, 360f);
        AssertRect(new UIRect(190f, 50f, 20f, 150f), child.GetScreenRect());

        // With false the local layout values are kept, so the child now centres on the canvas:
        // (640 - 20) × 0.5 = 310, at full window height.
        child.Transform.SetParent(rig.Canvas.Transform, false);
        AssertRect(new UIRect(310f, 0f, 20f, 360f), child.GetScreenRect());
    }

    internal static void AssertRect(UIRect expected, UIRect actual)
    {
        // Two decimals absorb the float error of rotation and scaling.
        const int digits = 2;
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Width, actual.Width, digits);
        Assert.Equal(expected.Height, actual.Height, digits);
    }

    private static UIRect Scaled(UIRect rect, float scale) =>
        new(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
}
