using System.Numerics;

namespace Sagebrush.Content.Horses;

/// <summary>
/// Where the horse's joints sit and how its limbs rest, shared by the meshes, the template and the rig. Metres, with
/// the horse standing on its origin facing +Z; a pivot's place is relative to its parent part.
/// </summary>
internal static class HorseBody
{
    public const int LegCount = 4;

    /// <summary>Top of the back, where the saddle goes, in body space.</summary>
    public static readonly Vector3 SeatPosition = new(0f, 0.36f, 0.02f);

    public static readonly Vector3 BodyPivot = new(0f, 1.22f, 0f);

    public static readonly Vector3 NeckPivot = new(0f, 0.16f, 0.6f);

    /// <summary>The neck rises forward at this many degrees (a negative pitch lifts +Z).</summary>
    public const float NeckPitch = -48f;

    public static readonly Vector3 HeadPivot = new(0f, 0.03f, 0.76f);

    /// <summary>The head hangs nose-down from the top of the neck.</summary>
    public const float HeadPitch = 96f;

    public static readonly Vector3 TailPivot = new(0f, 0.2f, -0.84f);

    /// <summary>The dock leaves the rump backwards and a little down.</summary>
    public const float TailPitch = 150f;

    public static readonly Vector3 TailHairPivot = new(0f, 0f, 0.2f);

    /// <summary>The hair falls from the dock more steeply towards the ground.</summary>
    public const float TailHairPitch = -45f;

    public const float FrontUpperLength = 0.46f;

    public const float HindUpperLength = 0.5f;

    /// <summary>Hind legs rest with the gaskin sloping back and the cannon upright.</summary>
    public const float HindUpperPitch = 12f;

    /// <summary>Leg roots in body space: left front, right front, left hind, right hind.</summary>
    public static Vector3 LegPivot(int leg) => leg switch
    {
        0 => new Vector3(-0.16f, -0.16f, 0.52f),
        1 => new Vector3(0.16f, -0.16f, 0.52f),
        2 => new Vector3(-0.17f, -0.1f, -0.58f),
        _ => new Vector3(0.17f, -0.1f, -0.58f),
    };

    public static bool IsFront(int leg) => leg < 2;

    public static string LegName(int leg) => leg switch
    {
        0 => "Front Left",
        1 => "Front Right",
        2 => "Hind Left",
        _ => "Hind Right",
    };
}
