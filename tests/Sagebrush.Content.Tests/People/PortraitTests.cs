/*
 * Checks the painted portraits of people: their names, their pixels and the sizes they may have. A
 * picture name is made from a look and must lead back to the same look. Render returns raw RGBA
 * bytes, which the Pixel helper samples at fractions of the picture so that the same points serve
 * several sizes.
 */
using Sagebrush.Content.People;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Tests.People;

public sealed class PortraitTests
{
    [Fact]
    public void A_portrait_is_named_after_its_look_and_the_name_leads_back_to_it()
    {
        var name = Portraits.PictureName(PersonLooks.Cowgirl);

        Assert.Equal("portrait:Cowgirl", name);
        Assert.True(Portraits.TryGetLookName(name, out var look));
        Assert.Same(PersonLooks.Cowgirl, PersonLooks.Find(look));
        Assert.False(Portraits.TryGetLookName("Parchment", out _));
        // The prefix with no look name after it counts as no portrait.
        Assert.False(Portraits.TryGetLookName("portrait:", out _));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(128)]
    public void It_paints_a_round_medallion_with_the_face_in_skin_and_the_hat_above_it(int size)
    {
        var look = PersonLooks.Cowboy;
        var rgba = Portraits.Render(look, size);

        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, Pixel(rgba, size, 0f, 0f).A);
        Assert.Equal(0, Pixel(rgba, size, 0.99f, 0.99f).A);
        // Colours are compared exactly, so these points must hit flat, unblended paint even at 16
        // pixels.
        Assert.Equal(look.Skin, Pixel(rgba, size, 0.5f, 0.62f));
        Assert.Equal(look.Hat, Pixel(rgba, size, 0.5f, 0.3f));
        Assert.Equal(look.Shirt, Pixel(rgba, size, 0.35f, 0.875f));
    }

    [Fact]
    public void Every_look_has_a_portrait_of_its_own()
    {
        var seen = new HashSet<string>();
        foreach (var look in (PersonLook[])[PersonLooks.Cowboy, PersonLooks.Cowgirl, PersonLooks.Gunman, .. PersonLooks.Civilians])
        {
            // Add returns false for a picture already seen. The bytes go in as Base64 because
            // arrays would be compared by reference and never match.
            Assert.True(seen.Add(Convert.ToBase64String(Portraits.Render(look, 32))), $"{look.Name} looks like another");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(2048)]
    public void Sizes_out_of_reason_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Portraits.Render(PersonLooks.Cowboy, size));

    /// <summary>The pixel at a fraction across and down the picture.</summary>
    private static Color Pixel(byte[] rgba, int size, float across, float down)
    {
        // Scaling by size - 1 keeps a fraction of 1 on the last pixel. At size 16, the point (0.5,
        // 0.62) falls in column 7 of row 9, so its bytes start at (9 * 16 + 7) * 4 = 604.
        var i = (((int)(down * (size - 1)) * size) + (int)(across * (size - 1))) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
