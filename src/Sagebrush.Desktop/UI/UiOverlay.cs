/*
 * Turns the UI draw list into Raylib calls in list order, so later items paint over earlier ones.
 * Draw gives the picture book the running game's painted pictures, then keeps the scissor area in
 * step with each item while it walks the list. Text goes to DrawText and everything else to
 * DrawPicture, which hands partly filled items to DrawPie. Angles are in degrees, clockwise on
 * screen because y grows downwards.
 */
using System.Numerics;
using Raylib_cs;
using Sagebrush.Desktop.Text;
using Sagebrush.Desktop.Rendering;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using EngineColor = Sagebrush.Engine.Rendering.Color;

namespace Sagebrush.Desktop.UI;

/// <summary>
/// Draws the game's UI from the UI system's draw list: plain and pictured rectangles (with pie fills), text with
/// outlines, each turned about its centre and cut to its clip rectangle.
/// </summary>
internal sealed class UiOverlay(TextPainter text, PictureBook pictures) : IOverlay
{
    /// <summary>
    /// Triangles in a full pie; a partial one gets its share, so a fill of 0.25 uses 16.
    /// </summary>
    private const int FanSegments = 64;

    /// <summary>
    /// Not normalised: the diagonal copies of an outline lie about 1.41 outline widths out, the
    /// straight ones exactly one.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    private readonly List<UIDrawItem> _items = [];
    private Texture2D _white;

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        if (runtime.FindSystem<UISystem>() is not { } ui)
        {
            return;
        }

        ui.CollectDrawList(_items);
        // Has to come before the loop, because the picture book looks in this store first. With no
        // such system it becomes null and the book uses only its own pictures.
        pictures.Painted = runtime.FindSystem<PictureStore>();
        UIRect? clip = null;
        foreach (var item in _items)
        {
            // Null stands for no clipping. Neighbouring items with an equal clip share one scissor
            // section, which matters because each switch makes Raylib flush its batch.
            UIRect? wanted = item.Clipped ? item.ClipRect : null;
            if (wanted != clip)
            {
                // Raylib keeps a single scissor area rather than a stack, so the old one is closed
                // before another opens.
                if (clip is not null)
                {
                    Raylib.EndScissorMode();
                }

                clip = wanted;
                if (clip is { } c)
                {
                    Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
            }

            switch (item.Kind)
            {
                case UIDrawKind.Text:
                    DrawText(item);
                    break;
                // An image without a name, or whose name the book can't resolve, fails this guard
                // and falls to the default case: a plain rectangle in the item's colour.
                case UIDrawKind.Image when item.Picture is { } name && pictures.Get(name) is { } texture:
                    DrawPicture(item, texture);
                    break;
                default:
                    DrawPicture(item, White());
                    break;
            }
        }

        // Closes the last item's clip, which would otherwise cut whatever is drawn after the UI.
        if (clip is not null)
        {
            Raylib.EndScissorMode();
        }
    }

    private static Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// With y downwards a positive angle turns clockwise: at 90 degrees an offset of (1, 0) becomes
    /// (0, 1), from right of the centre to below it.
    /// </summary>
    private static Vector2 Turn(Vector2 point, Vector2 centre, float degrees)
    {
        if (degrees == 0f)
        {
            return point;
        }

        var (sin, cos) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
        var d = point - centre;
        return centre + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }

    /// <summary>
    /// Placing the half-size origin on the rectangle's centre makes the text turn about that
    /// centre, yet start at the top-left corner when unturned. The item's text must not be null, as
    /// the painter looks it up by key.
    /// </summary>
    private void DrawText(in UIDrawItem item)
    {
        var rect = item.Rect;
        var origin = new Vector2(rect.Width, rect.Height) * 0.5f;
        var position = new Vector2(rect.X, rect.Y) + origin;
        if (item.OutlineWidth > 0f && item.OutlineColor.A > 0)
        {
            var outline = ToRaylib(item.OutlineColor);
            // The outline is eight shifted copies, drawn first so the text itself covers their
            // middle.
            foreach (var direction in OutlineDirections)
            {
                text.Draw(item.Text!, position + (direction * item.OutlineWidth), origin, item.Rotation, item.FontSize, outline, item.Bold);
            }
        }

        text.Draw(item.Text!, position, origin, item.Rotation, item.FontSize, ToRaylib(item.Color), item.Bold);
    }

    private void DrawPicture(in UIDrawItem item, Texture2D texture)
    {
        var rect = item.Rect;
        if (item.PreserveAspect && texture.Height > 0 && rect.Height > 0f)
        {
            // The shape comes from the part of the texture that Uv selects. A square picture in a
            // 200 by 100 rectangle has aspect 1, so it becomes 100 by 100 and moves 50 to the
            // right.
            var aspect = texture.Width * item.Uv.Width / (texture.Height * item.Uv.Height);
            var width = MathF.Min(rect.Width, rect.Height * aspect);
            var height = width / aspect;
            rect = new UIRect(rect.X + ((rect.Width - width) * 0.5f), rect.Y + ((rect.Height - height) * 0.5f), width, height);
        }

        if (item.RadialFill < 1f)
        {
            DrawPie(item, rect, texture);
            return;
        }

        var source = new Rectangle(item.Uv.X * texture.Width, item.Uv.Y * texture.Height, item.Uv.Width * texture.Width, item.Uv.Height * texture.Height);
        var centre = rect.Center;
        // DrawTexturePro puts the origin at the destination's X and Y, so the centre is passed
        // here along with a half-size origin.
        var destination = new Rectangle(centre.X, centre.Y, rect.Width, rect.Height);
        Raylib.DrawTexturePro(texture, source, destination, new Vector2(rect.Width, rect.Height) * 0.5f, item.Rotation, ToRaylib(item.Color));
    }

    /// <summary>A pie cut of the rectangle from its centre: a fan of triangles out to the rectangle's edge.</summary>
    private void DrawPie(in UIDrawItem item, UIRect rect, Texture2D texture)
    {
        if (item.RadialFill <= 0f)
        {
            return;
        }

        // At least two triangles, even for a sliver: a fill of 0.01 would otherwise round up to
        // just one.
        var segments = Math.Max(2, (int)MathF.Ceiling(FanSegments * item.RadialFill));
        var sweep = item.RadialFill * 360f * (item.RadialClockwise ? 1f : -1f);
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        var color = item.Color;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(item.RadialStart, half);
        for (var i = 1; i <= segments; i++)
        {
            var next = EdgePoint(item.RadialStart + (sweep * i / segments), half);
            // Raylib keeps triangles that wind anticlockwise on screen.
            var (first, second) = item.RadialClockwise ? (next, previous) : (previous, next);
            Corner(Vector2.Zero, centre, half, item);
            Corner(first, centre, half, item);
            Corner(second, centre, half, item);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> clockwise from straight up leaves the rectangle.</summary>
    private static Vector2 EdgePoint(float degrees, Vector2 half)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
        var direction = new Vector2(sin, -cos);
        // The nearer side stops the ray. With half sizes (50, 25) at 45 degrees the reaches are
        // about 70.7 and 35.4, giving (25, -25) on the top edge. A ray almost parallel to a side
        // skips that division and lets the other axis decide.
        var reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        return direction * reach;
    }

    /// <summary>
    /// The texture position is taken from the unturned offset, so the picture turns with the shape;
    /// a zero offset samples the middle of Uv. It is set before the vertex because rlgl attaches
    /// the current coordinate to the next vertex.
    /// </summary>
    private static void Corner(Vector2 offset, Vector2 centre, Vector2 half, in UIDrawItem item)
    {
        var uv = item.Uv;
        var along = new Vector2((offset.X / (2f * half.X)) + 0.5f, (offset.Y / (2f * half.Y)) + 0.5f);
        Rlgl.TexCoord2f(uv.X + (along.X * uv.Width), uv.Y + (along.Y * uv.Height));
        var point = Turn(centre + offset, centre, item.Rotation);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private Texture2D White()
    {
        // An id of 0 means not fetched yet. The texture belongs to rlgl, so this class only
        // borrows it and has nothing to unload.
        if (_white.Id == 0)
        {
            _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        return _white;
    }
}
