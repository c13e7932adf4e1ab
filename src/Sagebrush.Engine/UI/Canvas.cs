using System.Numerics;

namespace Sagebrush.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rect covers the window at the scale its <see cref="CanvasScaler"/> gives. Canvases draw
/// camera canvases first, then overlays, each group by <see cref="SortOrder"/> (equal orders in the order they were
/// enabled); a canvas inside another canvas's tree is part of that tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? _rect;
    private int _rootCheckVersion = -1;
    private bool _isRoot;
    private UISystem? _system;
    private CanvasScaler? _scaler;
    private CanvasScaler? _scaledBy;
    private int _scaledByVersion = -1;
    private Vector2 _screen;
    private float _scale = 1f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws later, on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            UpdateScale();
            return _scale;
        }
    }

    public Vector2 ScreenSize
    {
        get
        {
            UpdateScale();
            return _screen;
        }
    }

    public RectTransform RectTransform => _rect ??= RectTransform.Require(GameObject);

    internal bool IsRoot
    {
        get
        {
            if (_rootCheckVersion != Transform.Version)
            {
                _rootCheckVersion = Transform.Version;
                _isRoot = Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;
            }

            return _isRoot;
        }
    }

    protected internal override void Awake() => RectTransform.Canvas = this;

    protected internal override void OnEnable()
    {
        _system = UISystem.Of(Runtime);
        _system.AddCanvas(this);
    }

    protected internal override void OnDisable() => Runtime.FindSystem<UISystem>()?.RemoveCanvas(this);

    protected internal override void OnDestroy()
    {
        if (_rect?.Canvas == this)
        {
            _rect.Canvas = null;
        }
    }

    private void UpdateScale()
    {
        var screen = Vector2.Max((_system ??= Runtime.FindSystem<UISystem>())?.ScreenSize ?? UISystem.DefaultScreenSize, Vector2.One);
        if (_scaler is null || _scaler.IsDestroyed)
        {
            _scaler = GetComponent<CanvasScaler>();
        }

        var version = _scaler?.Version ?? -1;
        if (screen == _screen && _scaler == _scaledBy && version == _scaledByVersion)
        {
            return;
        }

        _screen = screen;
        _scaledBy = _scaler;
        _scaledByVersion = version;
        _scale = _scaler?.ScaleFor(screen) ?? 1f;
    }
}
