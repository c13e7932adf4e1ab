using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// Lays out one canvas, widths first and then heights, so that a wrapped text's height follows its final width.
/// For each axis, first bottom up every layout group works out the size it needs and every fitter resizes its
/// element, then top down every layout group places its children in its (now final) rect.
/// </summary>
internal sealed class UILayoutPass
{
    private readonly List<RectTransform> _children = [];

    public void Run(RectTransform root, ITextMeasurer measurer)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Fit(root, measurer, axis);
            Arrange(root, measurer, axis);
        }
    }

    /// <summary>What an element asks of a layout: its group's or text's preferred size, or else its current size.</summary>
    public static Vector2 PreferredSize(RectTransform child, ITextMeasurer measurer) =>
        child.Layout is { Enabled: true } group ? group.PreferredSize
        : child.Graphic is Text { Enabled: true } text ? text.GetPreferredSize(measurer, child.Rect.Width)
        : child.Rect.Size;

    /// <summary>The child's rect when its object is active and has one.</summary>
    public static RectTransform? ActiveChild(RectTransform parent, int index)
    {
        var child = parent.Transform.GetChild(index).GameObject;
        return child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
    }

    private void Fit(RectTransform rect, ITextMeasurer measurer, int axis)
    {
        var count = rect.Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (ActiveChild(rect, i) is { } child)
            {
                Fit(child, measurer, axis);
            }
        }

        if (rect.Layout is { Enabled: true } group)
        {
            CollectChildren(rect);
            group.PreferredSize = group.ComputePreferredSize(rect, _children, measurer);
        }

        if (rect.Fitter is { Enabled: true } fitter)
        {
            fitter.Apply(rect, measurer, axis);
        }
    }

    private void Arrange(RectTransform rect, ITextMeasurer measurer, int axis)
    {
        if (rect.Layout is { Enabled: true } group)
        {
            CollectChildren(rect);
            group.Arrange(rect, _children, measurer, axis);
        }

        var count = rect.Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (ActiveChild(rect, i) is { } child)
            {
                Arrange(child, measurer, axis);
            }
        }
    }

    private void CollectChildren(RectTransform rect)
    {
        _children.Clear();
        var count = rect.Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (ActiveChild(rect, i) is { } child)
            {
                _children.Add(child);
            }
        }
    }
}
