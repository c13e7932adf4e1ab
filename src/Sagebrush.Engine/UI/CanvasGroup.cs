using Sagebrush.Engine.Tweening;

namespace Sagebrush.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies down the tree, and it can make every control in it
/// non-interactable or let the pointer pass through it.
/// </summary>
public sealed class CanvasGroup : Behaviour, IFadeable
{
    private float _alpha = 1f;
    private RectTransform? _rect;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>When false the controls below still block the pointer but do not respond and look disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through the subtree to whatever is beneath it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected internal override void Awake()
    {
        _rect = RectTransform.Require(GameObject);
        _rect.Group = this;
    }

    protected internal override void OnDestroy()
    {
        if (_rect?.Group == this)
        {
            _rect.Group = null;
        }
    }
}
