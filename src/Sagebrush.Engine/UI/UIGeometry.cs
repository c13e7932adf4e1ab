using System.Numerics;

namespace Sagebrush.Engine.UI;

internal static class UIGeometry
{
    /// <summary>
    /// Fills the item's screen rect, rotation and clip from a rect in an element's own space; false when the
    /// result is empty or lies wholly outside the clip.
    /// </summary>
    public static bool Place(ref UIDrawItem item, Matrix3x2 toScreen, Vector2 min, Vector2 size, in UIElementState state)
    {
        var topLeft = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), toScreen);
        var topRight = Vector2.Transform(min + size, toScreen);
        var bottomLeft = Vector2.Transform(min, toScreen);
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        var width = across.Length();
        var height = down.Length();
        if (width <= 0f || height <= 0f)
        {
            return false;
        }

        var centre = (topRight + bottomLeft) * 0.5f;
        var rotation = MathF.Atan2(across.Y, across.X) * MathUtil.Rad2Deg;
        item.Rotation = MathF.Abs(rotation) < 1e-3f ? 0f : rotation;
        item.Rect = new UIRect(centre.X - (width * 0.5f), centre.Y - (height * 0.5f), width, height);
        item.Clipped = state.Clipped;
        item.ClipRect = state.Clip;
        if (!state.Clipped)
        {
            return true;
        }

        var bottomRight = topRight + down;
        var low = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomLeft, bottomRight));
        var high = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomLeft, bottomRight));
        return UIRect.FromMinMax(low, high).Overlaps(state.Clip);
    }
}
