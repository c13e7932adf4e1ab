using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.People;

/// <summary>
/// Head-and-hat portraits of people for the menus and the HUD. A portrait's picture name is "portrait:" followed
/// by its look's name ("portrait:Cowgirl"): UI images ask for that name, and the host paints the picture with
/// <see cref="Render"/> the first time it is shown. The picture is a round medallion, transparent outside.
/// </summary>
public static class Portraits
{
    public const string Prefix = "portrait:";

    private static readonly Color Backdrop = Palette.Parchment;
    private static readonly Color Rim = Palette.DarkWood;
    private static readonly Color EyeColor = Color.FromRgb(0x1E1712);

    public static string PictureName(PersonLook look) => Prefix + look.Name;

    /// <summary>The look name in a portrait's picture name; false for any other picture.</summary>
    public static bool TryGetLookName(string pictureName, out string lookName)
    {
        if (pictureName.StartsWith(Prefix, StringComparison.Ordinal) && pictureName.Length > Prefix.Length)
        {
            lookName = pictureName[Prefix.Length..];
            return true;
        }

        lookName = string.Empty;
        return false;
    }

    /// <summary>The portrait as <paramref name="size"/>×<paramref name="size"/> pixels, four bytes each (red, green, blue, alpha), rows from the top.</summary>
    public static byte[] Render(PersonLook look, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 1024);
        var pixels = new byte[size * size * 4];
        var painter = new Painter(look, 2f / size);
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
            {
                var color = painter.At(((column + 0.5f) / size * 2f) - 1f, ((row + 0.5f) / size * 2f) - 1f);
                var i = ((row * size) + column) * 4;
                pixels[i] = color.R;
                pixels[i + 1] = color.G;
                pixels[i + 2] = color.B;
                pixels[i + 3] = color.A;
            }
        }

        return pixels;
    }

    /// <summary>Paints one pixel at (x, y), both −1 to 1 with y down, by laying shapes over each other back to front.</summary>
    private readonly struct Painter(PersonLook look, float pixel)
    {
        public Color At(float x, float y)
        {
            var disc = Ellipse(x, y, 0f, 0f, 0.98f, 0.98f);
            if (disc <= 0f)
            {
                return Color.Clear;
            }

            var c = Backdrop;
            var torso = look.Coat ?? look.Shirt;
            var hat = look.Hat;
            var isBonnet = look.HatStyle == HatStyle.Bonnet;
            c = Over(c, torso, Ellipse(x, y, 0f, 1.08f, 0.78f * look.Build.Shoulders, 0.52f));
            if (look.Vest is { } vest)
            {
                c = Over(c, vest, Ellipse(x, y, 0f, 1.08f, 0.78f * look.Build.Shoulders, 0.52f) * (1f - Box(x, y, -0.14f, 0.5f, 0.14f, 1f)));
            }

            c = Over(c, look.Skin.Brightness(0.85f), Box(x, y, -0.12f, 0.3f, 0.12f, 0.64f));
            if (look.Bandana is { } scarf && !look.Masked)
            {
                c = Over(c, scarf, Trapezoid(x, y, 0.52f, 0.8f, 0.2f, 0.02f));
            }

            if (look.LongHair)
            {
                c = Over(c, look.Hair, Ellipse(x, y, 0f, 0.2f, 0.37f, 0.47f));
            }

            if (isBonnet)
            {
                c = Over(c, hat.Brightness(0.85f), Ellipse(x, y, 0f, -0.02f, 0.43f, 0.47f));
            }

            c = Over(c, look.Skin, Ellipse(x, y, 0f, 0.05f, 0.3f, 0.36f));
            if (!isBonnet)
            {
                c = Over(c, look.Hair, Ellipse(x, y, 0f, -0.2f, 0.31f, 0.19f) * Box(x, y, -1f, -1f, 1f, -0.1f));
            }

            c = Over(c, EyeColor, Ellipse(x, y, -0.11f, 0.02f, 0.035f, 0.04f));
            c = Over(c, EyeColor, Ellipse(x, y, 0.11f, 0.02f, 0.035f, 0.04f));
            if (look.Masked && look.Bandana is { } mask)
            {
                c = Over(c, mask, Ellipse(x, y, 0f, 0.05f, 0.31f, 0.37f) * Box(x, y, -1f, 0.1f, 1f, 1f));
            }

            c = Over(c, hat, HatCoverage(x, y));
            c = Over(c, hat.Brightness(0.5f), BandCoverage(x, y));
            c = Over(c, Rim, disc * (1f - Ellipse(x, y, 0f, 0f, 0.91f, 0.91f)));
            return c.WithAlpha((byte)MathF.Round(disc * 255f));
        }

        private static Color Over(Color under, Color over, float coverage) =>
            coverage <= 0f ? under : coverage >= 1f ? over with { A = under.A } : Color.Lerp(under, over with { A = under.A }, coverage);

        private float HatCoverage(float x, float y) => look.HatStyle switch
        {
            HatStyle.Cattleman => MathF.Max(Ellipse(x, y, 0f, -0.22f, 0.62f, 0.1f), Trapezoid(x, y, -0.64f, -0.22f, 0.25f, 0.31f)),
            HatStyle.Gambler => MathF.Max(Ellipse(x, y, 0f, -0.22f, 0.58f, 0.07f), Box(x, y, -0.28f, -0.5f, 0.28f, -0.22f)),
            HatStyle.Bowler => MathF.Max(Ellipse(x, y, 0f, -0.2f, 0.45f, 0.07f), Ellipse(x, y, 0f, -0.22f, 0.32f, 0.34f) * Box(x, y, -1f, -1f, 1f, -0.2f)),
            HatStyle.Sombrero => MathF.Max(Ellipse(x, y, 0f, -0.2f, 0.9f, 0.14f), Trapezoid(x, y, -0.78f, -0.2f, 0.12f, 0.3f)),
            HatStyle.Bonnet => (Ellipse(x, y, 0f, 0.02f, 0.46f, 0.52f) - Ellipse(x, y, 0f, 0.05f, 0.34f, 0.41f)) * Box(x, y, -1f, -1f, 1f, 0.2f),
            _ => MathF.Max(Ellipse(x, y, 0f, -0.2f, 0.52f, 0.07f), Box(x, y, -0.28f, -0.42f, 0.28f, -0.2f)),
        };

        private float BandCoverage(float x, float y) => look.HatStyle switch
        {
            HatStyle.Cattleman => Box(x, y, -0.3f, -0.34f, 0.3f, -0.25f),
            HatStyle.Sombrero => Trapezoid(x, y, -0.34f, -0.25f, 0.25f, 0.27f),
            HatStyle.Bonnet => 0f,
            _ => Box(x, y, -0.285f, -0.31f, 0.285f, -0.23f),
        };

        /// <summary>How much of this pixel an ellipse covers, with a one-pixel soft edge.</summary>
        private float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
        {
            var dx = (x - cx) / rx;
            var dy = (y - cy) / ry;
            var distance = MathF.Sqrt((dx * dx) + (dy * dy));
            return Edge((1f - distance) * MathF.Min(rx, ry));
        }

        private float Box(float x, float y, float left, float top, float right, float bottom) =>
            Edge(MathF.Min(MathF.Min(x - left, right - x), MathF.Min(y - top, bottom - y)));

        /// <summary>A shape centred on x = 0 from <paramref name="top"/> to <paramref name="bottom"/>, its half-width changing from one to the other.</summary>
        private float Trapezoid(float x, float y, float top, float bottom, float topHalf, float bottomHalf)
        {
            var t = Math.Clamp((y - top) / (bottom - top), 0f, 1f);
            var half = topHalf + ((bottomHalf - topHalf) * t);
            return Edge(MathF.Min(MathF.Min(y - top, bottom - y), half - MathF.Abs(x)));
        }

        private float Edge(float inside) => Math.Clamp((inside / pixel) + 0.5f, 0f, 1f);
    }
}
