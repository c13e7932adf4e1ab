using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Kits.Markers;

/// <summary>
/// World to window through a camera's own view and projection, the same maps the renderer draws with (its
/// right-handed conversion mirrors world and camera alike, so the picture, and every point on it, is the same).
/// </summary>
public static class ScreenProjector
{
    /// <summary>
    /// Projects <paramref name="worldPoint"/> into a window of <paramref name="windowSize"/> pixels. Points outside
    /// the camera's view shrunk by <paramref name="edgeMargin"/> pixels on each side, or behind the camera, are held at
    /// that shrunk edge; a point straight behind goes to the middle of the bottom edge, telling the player to turn round.
    /// </summary>
    public static ScreenPoint Project(Camera camera, Vector3 worldPoint, Vector2 windowSize, float edgeMargin = 0f)
    {
        var viewport = camera.Viewport;
        var size = new Vector2(viewport.Width * windowSize.X, viewport.Height * windowSize.Y);
        var half = size * 0.5f;
        var centre = new Vector2(viewport.X * windowSize.X, viewport.Y * windowSize.Y) + half;
        var room = Vector2.Max(half - new Vector2(edgeMargin), Vector2.Zero);

        var view = Vector3.Transform(worldPoint, camera.ViewMatrix);
        var clip = Vector4.Transform(view, camera.GetProjectionMatrix(viewport.AspectIn(windowSize.X, windowSize.Y)));
        var depth = clip.W;
        var behind = depth < camera.NearClipPlane;

        // In front, the usual divide. Behind, the divide would mirror the point, so the depth is spent pushing it
        // down instead; both agree where the point crosses the camera's plane, so an arrow never jumps there.
        var along = behind ? new Vector2(clip.X, clip.Y - MathF.Abs(depth)) : new Vector2(clip.X, clip.Y) / depth;
        var offset = new Vector2(along.X * half.X, -along.Y * half.Y);

        var inside = !behind && MathF.Abs(offset.X) <= room.X && MathF.Abs(offset.Y) <= room.Y;
        if (!inside)
        {
            offset = ToEdge(offset, room);
        }

        var length = offset.Length();
        var direction = length > 1e-6f ? offset / length : Vector2.Zero;
        return new ScreenPoint(centre + offset, direction, inside, behind);
    }

    private static Vector2 ToEdge(Vector2 offset, Vector2 room)
    {
        if (offset.LengthSquared() < 1e-12f)
        {
            return new Vector2(0f, room.Y);
        }

        var scaleX = MathF.Abs(offset.X) > 1e-9f ? room.X / MathF.Abs(offset.X) : float.PositiveInfinity;
        var scaleY = MathF.Abs(offset.Y) > 1e-9f ? room.Y / MathF.Abs(offset.Y) : float.PositiveInfinity;
        return offset * MathF.Min(scaleX, scaleY);
    }
}
