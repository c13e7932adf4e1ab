namespace Sagebrush.Engine.UI;

internal static class SlideDirectionExtensions
{
    /// <summary>0 for a horizontal control, 1 for a vertical one.</summary>
    public static int Axis(this SlideDirection direction) =>
        direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    /// <summary>True when the value grows right to left or top to bottom.</summary>
    public static bool IsReversed(this SlideDirection direction) =>
        direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>+1 when <paramref name="move"/> raises the value, -1 when it lowers it, 0 when it is along the other axis.</summary>
    public static int StepFor(this SlideDirection direction, MoveDirection move)
    {
        var step = (direction.Axis(), move) switch
        {
            (0, MoveDirection.Right) or (1, MoveDirection.Up) => 1,
            (0, MoveDirection.Left) or (1, MoveDirection.Down) => -1,
            _ => 0,
        };

        return direction.IsReversed() ? -step : step;
    }
}
