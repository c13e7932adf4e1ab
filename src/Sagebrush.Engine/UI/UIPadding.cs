namespace Sagebrush.Engine.UI;

/// <summary>Space a layout group keeps free inside its edges, in canvas units.</summary>
public readonly record struct UIPadding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
