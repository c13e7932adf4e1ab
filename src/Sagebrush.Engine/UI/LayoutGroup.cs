using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// Places the active children of its element on every UI refresh. Children are set by their top-left corner
/// (their anchors move to the parent's top-left); a child that declares no size of its own (a layout group or a
/// text does) keeps its current size as the size it asks for.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private RectTransform? _rect;

    public UIPadding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The size the children need, padding included, as of the last refresh.</summary>
    internal Vector2 PreferredSize { get; set; }

    internal abstract Vector2 ComputePreferredSize(RectTransform self, List<RectTransform> children, ITextMeasurer measurer);

    /// <summary>Places the children along one axis (0 = X, 1 = Y); widths are settled before heights, so wrapped text gets its height from its final width.</summary>
    internal abstract void Arrange(RectTransform self, List<RectTransform> children, ITextMeasurer measurer, int axis);

    protected internal override void Awake()
    {
        _rect = RectTransform.Require(GameObject);
        _rect.Layout = this;
    }

    protected internal override void OnDestroy()
    {
        if (_rect?.Layout == this)
        {
            _rect.Layout = null;
        }
    }
}
