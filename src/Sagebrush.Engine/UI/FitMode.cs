namespace Sagebrush.Engine.UI;

public enum FitMode
{
    /// <summary>The element keeps the size it was given.</summary>
    Unconstrained,

    /// <summary>The element takes the size its layout group or text asks for.</summary>
    PreferredSize,
}
