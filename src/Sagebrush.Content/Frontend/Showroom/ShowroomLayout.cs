using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.Frontend.Showroom;

/// <summary>
/// Where the showroom puts things. The horses, then the characters, stand on one arc round a point in front of the
/// stage, so each faces the audience and the overview sees the whole line at once; the characters stand closer
/// together than the horses, which are longer than they are wide. The characters take the right-hand end, which the
/// title's card down the left leaves in view.
/// </summary>
internal static class ShowroomLayout
{
    public const float ArcRadius = 13f;

    private const float RiderStep = 8.5f;
    private const float HorseStep = 14f;
    private const float GroupGap = 14.5f;

    /// <summary>The point every entry turns to face.</summary>
    public static readonly Vector3 Focus = new(0f, 0f, -6f);

    public static readonly Vector3 OverviewPosition = new(0f, 3.3f, -13.5f);
    public static readonly Vector3 OverviewTarget = new(0f, 1.35f, 4f);
    public const float OverviewFieldOfView = 50f;

    /// <summary>Where character <paramref name="index"/> of <paramref name="riders"/> stands, beside <paramref name="horses"/> horses.</summary>
    public static Vector3 RiderSpot(int index, int riders, int horses) =>
        OnArc(FirstAngle(riders, horses) + (Math.Max(horses - 1, 0) * HorseStep) + GroupGap + (index * RiderStep));

    public static Vector3 HorseSpot(int index, int riders, int horses) => OnArc(FirstAngle(riders, horses) + (index * HorseStep));

    /// <summary>The heading, in degrees, that looks from <paramref name="spot"/> to the focus.</summary>
    public static float YawToFocus(Vector3 spot)
    {
        var toward = Focus - spot;
        return MathF.Atan2(toward.X, toward.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>Out from the focus towards <paramref name="spot"/>, level.</summary>
    public static Vector3 Outward(Vector3 spot)
    {
        var away = spot - Focus;
        away.Y = 0f;
        return Vector3.Normalize(away);
    }

    private static float FirstAngle(int riders, int horses)
    {
        var span = (Math.Max(riders - 1, 0) * RiderStep) + GroupGap + (Math.Max(horses - 1, 0) * HorseStep);
        return -span / 2f;
    }

    private static Vector3 OnArc(float degrees)
    {
        var radians = degrees * MathUtil.Deg2Rad;
        return Focus + (new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * ArcRadius);
    }
}
