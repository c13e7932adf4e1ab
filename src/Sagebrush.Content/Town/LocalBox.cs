using System.Numerics;

namespace Sagebrush.Content.Town;

/// <summary>A box in a building's own space (origin on the ground in the middle of its walls, front towards −Z).</summary>
public readonly record struct LocalBox(Vector3 Center, Vector3 Size)
{
    /// <summary>A box standing on the ground, <paramref name="size"/> big, centred over (x, z).</summary>
    public static LocalBox OnGround(float x, float z, Vector3 size) => new(new Vector3(x, size.Y / 2f, z), size);
}
