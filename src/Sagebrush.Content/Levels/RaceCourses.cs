namespace Sagebrush.Content.Levels;

/// <summary>
/// The race courses of the shared world, each a closed loop on open ground with its own shape: the race ground's
/// oval, and loops over the pasture by Hollis Ranch, beside the rail line, on the range below Bent Fork Ranch, on the
/// flats past Dry Creek Ranch and on the western flats; and the courier road from the store to the station and back.
/// </summary>
internal static class RaceCourses
{
    /// <summary>The point the loops are laid out from; it stands at (−97, 4) on the map.</summary>
    private const string Anchor = "Horse Start";

    private static readonly System.Numerics.Vector2 AnchorAt = new(-97f, 4f);

    /// <summary>The race ground's oval, gate by gate round the railed track from the start on its northern straight.</summary>
    public static IReadOnlyList<WorldSpot> RaceGround { get; } = Loop(-265f, -255f, 105f, 58f, 16, wobble: 0f, turn: MathF.PI / 2f);

    public static IReadOnlyList<WorldSpot> HollisPasture { get; } = Loop(250f, -230f, 85f, 45f, 8, wobble: 0.12f, turn: 0.4f);

    public static IReadOnlyList<WorldSpot> RailLine { get; } = Loop(236f, 64f, 62f, 24f, 8, wobble: 0.05f, turn: -MathF.PI / 2f, clockwise: true);

    public static IReadOnlyList<WorldSpot> BentForkRange { get; } = Loop(-180f, 330f, 80f, 45f, 9, wobble: 0.18f, turn: 1.1f);

    public static IReadOnlyList<WorldSpot> DryCreekFlats { get; } = Loop(272f, -446f, 55f, 30f, 7, wobble: 0.1f, turn: 2.6f, clockwise: true);

    public static IReadOnlyList<WorldSpot> WesternFlats { get; } = Loop(-300f, -100f, 80f, 40f, 10, wobble: 0.2f, turn: 0.8f);

    /// <summary>From the line in the main street past the store's door, up the road to the station and back round the town's north-west corner.</summary>
    public static IReadOnlyList<WorldSpot> CourierRoad { get; } =
    [
        At(-75f, 0f), At(-45f, 1f), At(6f, 2f), At(6f, 50f), new("Station Delivery", North: -4f), At(-40f, 62f), At(-90f, 50f),
    ];

    private static WorldSpot At(float x, float z) => new(Anchor, x - AnchorAt.X, z - AnchorAt.Y);

    /// <summary>
    /// <paramref name="count"/> gates round an oval about (<paramref name="x"/>, <paramref name="z"/>), its radius
    /// swelling and pinching by <paramref name="wobble"/> twice a lap so each loop has its own bends, starting
    /// <paramref name="turn"/> radians round from the east.
    /// </summary>
    private static WorldSpot[] Loop(float x, float z, float radiusX, float radiusZ, int count, float wobble, float turn, bool clockwise = false)
    {
        var spots = new WorldSpot[count];
        for (var i = 0; i < count; i++)
        {
            var angle = turn + ((clockwise ? -i : i) * MathF.Tau / count);
            var swell = 1f + (wobble * MathF.Sin((2f * angle) + 0.7f));
            spots[i] = At(x + (MathF.Cos(angle) * radiusX * swell), z + (MathF.Sin(angle) * radiusZ * swell));
        }

        return spots;
    }
}
