/*
 * Tells which NavObstacle measurements apply: size and yaw for a box, radius for a circle.
 */
namespace Sagebrush.Engine.Navigation;

public enum NavObstacleShape
{
    Box,
    Circle,
}
