using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>A picture, known by name to the renderer, or a plain rectangle of <see cref="Graphic.Color"/> when it has none.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The name the renderer maps to one of its pictures; null draws a plain rectangle.</summary>
    public string? Picture { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0–1: how much of a <see cref="ImageType.Filled"/> image shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>The side a fill grows from; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Asks the renderer to fit the picture inside the rect at its own aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    internal override void AddDrawItems(List<UIDrawItem> items, List<string>? texts, in UIElementState state, ITextMeasurer measurer)
    {
        var color = FinalColor(state.Alpha);
        if (color.A == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var min = rect.Min;
        var size = rect.Size;
        var uv = new UIRect(0f, 0f, 1f, 1f);
        var radial = 1f;
        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0f)
            {
                return;
            }

            Cut(ref min, ref size, ref uv, ref radial);
        }

        var item = new UIDrawItem
        {
            Kind = Picture is null ? UIDrawKind.Rect : UIDrawKind.Image,
            Color = color,
            Picture = Picture,
            Uv = uv,
            PreserveAspect = PreserveAspect,
            RadialFill = radial,
            RadialStart = radial < 1f ? MathUtil.WrapDegrees((2 - FillOrigin) * 90f) : 0f,
            RadialClockwise = FillClockwise,
        };

        if (UIGeometry.Place(ref item, RectTransform.ToScreen, min, size, state))
        {
            items.Add(item);
        }
    }

    private void Cut(ref Vector2 min, ref Vector2 size, ref UIRect uv, ref float radial)
    {
        var amount = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1)
                {
                    min.X += size.X * (1f - amount);
                    uv = new UIRect(1f - amount, 0f, amount, 1f);
                }
                else
                {
                    uv = new UIRect(0f, 0f, amount, 1f);
                }

                size.X *= amount;
                break;
            case FillMethod.Vertical:
                // Picture rows run top to bottom, so the bottom part of the element is the end of the picture.
                if (FillOrigin == 1)
                {
                    min.Y += size.Y * (1f - amount);
                    uv = new UIRect(0f, 0f, 1f, amount);
                }
                else
                {
                    uv = new UIRect(0f, 1f - amount, 1f, amount);
                }

                size.Y *= amount;
                break;
            default:
                radial = amount;
                break;
        }
    }
}
