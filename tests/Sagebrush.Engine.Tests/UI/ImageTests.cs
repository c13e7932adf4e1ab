/*
 * Checks how an image's fill settings and the alphas above it end up in its draw item. Each test
 * puts one image on a fresh UIRig, sets its properties and reads the single item from Draw, or
 * finds none. Draw is called again after a property change to compare the two results on the same
 * image.
 */
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

public sealed class ImageTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 100f, 50f, 100f, 0f, 0f, 0.25f, 1f, 1f, 0f)]
    [InlineData(FillMethod.Horizontal, 1, 250f, 100f, 50f, 100f, 0.75f, 0f, 0.25f, 1f, 1f, 0f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 175f, 200f, 25f, 0f, 0.75f, 1f, 0.25f, 1f, 0f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 100f, 200f, 25f, 0f, 0f, 1f, 0.25f, 1f, 0f)]
    [InlineData(FillMethod.Radial360, 2, 100f, 100f, 200f, 100f, 0f, 0f, 1f, 1f, 0.25f, 0f)]
    [InlineData(FillMethod.Radial360, 0, 100f, 100f, 200f, 100f, 0f, 0f, 1f, 1f, 0.25f, 180f)]
    public void A_quarter_fill_cuts_the_rect_and_the_picture_or_sets_the_pie(
        FillMethod method, int origin, float x, float y, float width, float height,
        float u, float v, float uvWidth, float uvHeight, float radial, float radialStart)
    {
        using var rig = new UIRig();
        var image = UIRig.AddImage(rig.Canvas, "Gauge", 100f, 100f, 200f, 100f);
        image.Picture = "gauge";
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        var item = Assert.Single(rig.Draw());

        Assert.Equal(UIDrawKind.Image, item.Kind);
        Assert.Equal("gauge", item.Picture);
        RectTransformTests.AssertRect(new UIRect(x, y, width, height), item.Rect);
        RectTransformTests.AssertRect(new UIRect(u, v, uvWidth, uvHeight), item.Uv);
        Assert.Equal(radial, item.RadialFill);
        Assert.Equal(radialStart, item.RadialStart);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_simple_image_ignores_the_fill_amount()
    {
        using var rig = new UIRig();
        var image = UIRig.AddImage(rig.Canvas, "Bar", 100f, 100f, 200f, 100f);
        // The image is not of the filled type yet, so the amount of 0 has no effect and the full
        // width of 200 is drawn. Without a picture the item's kind is Rect.
        image.FillAmount = 0f;

        var item = Assert.Single(rig.Draw());
        Assert.Equal(UIDrawKind.Rect, item.Kind);
        Assert.Equal(200f, item.Rect.Width);

        image.Type = ImageType.Filled;
        Assert.Empty(rig.Draw());
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree_into_the_colour()
    {
        using var rig = new UIRig();
        var outer = UIRig.Box(rig.Canvas, "Outer", 0f, 0f, 400f, 400f);
        outer.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = UIRig.Box(outer, "Inner", 0f, 0f, 400f, 400f);
        var group = inner.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var image = UIRig.AddImage(inner, "Badge", 10f, 10f, 50f, 50f);
        image.Color = new Color(200, 100, 50);
        image.Alpha = 0.5f;

        // Two groups and the image at 0.5 each give 0.125, and 255 times that rounds to 32. Red,
        // green and blue stay as set.
        Assert.Equal(new Color(200, 100, 50, 32), Assert.Single(rig.Draw()).Color);

        // Leaves out the outer group only: the inner group's own alpha still counts, so 0.25 of
        // 255 rounds to 64.
        group.IgnoreParentGroups = true;
        Assert.Equal(new Color(200, 100, 50, 64), Assert.Single(rig.Draw()).Color);
    }
}
