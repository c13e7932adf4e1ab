using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>
/// The shape of the land as a function of the map position: rolling sand and ochre hills, rocky ridges in the
/// badlands, levelled sites for the town, the ranches, the station and the race course, roads and the rail bed
/// graded into it, and ground that settles to <see cref="EdgeLevel"/> at the map's edge where the far plain begins.
/// </summary>
internal sealed class GroundShape
{
    public const float EdgeLevel = 0f;

    private const float EdgeBlend = 70f;

    private static readonly Color PackedEarth = Color.FromRgb(0xB08458);
    private static readonly Color TrackSand = Color.FromRgb(0xA87A50);
    private static readonly Color Ballast = Color.FromRgb(0x7D6E62);

    private readonly int _seed;
    private readonly List<(FlatArea Area, float Level)> _flats = [];

    public GroundShape(int seed)
    {
        _seed = seed;
        Rail = new GroundLine(PathLine.Through(WorldMap.RailControls, 4.5f), WorldMap.RailBedHalfWidth, 14f);
        StationAlong = Rail.Line.DistanceTo(WorldMap.StationNear, float.PositiveInfinity, out var along) < 50f ? along : Rail.Line.Length / 2f;
        Station = StationArea(Rail.Line, StationAlong);
        RaceTrack = RaceTrackLine();

        foreach (var site in (ReadOnlySpan<FlatArea>)
        [
            new(WorldMap.TownCenter, WorldMap.TownHalfSize, 40f, false),
            new(WorldMap.RaceTrackCenter, WorldMap.RaceTrackRadii + new Vector2(WorldMap.RaceTrackHalfWidth + 14f), 35f, true),
        ])
        {
            _flats.Add((site, AverageNatural(site)));
        }

        foreach (var ranch in WorldMap.Ranches)
        {
            var yard = new FlatArea(ranch.Center, new Vector2(RanchSite.YardRadius), 30f, true);
            _flats.Add((yard, AverageNatural(yard)));
        }

        // The rail keeps its own gentle grade, meeting the plain at the map's edge; the station is levelled to it.
        Rail.Grade(Settled, static (x, z) => MathF.Max(MathF.Abs(x), MathF.Abs(z)) >= WorldMap.HalfSize - 1f, 160f, 0.022f);
        _flats.Add((Station, Rail.LevelAt(StationAlong)));

        var roads = new GroundLine[WorldMap.RoadControls.Length];
        for (var i = 0; i < roads.Length; i++)
        {
            var halfWidth = i == 0 ? WorldMap.MainStreetHalfWidth : WorldMap.RoadHalfWidth;
            roads[i] = new GroundLine(PathLine.Through(WorldMap.RoadControls[i], 4f), halfWidth, 10f);
            roads[i].Grade(Settled, OnSite, 40f, 0.12f);
        }

        Roads = roads;
    }

    public GroundLine Rail { get; }

    public IReadOnlyList<GroundLine> Roads { get; }

    /// <summary>The race course's centre line, a closed oval.</summary>
    public PathLine RaceTrack { get; }

    /// <summary>The levelled strip beside the rail where the station stands.</summary>
    public FlatArea Station { get; }

    /// <summary>How far along the rail the station's platform is centred.</summary>
    public float StationAlong { get; }

    /// <summary>The finished ground height at a map position.</summary>
    public float Height(float x, float z)
    {
        var point = new Vector2(x, z);
        var h = Sited(x, z);
        foreach (var road in Roads)
        {
            h = GradeTo(road, point, h);
        }

        h = MathUtil.LerpUnclamped(EdgeLevel, h, EdgeWeight(x, z));
        return GradeTo(Rail, point, h);
    }

    /// <summary>The ground colour at a map position, before the light and the facets.</summary>
    public Color ColorAt(float x, float z)
    {
        var point = new Vector2(x, z);
        var tone = ValueNoise.Fractal(x * 0.018f, z * 0.018f, 2, _seed + 31);
        var ground = Color.Lerp(Palette.Sand, Palette.Ochre, MathUtil.InverseLerp(0.32f, 0.72f, tone));
        var scrubby = MathUtil.InverseLerp(0.55f, 0.8f, ValueNoise.Fractal(x * 0.035f, z * 0.035f, 2, _seed + 43));
        ground = Color.Lerp(ground, Color.Lerp(Palette.Sage, Palette.Olive, 0.4f), scrubby * 0.22f);
        ground = Color.Lerp(ground, Palette.RedRock, Badland(x, z) * MathUtil.InverseLerp(0.35f, 0.8f, Ridge(x, z)) * 0.45f);

        var town = _flats[0].Area.Weight(point);
        ground = Color.Lerp(ground, PackedEarth, town * 0.2f);

        var trackDistance = RaceTrack.DistanceTo(point, WorldMap.RaceTrackHalfWidth + 2f, out _);
        ground = Color.Lerp(ground, TrackSand, 1f - Smooth.Step(WorldMap.RaceTrackHalfWidth - 1.5f, WorldMap.RaceTrackHalfWidth + 1.5f, trackDistance));

        foreach (var road in Roads)
        {
            var d = road.Line.DistanceTo(point, road.HalfWidth + 2f, out _);
            ground = Color.Lerp(ground, Palette.Trail, 1f - Smooth.Step(road.HalfWidth - 1f, road.HalfWidth + 2f, d));
        }

        var rail = Rail.Line.DistanceTo(point, 4f, out _);
        return Color.Lerp(ground, Ballast, 1f - Smooth.Step(1.8f, 3.4f, rail));
    }

    /// <summary>How much of a site's levelling applies here: 1 on a site, 0 away from all of them.</summary>
    public float SiteWeight(float x, float z)
    {
        var point = new Vector2(x, z);
        var weight = 0f;
        foreach (var (area, _) in _flats)
        {
            weight = MathF.Max(weight, area.Weight(point));
        }

        return weight;
    }

    /// <summary>How rough the country is here, 0 to 1.</summary>
    public float Badland(float x, float z)
    {
        var point = new Vector2(x, z);
        var rough = 0f;
        foreach (var (center, radius) in WorldMap.Badlands)
        {
            rough = MathF.Max(rough, 1f - Smooth.Step(radius * 0.45f, radius, Vector2.Distance(point, center)));
        }

        return rough;
    }

    /// <summary>The low far country beyond the map's edge, rising into distant hills.</summary>
    public float FarHeight(float x, float z)
    {
        var beyond = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - WorldMap.HalfSize;
        var hills = (ValueNoise.Fractal(x * 0.0022f, z * 0.0022f, 3, _seed + 71) * 90f) - 22f;
        // The rail runs on out of the map across a level plain.
        var clearOfRail = Smooth.Step(100f, 200f, Rail.Line.DistanceTo(new Vector2(x, z), 200f, out _));
        return EdgeLevel + (Smooth.Step(0f, 420f, beyond) * clearOfRail * MathF.Max(hills, -4f));
    }

    /// <summary>The far country's colour: sand and ochre, redder on the hills.</summary>
    public Color FarColorAt(Vector3 point)
    {
        var tone = ValueNoise.Fractal(point.X * 0.004f, point.Z * 0.004f, 2, _seed + 31);
        var ground = Color.Lerp(Palette.Sand, Palette.Ochre, MathUtil.InverseLerp(0.3f, 0.75f, tone));
        return Color.Lerp(ground, Palette.RedRock, MathUtil.InverseLerp(6f, 40f, point.Y) * 0.5f);
    }

    private static FlatArea StationArea(PathLine rail, float along)
    {
        var centre = rail.PointAt(along);
        var direction = rail.DirectionAt(along);
        // The station's side of the rail is the town's side.
        var toTown = Vector2.Normalize(WorldMap.TownCenter - centre);
        var side = new Vector2(-direction.Y, direction.X);
        side = Vector2.Dot(side, toTown) >= 0f ? side : -side;
        return new FlatArea(centre + (side * 8f), new Vector2(42f, 14f), 22f, false);
    }

    private static PathLine RaceTrackLine()
    {
        const int Controls = 24;
        var points = new Vector2[Controls];
        for (var i = 0; i < Controls; i++)
        {
            // Counter-clockwise seen from above, starting on the northern straight.
            var angle = (MathF.PI / 2f) + (i * MathF.Tau / Controls);
            points[i] = WorldMap.RaceTrackCenter + new Vector2(MathF.Cos(angle) * WorldMap.RaceTrackRadii.X, MathF.Sin(angle) * WorldMap.RaceTrackRadii.Y);
        }

        return PathLine.Through(points, 3f, closed: true);
    }

    private static float GradeTo(GroundLine line, Vector2 point, float height)
    {
        var d = line.Line.DistanceTo(point, line.Reach, out var along);
        return d < line.Reach ? MathUtil.LerpUnclamped(height, line.LevelAt(along), line.Weight(d)) : height;
    }

    private static float EdgeWeight(float x, float z) =>
        Smooth.Step(0f, EdgeBlend, WorldMap.HalfSize - MathF.Max(MathF.Abs(x), MathF.Abs(z)));

    private float Natural(float x, float z)
    {
        var broad = (ValueNoise.Fractal(x * 0.0035f, z * 0.0035f, 3, _seed) - 0.5f) * 34f;
        var rolling = (ValueNoise.Fractal(x * 0.014f, z * 0.014f, 2, _seed + 11) - 0.5f) * 7f;
        var ripples = MathF.Sin((x * 0.06f) + (MathF.Sin(z * 0.023f) * 1.7f)) * 0.45f;
        var ridges = Badland(x, z) * Ridge(x, z) * 24f;
        return broad + rolling + ripples + ridges;
    }

    /// <summary>Sharp-crested ridges, 0 in the hollows to 1 on the crests.</summary>
    private float Ridge(float x, float z)
    {
        var n = ValueNoise.Fractal(x * 0.011f, z * 0.011f, 2, _seed + 23);
        var crest = 1f - MathF.Abs((2f * n) - 1f);
        return crest * crest * crest;
    }

    private float Sited(float x, float z)
    {
        var h = Natural(x, z);
        var point = new Vector2(x, z);
        foreach (var (area, level) in _flats)
        {
            var w = area.Weight(point);
            if (w > 0f)
            {
                h = MathUtil.LerpUnclamped(h, level, w);
            }
        }

        return h;
    }

    private float Settled(float x, float z) => MathUtil.LerpUnclamped(EdgeLevel, Sited(x, z), EdgeWeight(x, z));

    private bool OnSite(float x, float z) => SiteWeight(x, z) > 0.999f;

    /// <summary>A site's level: the natural ground averaged over it, so the levelling cuts and fills about equally.</summary>
    private float AverageNatural(FlatArea area)
    {
        var sum = 0f;
        var n = 0;
        for (var i = -2; i <= 2; i++)
        {
            for (var j = -2; j <= 2; j++)
            {
                var p = area.Center + (area.HalfSize * new Vector2(i / 2f, j / 2f) * (area.Elliptic ? 0.7f : 1f));
                sum += Natural(p.X, p.Y);
                n++;
            }
        }

        return sum / n;
    }
}
