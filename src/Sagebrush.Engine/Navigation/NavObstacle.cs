using System.Numerics;

namespace Sagebrush.Engine.Navigation;

/// <summary>
/// The ground footprint of a static obstacle (a building, a rock, a fence) that the grid blocks. Only the
/// horizontal shape counts: the height of <see cref="Center"/> is ignored.
/// </summary>
public readonly record struct NavObstacle
{
    private NavObstacle(NavObstacleShape shape, Vector3 center, Vector2 size, float yawDegrees, float radius)
    {
        Shape = shape;
        Center = center;
        Size = size;
        YawDegrees = yawDegrees;
        Radius = radius;
    }

    public NavObstacleShape Shape { get; }

    public Vector3 Center { get; }

    /// <summary>Width along the box's own X axis and depth along its own Z axis, before it is turned.</summary>
    public Vector2 Size { get; }

    /// <summary>The box's turn about the up axis; +90° turns its forward edge to face +X.</summary>
    public float YawDegrees { get; }

    public float Radius { get; }

    public static NavObstacle Box(Vector3 center, Vector2 size, float yawDegrees = 0f)
    {
        if (!(size.X >= 0f && size.Y >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A box footprint needs a size of zero or more on both axes.");
        }

        return new NavObstacle(NavObstacleShape.Box, center, size, yawDegrees, 0f);
    }

    public static NavObstacle Circle(Vector3 center, float radius)
    {
        if (!(radius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A circle footprint needs a radius of zero or more.");
        }

        return new NavObstacle(NavObstacleShape.Circle, center, Vector2.Zero, 0f, radius);
    }
}
