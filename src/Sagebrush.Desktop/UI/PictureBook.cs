using Raylib_cs;
using Sagebrush.Content.People;
using Sagebrush.Content.World;
using Sagebrush.Engine.Logging;
using PaintedPicture = Sagebrush.Engine.UI.PaintedPicture;
using PictureStore = Sagebrush.Engine.UI.PictureStore;

namespace Sagebrush.Desktop.UI;

/// <summary>
/// The pictures UI images ask for by name, painted in code the first time each is used: Circle, Ring, SoftCircle,
/// Diamond, Square and Gradient, the marker arrow and pin and the weapon icons (unarmedMobileIcon, pistol, sniper,
/// "ShotGun " and bow) in white (an image's colour tints them), Parchment, a paper panel with a
/// dark-wood edge, the minimap disc, and people's portraits. Pictures the game painted itself (in the runtime's
/// <see cref="PictureStore"/>) come first and are uploaded again when they change. An unknown
/// name draws as a plain rectangle, with one error line so the missing picture gets noticed.
/// </summary>
internal sealed unsafe class PictureBook : IDisposable
{
    private const int Size = 128;
    private const int PortraitSize = 256;

    private readonly Dictionary<string, Texture2D?> _pictures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, (PaintedPicture Picture, int Version, Texture2D Texture)> _painted = new(StringComparer.Ordinal);

    /// <summary>The running game's painted pictures, set before each draw.</summary>
    public PictureStore? Painted { get; set; }

    /// <summary>The picture of that name, or null when there is none.</summary>
    public Texture2D? Get(string name)
    {
        if (Painted is { } store && store.TryGet(name, out var painted))
        {
            return Upload(name, painted);
        }

        if (_pictures.TryGetValue(name, out var texture))
        {
            return texture;
        }

        texture = Portrait(name) ?? Paint(name);
        if (texture is null)
        {
            Log.Error($"There is no picture '{name}'; it is drawn as a plain rectangle.");
        }

        _pictures.Add(name, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (_, _, texture) in _painted.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _painted.Clear();
        foreach (var texture in _pictures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        _pictures.Clear();
    }

    /// <summary>A painted picture's texture, made the first time and refreshed whenever the picture changed since.</summary>
    private Texture2D Upload(string name, PaintedPicture picture)
    {
        if (_painted.TryGetValue(name, out var known))
        {
            if (ReferenceEquals(known.Picture, picture))
            {
                if (known.Version != picture.Version)
                {
                    fixed (byte* data = picture.Pixels)
                    {
                        Raylib.UpdateTexture(known.Texture, data);
                    }

                    _painted[name] = (picture, picture.Version, known.Texture);
                }

                return known.Texture;
            }

            Raylib.UnloadTexture(known.Texture);
        }

        Texture2D texture;
        fixed (byte* data = picture.Pixels)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _painted[name] = (picture, picture.Version, texture);
        return texture;
    }

    /// <summary>A person's portrait ("portrait:Cowgirl"), painted by the people's own portrait painter.</summary>
    private static Texture2D? Portrait(string name)
    {
        if (!Portraits.TryGetLookName(name, out var lookName) || PersonLooks.Find(lookName) is not { } look)
        {
            return null;
        }

        var pixels = Portraits.Render(look, PortraitSize);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = PortraitSize, Height = PortraitSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>Paints a picture pixel by pixel from a function of the position, -1 to 1 across and down.</summary>
    private static Texture2D? Paint(string name)
    {
        Func<float, float, Color>? pixel = name.ToUpperInvariant() switch
        {
            "CIRCLE" => static (x, y) => White(Coverage(Radius(x, y), 1f)),
            "RING" => static (x, y) => White(MathF.Min(Coverage(Radius(x, y), 1f), 1f - Coverage(Radius(x, y), 0.76f))),
            "SOFTCIRCLE" => static (x, y) => White(MathF.Pow(Math.Clamp(1f - Radius(x, y), 0f, 1f), 1.6f)),
            "GRADIENT" => static (_, y) => White((1f - y) * 0.5f),
            "PARCHMENT" => Parchment,
            "MINIMAP-DISC" => MinimapDisc,
            "MARKER-ARROW" => static (x, y) => White(Arrow(x, y)),
            "DIAMOND" => static (x, y) => White(Math.Clamp((0.9f - MathF.Abs(x) - MathF.Abs(y)) * Size * 0.5f, 0f, 1f)),
            "SQUARE" => static (x, y) => White(Math.Clamp((0.8f - MathF.Max(MathF.Abs(x), MathF.Abs(y))) * Size * 0.5f, 0f, 1f)),
            "UNARMEDMOBILEICON" => static (x, y) => White(Fist(x, y)),
            "PISTOL" => static (x, y) => White(Revolver(x, y)),
            "SNIPER" => static (x, y) => White(Rifle(x, y)),
            "SHOTGUN " => static (x, y) => White(Shotgun(x, y)),
            "BOW" => static (x, y) => White(Bow(x, y)),
            "MARKER-PIN" => static (x, y) => White(MathF.Max(Coverage(Radius(x, y + 0.25f), 0.55f), Arrow(x, -y - 0.1f) * (y > 0.05f ? 1f : 0f))),
            _ => null,
        };
        if (pixel is null)
        {
            return null;
        }

        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var pixels = (Color*)image.Data;
        for (var row = 0; row < Size; row++)
        {
            for (var column = 0; column < Size; column++)
            {
                pixels[(row * Size) + column] = pixel(((column + 0.5f) / Size * 2f) - 1f, ((row + 0.5f) / Size * 2f) - 1f);
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Filtering samples past the edges; wrapping would bleed the opposite edge of a gradient in as a thin line.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Color Parchment(float x, float y)
    {
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (edge > 0.94f)
        {
            return new Color(74, 53, 38, 255);
        }

        if (edge > 0.9f)
        {
            return new Color(201, 162, 63, 255);
        }

        // Paper: a little mottling and a darker rim, as old paper browns at the edges.
        var mottle = ValueNoise.Fractal((x + 1f) * 6f, (y + 1f) * 6f, 3, 11) - 0.5f;
        var shade = 1f - (MathF.Pow(edge / 0.9f, 6f) * 0.18f) + (mottle * 0.08f);
        return new Color(Channel(234 * shade), Channel(217 * shade), Channel(176 * shade), (byte)255);
    }

    /// <summary>A sand-coloured map disc with a brass rim and faint contour rings; see-through outside.</summary>
    private static Color MinimapDisc(float x, float y)
    {
        var r = Radius(x, y);
        var inside = Coverage(r, 1f);
        if (r > 0.9f)
        {
            return new Color((byte)201, (byte)162, (byte)63, Channel(inside * 255f));
        }

        var contour = MathF.Abs(MathF.Sin((ValueNoise.Fractal((x + 1f) * 2.5f, (y + 1f) * 2.5f, 2, 5) * 18f))) < 0.08f ? 0.9f : 1f;
        return new Color(Channel(222 * contour), Channel(196 * contour), Channel(148 * contour), (byte)225);
    }

    /// <summary>An upward-pointing triangle, -1 to 1 across and down, with soft edges.</summary>
    private static float Arrow(float x, float y)
    {
        var halfWidth = (y + 0.8f) * 0.5f;
        return y < -0.8f || y > 0.7f ? 0f : Math.Clamp((halfWidth - MathF.Abs(x)) * Size * 0.5f, 0f, 1f);
    }

    /// <summary>A clenched fist: the back of the hand with four knuckles on top and the thumb across.</summary>
    private static float Fist(float x, float y)
    {
        var hand = Box(x, y, -0.45f, -0.2f, 0.45f, 0.55f);
        var knuckles = 0f;
        for (var i = 0; i < 4; i++)
        {
            knuckles = MathF.Max(knuckles, Coverage(Radius(x - (-0.34f + (0.226f * i)), y + 0.28f), 0.14f));
        }

        var thumb = Box(x, y, -0.5f, 0.05f, 0.1f, 0.22f);
        return MathF.Max(MathF.Max(hand, knuckles), thumb) * (1f - (Box(x, y, -0.46f, 0.02f, 0.12f, 0.04f) * 0.8f));
    }

    /// <summary>A six-gun side on, barrel to the left: barrel, cylinder, frame and the grip raked back.</summary>
    private static float Revolver(float x, float y)
    {
        var barrel = Box(x, y, -0.85f, -0.32f, 0.1f, -0.14f);
        var cylinder = Box(x, y, -0.1f, -0.36f, 0.3f, -0.02f);
        var frame = Box(x, y, 0.1f, -0.4f, 0.5f, 0.02f);
        var grip = Box(x - ((y - 0.02f) * 0.45f), y, 0.22f, 0.0f, 0.5f, 0.62f);
        var guard = MathF.Min(Coverage(Radius(x - 0.05f, y - 0.06f), 0.16f), 1f - Coverage(Radius(x - 0.05f, y - 0.06f), 0.1f)) * (y > 0.02f ? 1f : 0f);
        return MathF.Max(MathF.Max(MathF.Max(barrel, cylinder), MathF.Max(frame, grip)), guard);
    }

    /// <summary>A long rifle with its scope, barrel to the left, stock to the right.</summary>
    private static float Rifle(float x, float y)
    {
        var barrel = Box(x, y, -0.95f, -0.08f, 0.2f, 0.02f);
        var body = Box(x, y, -0.2f, -0.1f, 0.35f, 0.12f);
        var stock = Box(x, y - ((x - 0.35f) * 0.35f), 0.35f, -0.1f, 0.95f, 0.2f);
        var scope = Box(x, y, -0.45f, -0.3f, 0.15f, -0.16f);
        var mount = Box(x, y, -0.2f, -0.17f, -0.1f, -0.08f);
        return MathF.Max(MathF.Max(barrel, body), MathF.Max(MathF.Max(stock, scope), mount));
    }

    /// <summary>A double-barrelled shotgun: two barrels side by side over a short fore-end and a broad stock.</summary>
    private static float Shotgun(float x, float y)
    {
        var upper = Box(x, y, -0.95f, -0.2f, 0.15f, -0.08f);
        var lower = Box(x, y, -0.95f, -0.05f, 0.15f, 0.07f);
        var fore = Box(x, y, -0.45f, 0.07f, -0.05f, 0.17f);
        var stock = Box(x, y - ((x - 0.15f) * 0.45f), 0.15f, -0.2f, 0.95f, 0.2f);
        return MathF.Max(MathF.Max(upper, lower), MathF.Max(fore, stock));
    }

    /// <summary>A short bow drawn as an arc with its string.</summary>
    private static float Bow(float x, float y)
    {
        var r = Radius(x + 0.55f, y);
        var arc = MathF.Min(Coverage(r, 1.1f), 1f - Coverage(r, 0.98f)) * (x > -0.1f ? 1f : 0f);
        var tip = 0.75f;
        var stringLine = MathF.Abs(y) < tip ? Box(x, y, -0.03f, -tip, 0.0f, tip) : 0f;
        return MathF.Max(arc, stringLine);
    }

    /// <summary>How much of a pixel lies inside the box from (left, top) to (right, bottom).</summary>
    private static float Box(float x, float y, float left, float top, float right, float bottom)
    {
        var inside = MathF.Min(MathF.Min(x - left, right - x), MathF.Min(y - top, bottom - y));
        return Math.Clamp(inside * Size * 0.5f, 0f, 1f);
    }

    private static Color White(float alpha) => new((byte)255, (byte)255, (byte)255, Channel(alpha * 255f));

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);

    private static float Radius(float x, float y) => MathF.Sqrt((x * x) + (y * y));

    /// <summary>How much of a pixel lies inside a circle of <paramref name="edge"/>, for smooth edges.</summary>
    private static float Coverage(float radius, float edge) => Math.Clamp((edge - radius) * Size * 0.5f, 0f, 1f);
}
