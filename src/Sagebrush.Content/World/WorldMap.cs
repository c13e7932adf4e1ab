using System.Numerics;

namespace Sagebrush.Content.World;

/// <summary>
/// Where everything of the shared world lies, in metres on the map (x east, z north, the town's main street
/// crossing the middle): the levelled sites, the roads between them, the rail line and the race course. Fixed by
/// hand so that levels can rely on the places; the seed only varies the ground and the scattered plants.
/// </summary>
internal static class WorldMap
{
    public const string TownName = "Coyote Wells";

    /// <summary>Half the side of the square of playable ground.</summary>
    public const float HalfSize = 512f;

    public const float MainStreetHalfWidth = 8f;

    public const float RoadHalfWidth = 3.5f;

    public const float RailBedHalfWidth = 6f;

    public const float RaceTrackHalfWidth = 6f;

    public static readonly Vector2 TownCenter = new(0f, 0f);

    /// <summary>The main street runs east–west through the town centre, buildings on both sides.</summary>
    public static readonly Vector2 TownHalfSize = new(118f, 52f);

    public static readonly Vector2 RaceTrackCenter = new(-265f, -255f);

    /// <summary>The semi-axes of the oval the race course follows (its centre line).</summary>
    public static readonly Vector2 RaceTrackRadii = new(105f, 58f);

    /// <summary>The station's platform lies on the rail beside this point, north of the town.</summary>
    public static readonly Vector2 StationNear = new(24f, 104f);

    public static readonly RanchSite[] Ranches =
    [
        new("Hollis Ranch", new Vector2(330f, -140f)),
        new("Bent Fork Ranch", new Vector2(-320f, 330f)),
        new("Dry Creek Ranch", new Vector2(165f, -370f)),
    ];

    /// <summary>From the plain in the west to the plain in the east, north of the town; it runs on past the map's edges.</summary>
    public static readonly Vector2[] RailControls =
    [
        new(-680f, 255f), new(-450f, 200f), new(-230f, 140f), new(-40f, 104f), new(120f, 104f), new(310f, 140f), new(500f, 205f), new(680f, 262f),
    ];

    public static readonly Vector2[][] RoadControls =
    [
        // The main street, on out to the plain at both ends.
        [new(-150f, 0f), new(-118f, 0f), new(118f, 0f), new(150f, 2f)],
        // North to the station.
        [new(6f, 8f), new(6f, 60f), new(4f, 92f)],
        // West and south-west to the race course.
        [new(-140f, 0f), new(-175f, -45f), new(-205f, -120f), new(-232f, -185f)],
        // East to Hollis Ranch.
        [new(140f, 2f), new(190f, -30f), new(255f, -85f), new(305f, -125f)],
        // South to Dry Creek Ranch.
        [new(20f, -8f), new(24f, -90f), new(70f, -200f), new(120f, -300f), new(150f, -345f)],
        // North-west over the rail to Bent Fork Ranch.
        [new(-140f, 0f), new(-180f, 70f), new(-225f, 150f), new(-270f, 250f), new(-305f, 308f)],
    ];

    /// <summary>Rough country where the ground may rise in steep rocky ridges: (centre, radius).</summary>
    public static readonly (Vector2 Center, float Radius)[] Badlands =
    [
        (new Vector2(260f, 330f), 190f),
        (new Vector2(-430f, 40f), 120f),
        (new Vector2(-60f, -360f), 130f),
        (new Vector2(420f, -330f), 110f),
    ];
}
