using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Minimap;

namespace Sagebrush.Content.World;

/// <summary>
/// Paints the shared world seen from above, north up, for the minimap: sand shading to red rock with the height and
/// lit from the west, the roads as trails, the race course, the rail line with its bed, and every building's
/// footprint, the town's blocks among them. Painted once when a scene with the map is built.
/// </summary>
public static class WorldMapPainter
{
    public const string PictureName = "world-map";

    /// <summary>Pixels across: two metres a pixel over the playable square.</summary>
    public const int Resolution = 512;

    public static readonly Color Road = Palette.Trail;
    public static readonly Color RaceTrack = Color.FromRgb(0xB78A5C);
    public static readonly Color RailBed = Color.FromRgb(0x7A6652);
    public static readonly Color Rails = Color.FromRgb(0x3A2C22);
    public static readonly Color Building = Palette.DarkWood;

    /// <summary>Metres of rise over which the ground turns from sand to red rock.</summary>
    private const float RockRise = 45f;

    public static MinimapWorldMap Paint(Runtime runtime, WorldLayout layout)
    {
        var picture = PictureStore.Of(runtime).Create(PictureName, Resolution, Resolution);
        var size = 2f * WorldMap.HalfSize;
        var map = new MinimapWorldMap(picture, new Vector2(-WorldMap.HalfSize, -WorldMap.HalfSize), size);
        PaintGround(map, layout.GroundHeight);
        for (var i = 0; i < WorldMap.RoadControls.Length; i++)
        {
            // The first road is the main street, wider through the town.
            Stroke(map, PathLine.Through(WorldMap.RoadControls[i], 2f).Points, i == 0 ? WorldMap.MainStreetHalfWidth : WorldMap.RoadHalfWidth, Road);
        }

        Stroke(map, Flat(layout.RaceCourse), layout.RaceCourseHalfWidth, RaceTrack);
        var rail = Flat(layout.RailPoints);
        Stroke(map, rail, WorldMap.RailBedHalfWidth * 0.6f, RailBed);
        Stroke(map, rail, 1.2f, Rails);
        foreach (var building in layout.Buildings)
        {
            Footprint(map, building.Footprint);
        }

        picture.Changed();
        return map;
    }

    private static void PaintGround(MinimapWorldMap map, Func<float, float, float> height)
    {
        var picture = map.Picture;
        var step = map.Size / picture.Width;
        var light = Vector3.Normalize(new Vector3(-1f, 1.4f, 0.6f));
        var lowest = float.MaxValue;
        var heights = new float[picture.Width * picture.Height];
        for (var row = 0; row < picture.Height; row++)
        {
            for (var column = 0; column < picture.Width; column++)
            {
                var at = map.WorldAt(column, row);
                var h = height(at.X, at.Y);
                heights[(row * picture.Width) + column] = h;
                lowest = MathF.Min(lowest, h);
            }
        }

        for (var row = 0; row < picture.Height; row++)
        {
            for (var column = 0; column < picture.Width; column++)
            {
                var h = heights[(row * picture.Width) + column];
                var east = heights[(row * picture.Width) + Math.Min(column + 1, picture.Width - 1)];
                var west = heights[(row * picture.Width) + Math.Max(column - 1, 0)];
                var north = heights[(Math.Max(row - 1, 0) * picture.Width) + column];
                var south = heights[(Math.Min(row + 1, picture.Height - 1) * picture.Width) + column];
                var normal = Vector3.Normalize(new Vector3(west - east, 2f * step, south - north));
                var shade = 0.72f + (0.4f * Vector3.Dot(normal, light));
                var rise = MathUtil.Clamp01((h - lowest) / RockRise);
                var ground = Mix(Mix(Palette.Sand, Palette.Ochre, MathUtil.Clamp01(rise * 2f)), Palette.RedRock, MathUtil.Clamp01((rise * 2f) - 1f));
                picture.SetPixel(column, row, Scale(ground, shade));
            }
        }
    }

    private static Vector2[] Flat(IReadOnlyList<Vector3> points)
    {
        var flat = new Vector2[points.Count];
        for (var i = 0; i < flat.Length; i++)
        {
            flat[i] = new Vector2(points[i].X, points[i].Z);
        }

        return flat;
    }

    /// <summary>A line of the given half width through the points, stamped a pixel at a time along each leg.</summary>
    private static void Stroke(MinimapWorldMap map, ReadOnlySpan<Vector2> points, float halfWidth, Color color)
    {
        var step = map.Size / map.Picture.Width;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var from = points[i];
            var leg = points[i + 1] - from;
            var stamps = Math.Max(1, (int)MathF.Ceiling(leg.Length() / step));
            for (var s = 0; s <= stamps; s++)
            {
                Disc(map, from + (leg * (s / (float)stamps)), MathF.Max(halfWidth, step * 0.5f), color);
            }
        }
    }

    private static void Disc(MinimapWorldMap map, Vector2 centre, float radius, Color color)
    {
        var step = map.Size / map.Picture.Width;
        var reach = (int)MathF.Ceiling(radius / step);
        // Off the map the pixel numbers still say where the disc would be; the pixels outside are skipped.
        map.PixelAt(centre.X, centre.Y, out var middleColumn, out var middleRow);
        for (var row = middleRow - reach; row <= middleRow + reach; row++)
        {
            for (var column = middleColumn - reach; column <= middleColumn + reach; column++)
            {
                if (Vector2.DistanceSquared(map.WorldAt(column, row), centre) <= radius * radius)
                {
                    map.Picture.SetPixel(column, row, color);
                }
            }
        }
    }

    /// <summary>A building's ground: its turned box (or its circle), filled.</summary>
    private static void Footprint(MinimapWorldMap map, NavObstacle footprint)
    {
        var centre = new Vector2(footprint.Center.X, footprint.Center.Z);
        if (footprint.Shape == NavObstacleShape.Circle)
        {
            Disc(map, centre, footprint.Radius, Building);
            return;
        }

        var half = footprint.Size * 0.5f;
        var (sin, cos) = MathF.SinCos(footprint.YawDegrees * MathUtil.Deg2Rad);
        var reach = half.Length();
        map.PixelAt(centre.X - reach, centre.Y + reach, out var left, out var top);
        map.PixelAt(centre.X + reach, centre.Y - reach, out var right, out var bottom);
        for (var row = top; row <= bottom; row++)
        {
            for (var column = left; column <= right; column++)
            {
                var offset = map.WorldAt(column, row) - centre;
                // Into the box's own axes: a turn by the yaw (clockwise from north) undone.
                var across = (offset.X * cos) - (offset.Y * sin);
                var along = (offset.X * sin) + (offset.Y * cos);
                if (MathF.Abs(across) <= half.X && MathF.Abs(along) <= half.Y)
                {
                    map.Picture.SetPixel(column, row, Building);
                }
            }
        }
    }

    private static Color Mix(Color a, Color b, float t) => new(
        (byte)MathUtil.LerpUnclamped(a.R, b.R, t), (byte)MathUtil.LerpUnclamped(a.G, b.G, t), (byte)MathUtil.LerpUnclamped(a.B, b.B, t), 255);

    private static Color Scale(Color c, float s) => new(
        (byte)Math.Clamp(c.R * s, 0f, 255f), (byte)Math.Clamp(c.G * s, 0f, 255f), (byte)Math.Clamp(c.B * s, 0f, 255f), 255);
}
