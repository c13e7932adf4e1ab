namespace Sagebrush.Engine.UI;

/// <summary>
/// Clips everything below its element to the element's screen box, for drawing and for the pointer alike; a
/// scroll view's viewport carries one. Its own graphic draws unclipped by it.
/// </summary>
public sealed class RectMask : Behaviour
{
    private RectTransform? _rect;

    protected internal override void Awake()
    {
        _rect = RectTransform.Require(GameObject);
        _rect.Mask = this;
    }

    protected internal override void OnDestroy()
    {
        if (_rect?.Mask == this)
        {
            _rect.Mask = null;
        }
    }
}
