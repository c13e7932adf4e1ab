using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// Sets how many window pixels a canvas unit covers. Put it next to a <see cref="Canvas"/>; a canvas without one
/// uses a scale of 1. By default it scales from 1280×720, blending width and height equally.
/// </summary>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private float _scaleFactor = 1f;
    private Vector2 _referenceResolution = new(1280f, 720f);
    private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float _matchWidthOrHeight = 0.5f;

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => Change(ref _scaleMode, value);
    }

    /// <summary>The scale of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => Change(ref _scaleFactor, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => Change(ref _referenceResolution, value);
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set => Change(ref _screenMatchMode, value);
    }

    /// <summary>0 follows the width ratio, 1 the height ratio.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => Change(ref _matchWidthOrHeight, value);
    }

    /// <summary>Bumped by every change, so a canvas knows to work its scale out again.</summary>
    internal int Version { get; private set; }

    /// <summary>Window pixels per canvas unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return float.IsFinite(_scaleFactor) && _scaleFactor > 1e-4f ? _scaleFactor : 1f;
        }

        var reference = Vector2.Max(_referenceResolution, Vector2.One);
        var widthRatio = MathF.Max(screenSize.X, 1f) / reference.X;
        var heightRatio = MathF.Max(screenSize.Y, 1f) / reference.Y;
        return _screenMatchMode switch
        {
            // Blending the logarithms keeps a window twice as wide and half as tall at a scale of 1.
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2f, MathUtil.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), _matchWidthOrHeight)),
            ScreenMatchMode.Expand => MathF.Min(widthRatio, heightRatio),
            _ => MathF.Max(widthRatio, heightRatio),
        };
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
