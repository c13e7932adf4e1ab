/*
 * Directions a focused control is asked to move; None steps nothing.
 */
namespace Sagebrush.Engine.UI;

internal enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
