using System.Numerics;

namespace Sagebrush.Content.Sandbox;

/// <summary>Where everything in the sandbox stands, on the flat pad round the adobe house and the slopes beyond.</summary>
internal static class SandboxLayout
{
    /// <summary>The layer of the ground chunks, which clicks and drops aim at.</summary>
    public const int GroundLayer = 8;

    public const int GroundMask = 1 << GroundLayer;

    /// <summary>The flat pad the buildings stand on.</summary>
    public const float PadRadius = 26f;

    /// <summary>Half the side of the square the donkey may walk in.</summary>
    public const float NavHalfSize = 70f;

    public static readonly Vector3 House = Vector3.Zero;

    public static readonly Vector3 Store = new(18f, 0f, 9f);

    public static readonly Vector3 WaterTower = new(-18f, 0f, 13f);

    public static readonly Vector3 CrateYard = new(-11f, 0f, -9f);

    public static readonly Vector3 HayStack = new(11f, 0f, -10f);

    public static readonly Vector3 DonkeyStart = new(-2f, 0f, -14f);

    public static readonly Vector3 CameraFocus = new(1f, 0f, -3f);

    public static readonly (float X, float Z, float Radius)[] Boulders =
    [
        (25f, -8f, 1.7f),
        (-27f, -5f, 2.1f),
        (5f, 25f, 1.4f),
        (-9f, 27f, 1.9f),
        (31f, 23f, 2.5f),
        (-31f, 26f, 1.6f),
        (5f, -24f, 1.3f),
        (-20f, -26f, 2.2f),
    ];

    /// <summary>Places kept free of scrub.</summary>
    public static List<(float X, float Z, float Radius)> Clearings()
    {
        var clearings = new List<(float X, float Z, float Radius)>
        {
            (House.X, House.Z, 11f),
            (Store.X, Store.Z, 10f),
            (WaterTower.X, WaterTower.Z, 5f),
            (CrateYard.X, CrateYard.Z, 6f),
            (HayStack.X, HayStack.Z, 5f),
            (DonkeyStart.X, DonkeyStart.Z, 4f),
        };
        foreach (var (x, z, radius) in Boulders)
        {
            clearings.Add((x, z, radius + 1.5f));
        }

        return clearings;
    }

    /// <summary>The turn that puts a building's front (its −Z side) toward the house.</summary>
    public static float FacingHouse(Vector3 position) => MathF.Atan2(position.X - House.X, position.Z - House.Z) * (180f / MathF.PI);
}
