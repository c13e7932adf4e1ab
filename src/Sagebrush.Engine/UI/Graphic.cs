using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;

namespace Sagebrush.Engine.UI;

/// <summary>
/// Something a UI element draws: a picture or a text. It is also what the pointer hits: only graphics with
/// <see cref="RaycastTarget"/> set catch the pointer, whatever their alpha.
/// </summary>
public abstract class Graphic : Behaviour, IFadeable
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha of <see cref="Color"/>, 0–1, for fades.</summary>
    public float Alpha
    {
        get => UIColors.AlphaOf(Color);
        set => Color = Color.WithAlpha((byte)MathF.Round(MathUtil.Clamp01(value) * 255f));
    }

    public RectTransform RectTransform => _rect ??= RectTransform.Require(GameObject);

    /// <summary>The colour a control lays over this graphic for its state (normal, highlighted, pressed, disabled).</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>How much of the graphic its owning control shows: a toggle's check mark is hidden while off.</summary>
    internal float ShownAlpha { get; set; } = 1f;

    internal Color FinalColor(float groupAlpha) => UIColors.Fade(Color * Tint, groupAlpha * ShownAlpha);

    /// <summary>Adds what the graphic draws (nothing when invisible or clipped away); a text also adds its string to <paramref name="texts"/>.</summary>
    internal abstract void AddDrawItems(List<UIDrawItem> items, List<string>? texts, in UIElementState state, ITextMeasurer measurer);

    protected internal override void Awake() => RectTransform.Graphic = this;

    protected internal override void OnDestroy()
    {
        if (_rect?.Graphic == this)
        {
            _rect.Graphic = null;
        }
    }
}
