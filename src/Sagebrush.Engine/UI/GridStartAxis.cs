namespace Sagebrush.Engine.UI;

/// <summary>Whether a grid fills rows first (left to right, then down) or columns first.</summary>
public enum GridStartAxis
{
    Horizontal,
    Vertical,
}
