namespace Sagebrush.Engine.UI;

/// <summary>Which way a slider or scroll bar grows from its lowest value to its highest.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
