/*
 * Checks line breaking, best fit, alignment, window scaling and the list of visible texts. Texts
 * are built by AddText at font size 20; Draw lays them out and returns one item per line, after
 * which Lines and LaidOutFontSize can be read. Expected figures rest on the headless measurer: a
 * character is 0.55 of the font size wide, and lines are 1.15 of it apart, so 11 and 23 at size
 * 20.
 */
using System.Numerics;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

/// <summary>The headless measurer makes a 20-unit character 11 wide, so a 110-wide rect holds 10 characters.</summary>
public sealed class TextTests
{
    /// <summary>
    /// A space at a break is dropped while inner runs are kept: "hi   there" is exactly 10
    /// characters and just fits. A word longer than a line is cut at 10, and an empty line survives
    /// as an empty string.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", true, new[] { "the quick", "brown fox" })]
    [InlineData("hi   there friend", true, new[] { "hi   there", "friend" })]
    [InlineData("abcdefghijklmnop", true, new[] { "abcdefghij", "klmnop" })]
    [InlineData("a\n\nb", true, new[] { "a", "", "b" })]
    [InlineData("the quick brown fox", false, new[] { "the quick brown fox" })]
    public void Lines_wrap_on_spaces_break_long_words_and_keep_line_breaks(string value, bool wrap, string[] lines)
    {
        using var rig = new UIRig();
        var text = AddText(rig, value, 0f, 0f, 110f, 300f);
        text.Wrap = wrap;

        // Lines are filled in by layout, which collecting the draw list brings about.
        rig.Draw();

        Assert.Equal(lines, text.Lines);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_the_rect()
    {
        using var rig = new UIRig();
        var text = AddText(rig, "Saddle up partner", 0f, 0f, 220f, 50f);
        text.BestFit = true;

        var item = Assert.Single(rig.Draw());

        // At 23 the 17 characters take 17 × 12.65 = 215 of the 220 width. At 24 they need 224 and
        // wrap, and two lines stand 24 + 27.6 = 51.6 tall, over the 50 allowed.
        Assert.Equal(23, text.LaidOutFontSize);
        Assert.Equal(23f, item.FontSize);
    }

    /// <summary>
    /// The block of two lines is 20 + 23 = 43 tall. Centred in the 200-tall rect it starts at 200 -
    /// 21.5 = 178.5, and at the bottom at 300 - 43 = 257. Each line is aligned across by its own
    /// width, 22 or 44.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 100f, 100f, 123f)]
    [InlineData(TextAnchor.MiddleCenter, 289f, 178.5f, 278f, 201.5f)]
    [InlineData(TextAnchor.LowerRight, 478f, 257f, 456f, 280f)]
    public void Each_line_is_its_own_item_placed_by_the_alignment(TextAnchor alignment, float x0, float y0, float x1, float y1)
    {
        using var rig = new UIRig();
        var text = AddText(rig, "ab\ncdef", 100f, 100f, 400f, 200f);
        text.Alignment = alignment;

        var items = rig.Draw();

        Assert.Equal(2, items.Count);
        Assert.Equal(("ab", "cdef"), (items[0].Text, items[1].Text));
        RectTransformTests.AssertRect(new UIRect(x0, y0, 22f, 20f), items[0].Rect);
        RectTransformTests.AssertRect(new UIRect(x1, y1, 44f, 20f), items[1].Rect);
    }

    [Fact]
    public void Sizes_scale_with_the_window_while_the_wrapping_stays_the_same()
    {
        // Twice the reference size, so the scale is 2. Wrapping is decided in reference units, and
        // only the drawn figures double: the second line starts at 23 × 2 = 46 and is 9 × 11 × 2 =
        // 198 wide.
        using var rig = new UIRig(2560f, 1440f);
        var text = AddText(rig, "the quick brown fox", 0f, 0f, 110f, 300f);
        text.OutlineWidth = 1.5f;

        var items = rig.Draw();

        Assert.Equal(["the quick", "brown fox"], text.Lines);
        Assert.Equal(40f, items[0].FontSize);
        Assert.Equal(3f, items[0].OutlineWidth);
        RectTransformTests.AssertRect(new UIRect(0f, 46f, 198f, 40f), items[1].Rect);
    }

    [Fact]
    public void Visible_texts_leave_out_inactive_disabled_faded_empty_and_masked_ones()
    {
        using var rig = new UIRig();
        var score = AddText(rig, "Score 10", 0f, 0f, 300f, 40f);
        AddText(rig, "Inactive", 0f, 50f, 300f, 40f).GameObject.SetActive(false);
        AddText(rig, "Disabled", 0f, 100f, 300f, 40f).Enabled = false;
        AddText(rig, "", 0f, 150f, 300f, 40f);
        var faded = UIRig.Box(rig.Canvas, "Faded", 0f, 200f, 300f, 40f);
        // The zero alpha sits on the parent, so the text below it must inherit it to be left out.
        faded.GameObject.AddComponent(new CanvasGroup { Alpha = 0f });
        UIRig.Box(faded, "FadedText", 0f, 0f, 300f, 40f).GameObject.AddComponent(new Text { Value = "Faded" });
        var mask = UIRig.Box(rig.Canvas, "Mask", 0f, 300f, 300f, 40f);
        mask.GameObject.AddComponent(new RectMask());
        // Lies at y 400, under the mask's lower edge at 340, so it is wholly masked.
        UIRig.Box(mask, "Below", 0f, 100f, 300f, 40f).GameObject.AddComponent(new Text { Value = "Masked" });
        var texts = new List<string>();

        rig.System.CollectVisibleTexts(texts);
        Assert.Equal(["Score 10"], texts);

        score.Value = "Score 20";
        // The same list is passed again and ends with one entry, so the call replaces its contents
        // rather than adding to them.
        rig.System.CollectVisibleTexts(texts);
        Assert.Equal(["Score 20"], texts);
    }

    /// <summary>
    /// An empty text still gets an object name, since the name is otherwise taken from the value.
    /// </summary>
    private static Text AddText(UIRig rig, string value, float x, float y, float width, float height) =>
        UIRig.Box(rig.Canvas, value.Length == 0 ? "Empty" : value, x, y, width, height).GameObject.AddComponent(new Text { Value = value, FontSize = 20 });
}
