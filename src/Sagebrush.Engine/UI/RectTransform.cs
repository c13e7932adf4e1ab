using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// Where a UI element sits, in canvas units with +Y up: anchors in the parent's rect, a pivot, a size added to the
/// anchors' span, and an offset from the anchors. The element's rotation (about Z) and scale are its object's
/// <see cref="Transform"/> local rotation and local scale, so scale and rotate tweens work on UI as on anything else;
/// the transform's position is not used. An element whose parent has no rect lays out against the screen at a scale
/// of 1; the rect of a root <see cref="Canvas"/> always covers the whole canvas.
/// Screen results are in window pixels, top-left origin, +Y down. Results are cached and recomputed only when this
/// element, its transform, the parent's result or the screen changed.
/// Add it before the object's other UI components (or make the object with <see cref="CreateChild"/>): a component
/// that wakes up on an object without one adds a default rect of its own.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private int _version;

    private RectTransform? _parentRect;
    private int _parentLookupVersion = -1;

    private int _cachedVersion = -1;
    private int _cachedTransformVersion = -1;
    private RectTransform? _cachedParent;
    private int _cachedParentStamp;
    private float _cachedScale;
    private Vector2 _cachedScreen;
    private Vector2 _size;
    private Matrix3x2 _toScreen;
    private Matrix3x2 _fromScreen;
    private bool _invertible;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the rect it rotates and scales about, and that <see cref="AnchoredPosition"/> places (0–1).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The size beyond the anchors' span: the plain size when both anchors are one point.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from its reference point between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - OffsetMin;
            SizeDelta = _sizeDelta - change;
            AnchoredPosition = _anchoredPosition + (change * (Vector2.One - _pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - OffsetMax;
            SizeDelta = _sizeDelta + change;
            AnchoredPosition = _anchoredPosition + (change * _pivot);
        }
    }

    /// <summary>The rect in its own space: the pivot at the origin, +Y up, in canvas units.</summary>
    public UIRect Rect
    {
        get
        {
            Refresh();
            return OwnRect();
        }
    }

    internal Canvas? Canvas { get; set; }

    internal Graphic? Graphic { get; set; }

    internal Selectable? Selectable { get; set; }

    internal CanvasGroup? Group { get; set; }

    internal LayoutGroup? Layout { get; set; }

    internal ContentSizeFitter? Fitter { get; set; }

    internal ScrollRect? Scroll { get; set; }

    internal RectMask? Mask { get; set; }

    /// <summary>Bumped each time the screen result is recomputed; children compare it to know theirs is stale.</summary>
    internal int Stamp { get; private set; }

    /// <summary>From the element's own space to window pixels.</summary>
    internal Matrix3x2 ToScreen
    {
        get
        {
            Refresh();
            return _toScreen;
        }
    }

    internal RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            if (parent is null)
            {
                return null;
            }

            if (_parentRect is null || _parentRect.IsDestroyed || _parentLookupVersion != Transform.Version)
            {
                _parentRect = parent.GameObject.GetComponent<RectTransform>();
                _parentLookupVersion = Transform.Version;
            }

            return _parentRect;
        }
    }

    /// <summary>Creates a child object with a rect of its own.</summary>
    public RectTransform CreateChild(string name) => GameObject.CreateChild(name).AddComponent(new RectTransform());

    public Vector2 LocalToScreenPoint(Vector2 localPoint) => Vector2.Transform(localPoint, ToScreen);

    /// <summary>The window point in this element's own space; false when the element is scaled to nothing.</summary>
    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        Refresh();
        localPoint = _invertible ? Vector2.Transform(screenPoint, _fromScreen) : default;
        return _invertible;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>The four corners in window pixels: bottom-left, top-left, top-right, bottom-right of the element.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(corners.Length, 4, nameof(corners));
        var rect = Rect;
        corners[0] = Vector2.Transform(new Vector2(rect.X, rect.Y), _toScreen);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.YMax), _toScreen);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), _toScreen);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.Y), _toScreen);
    }

    /// <summary>The window-pixel box around the element (its exact rect when it is not rotated).</summary>
    public UIRect GetScreenRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetScreenCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return UIRect.FromMinMax(min, max);
    }

    /// <summary>The box around this element in <paramref name="space"/>'s own space.</summary>
    internal UIRect GetRectIn(RectTransform space)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetScreenCorners(corners);
        space.Refresh();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Vector2.Transform(corner, space._fromScreen);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }

        return UIRect.FromMinMax(min, max);
    }

    internal Vector2 ScreenToLocalVector(Vector2 screenVector)
    {
        Refresh();
        return _invertible ? Vector2.TransformNormal(screenVector, _fromScreen) : default;
    }

    internal Vector2 LocalToScreenVector(Vector2 localVector) => Vector2.TransformNormal(localVector, ToScreen);

    internal static RectTransform Require(GameObject owner) =>
        owner.GetComponent<RectTransform>() ?? owner.AddComponent(new RectTransform());

    internal bool IsDescendantOf(RectTransform ancestor)
    {
        for (var r = this; r is not null; r = r.ParentRect)
        {
            if (r == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Places the element along one axis (0 = X, 1 = Y) at <paramref name="position"/> from its parent's left or top
    /// edge (+Y down), with this size, as layout groups do: the anchors on that axis move to that edge.
    /// </summary>
    internal void SetLayoutAxis(int axis, float position, float size)
    {
        var edge = axis == 0 ? 0f : 1f;
        AnchorMin = UIVectors.With(_anchorMin, axis, edge);
        AnchorMax = UIVectors.With(_anchorMax, axis, edge);
        SizeDelta = UIVectors.With(_sizeDelta, axis, size);
        var pivot = UIVectors.Get(_pivot, axis);
        AnchoredPosition = UIVectors.With(_anchoredPosition, axis, axis == 0 ? position + (pivot * size) : -(position + ((1f - pivot) * size)));
    }

    /// <summary>Gives the element this size along an axis (0 = X, 1 = Y), keeping its anchors.</summary>
    internal void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Rect.Size ?? ScreenSize();
        var span = UIVectors.Get(parentSize * (_anchorMax - _anchorMin), axis);
        SizeDelta = UIVectors.With(_sizeDelta, axis, size - span);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            _version++;
        }
    }

    private UIRect OwnRect() => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    private Vector2 ScreenSize() => Runtime.FindSystem<UISystem>()?.ScreenSize ?? UISystem.DefaultScreenSize;

    private void Refresh()
    {
        var transformVersion = Transform.Version;
        var parent = ParentRect;
        if (parent is not null)
        {
            parent.Refresh();
            if (_cachedVersion == _version && _cachedTransformVersion == transformVersion && _cachedParent == parent && _cachedParentStamp == parent.Stamp)
            {
                return;
            }

            var parentRect = parent.OwnRect();
            Place(parentRect.Min, parentRect.Size, parent._toScreen);
            _cachedParentStamp = parent.Stamp;
        }
        else
        {
            var canvas = Canvas is { IsDestroyed: false } c ? c : null;
            var screen = canvas?.ScreenSize ?? ScreenSize();
            var scale = canvas?.ScaleFactor ?? 1f;
            if (_cachedVersion == _version && _cachedTransformVersion == transformVersion && _cachedParent is null
                && _cachedScale == scale && _cachedScreen == screen)
            {
                return;
            }

            if (canvas is null)
            {
                // The screen as a parent rect: origin bottom-left, +Y up.
                Place(Vector2.Zero, screen, Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, screen.Y));
            }
            else
            {
                _size = screen / scale;
                var pivotOnScreen = _pivot * _size * scale;
                _toScreen = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(pivotOnScreen.X, screen.Y - pivotOnScreen.Y);
            }

            _cachedScale = scale;
            _cachedScreen = screen;
        }

        _cachedParent = parent;
        _cachedVersion = _version;
        _cachedTransformVersion = transformVersion;
        _invertible = Matrix3x2.Invert(_toScreen, out _fromScreen);
        Stamp++;
    }

    private void Place(Vector2 parentMin, Vector2 parentSize, Matrix3x2 parentToScreen)
    {
        var anchorLow = parentMin + (_anchorMin * parentSize);
        var anchorHigh = parentMin + (_anchorMax * parentSize);
        _size = ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;
        var pivotInParent = anchorLow + ((anchorHigh - anchorLow) * _pivot) + _anchoredPosition;

        var rotation = Transform.LocalRotation;
        var angle = 2f * MathF.Atan2(rotation.Z, rotation.W);
        var scale = Transform.LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotInParent);
        _toScreen = local * parentToScreen;
    }
}
