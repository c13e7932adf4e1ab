using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Rider;

/// <summary>
/// Goal points that wandering characters walk between: each point is a spot with room around it, so a crowd sent
/// to the same point spreads over a disc of <see cref="Radius"/> instead of queueing on one spot. Points are the
/// positions in <see cref="Points"/>, or else the area's child transforms.
/// </summary>
public sealed class WaypointArea : Behaviour
{
    public List<Vector3> Points { get; } = [];

    public float Radius { get; set; } = 2f;

    public int Count => Points.Count > 0 ? Points.Count : Transform.ChildCount;

    public Vector3 GetPoint(int index) => Points.Count > 0 ? Points[index] : Transform.GetChild(index).Position;

    /// <summary>A random spot within <see cref="Radius"/> of a random point; the area's own position when it has no points.</summary>
    public Vector3 GetRandomPoint()
    {
        var random = Runtime.Random;
        var count = Count;
        var center = count > 0 ? GetPoint(random.Range(0, count)) : Transform.Position;

        // The square root spreads spots evenly over the disc instead of bunching them at its centre.
        var angle = random.Range(0f, MathF.Tau);
        var distance = Radius * MathF.Sqrt(random.Value);
        return center + new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
    }
}
