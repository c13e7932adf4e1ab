namespace Sagebrush.Engine.UI;

/// <summary>Sizes its element to what its layout group or text asks for, keeping the anchors; a scroll view's content uses it to grow with its list.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private RectTransform? _rect;

    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    internal void Apply(RectTransform self, ITextMeasurer measurer, int axis)
    {
        if ((axis == 0 ? HorizontalFit : VerticalFit) == FitMode.PreferredSize)
        {
            self.SetSizeWithCurrentAnchors(axis, UIVectors.Get(UILayoutPass.PreferredSize(self, measurer), axis));
        }
    }

    protected internal override void Awake()
    {
        _rect = RectTransform.Require(GameObject);
        _rect.Fitter = this;
    }

    protected internal override void OnDestroy()
    {
        if (_rect?.Fitter == this)
        {
            _rect.Fitter = null;
        }
    }
}
