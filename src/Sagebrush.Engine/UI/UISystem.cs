using System.Numerics;
using Sagebrush.Engine.Device;

namespace Sagebrush.Engine.UI;

/// <summary>
/// The UI of one runtime: lays out every enabled root <see cref="Canvas"/>, turns the pointer, keyboard and
/// gamepad into clicks, drags and focus moves, and lists what to draw.
/// <para>
/// Input runs once a frame in the Update phase, from a behaviour on a "UI Events" object the system makes and keeps
/// across scene loads (so it runs before the scene's own updates when the system is made first, as the desktop host does).
/// Updates run while the game clock is stopped, and focus repeat is timed on real time, so menus work in a pause.
/// Drawing calls <see cref="CollectDrawList"/> after LateUpdate, which lays out again so changes made late in the
/// frame show at once.
/// </para>
/// <para>
/// Draw order: camera canvases, then overlay canvases, each by sort order; inside a canvas parents before children,
/// siblings in order. The pointer hits the last-drawn graphic under it that is a raycast target, skipping subtrees
/// whose canvas group lets the pointer through and parts outside masks. Window points are pixels from the top-left,
/// +Y down, as <see cref="InputState.MousePosition"/> gives them.
/// </para>
/// </summary>
public sealed class UISystem
{
    public static readonly Vector2 DefaultScreenSize = new(1280f, 720f);

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<UIElementState> _elements = [];
    private readonly List<int> _selectableElements = [];
    private readonly List<UIDrawItem> _scratchItems = [];
    private readonly UILayoutPass _layout = new();
    private readonly UIPointer _pointer;
    private readonly UINavigator _navigator;
    private Vector2 _screenSize = DefaultScreenSize;
    private Selectable? _selected;
    private int _builtFrame = -1;

    public UISystem(Runtime runtime)
    {
        _runtime = runtime;
        _pointer = new UIPointer(this);
        _navigator = new UINavigator(this);
        var events = new GameObject(runtime, "UI Events");
        runtime.Scenes.DontDestroyOnLoad(events);
        events.AddComponent(new UIEventDriver(this));
    }

    /// <summary>The window size in pixels; the desktop host sets it whenever the window changes.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = Vector2.Max(value, Vector2.One);
    }

    /// <summary>Measures text for wrapping and alignment; the desktop host sets one that matches its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = HeadlessTextMeasurer.Instance;

    /// <summary>Window pixels the pointer travels before a press turns into a scroll view drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// True while the pointer is over a UI graphic that catches it, or holds a press that started on one: the game
    /// skips its own use of the click (firing, aiming) then.
    /// </summary>
    public bool IsPointerOverUI
    {
        get
        {
            if (PointerLocked)
            {
                return false;
            }

            EnsureBuilt();
            return _pointer.IsCapturing || HitTestIndex(_runtime.Input.MousePosition) >= 0;
        }
    }

    /// <summary>True while the cursor is locked for mouse look: the pointer then plays no part in the UI.</summary>
    public bool PointerLocked => DeviceSettings.Of(_runtime).CursorLocked;

    /// <summary>The control with the keyboard and gamepad focus.</summary>
    public Selectable? Selected => _selected is { IsDestroyed: false } ? _selected : null;

    internal List<UIElementState> Elements => _elements;

    internal List<int> SelectableElements => _selectableElements;

    public static UISystem Of(Runtime runtime) => runtime.GetSystem(static r => new UISystem(r));

    /// <summary>Gives the focus to <paramref name="selectable"/> (a panel's default button when it opens), or to nothing.</summary>
    public void SetSelected(Selectable? selectable) => _selected = selectable;

    /// <summary>The top-most graphic under a window point that catches the pointer.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        EnsureBuilt();
        var index = HitTestIndex(screenPoint);
        return index < 0 ? null : _elements[index].Rect.Graphic;
    }

    /// <summary>Lays every canvas out now, for code that reads sizes right after changing a layout.</summary>
    public void ForceLayout() => Rebuild();

    /// <summary>Replaces the list's contents with what to draw, in draw order.</summary>
    public void CollectDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        Rebuild();
        Emit(items, null);
    }

    /// <summary>Replaces the list's contents with the strings of every text that draws something, in draw order.</summary>
    public void CollectVisibleTexts(List<string> texts)
    {
        texts.Clear();
        Rebuild();
        _scratchItems.Clear();
        Emit(_scratchItems, texts);
    }

    internal static Selectable? SelectableAbove(RectTransform? rect)
    {
        for (var r = rect; r is not null; r = r.ParentRect)
        {
            if (r.Selectable is { Enabled: true } selectable)
            {
                return selectable;
            }
        }

        return null;
    }

    internal static IUIDragHandler? DragHandlerAbove(RectTransform? rect)
    {
        for (var r = rect; r is not null; r = r.ParentRect)
        {
            if (r.Selectable is IUIDragHandler handler and Selectable { Enabled: true })
            {
                return handler;
            }

            if (r.Scroll is { Enabled: true } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    internal static ScrollRect? ScrollRectAbove(RectTransform? rect)
    {
        for (var r = rect; r is not null; r = r.ParentRect)
        {
            if (r.Scroll is { Enabled: true } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    internal static bool IsAlive(object? component) =>
        component is Component { IsDestroyed: false } c && c.GameObject.ActiveInHierarchy;

    internal bool IsPressed(Selectable selectable) => _pointer.IsPressing(selectable);

    internal bool IsHovered(Selectable selectable) => _pointer.Hovered == selectable;

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The frame's pointer, then focus handling; once a frame from the event driver.</summary>
    internal void ProcessInput()
    {
        Rebuild();
        var input = _runtime.Input;
        if (PointerLocked)
        {
            // A captured cursor has no place on the screen: it points at nothing and clicks nothing.
            _pointer.Forget();
        }
        else
        {
            _pointer.Process(input);
        }

        _navigator.Process(input, _runtime.Clock.UnscaledDeltaTime);
    }

    /// <summary>Called after a control reacted: listeners may have changed the tree, so the next query lays out again.</summary>
    internal void MarkChanged() => _builtFrame = -1;

    /// <summary>The index in <see cref="Elements"/> of the top-most element whose graphic catches the pointer at the point, or -1.</summary>
    internal int HitTestIndex(Vector2 screenPoint)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var element = _elements[i];
            if (element.BlocksRaycasts
                && element.Rect.Graphic is { Enabled: true, RaycastTarget: true }
                && (!element.Clipped || element.Clip.Contains(screenPoint))
                && element.Rect.ContainsScreenPoint(screenPoint))
            {
                return i;
            }
        }

        return -1;
    }

    private void EnsureBuilt()
    {
        if (_builtFrame != _runtime.Clock.FrameCount)
        {
            Rebuild();
        }
    }

    private void Rebuild()
    {
        SortCanvases();
        foreach (var canvas in _sorted)
        {
            _layout.Run(canvas.RectTransform, TextMeasurer);
        }

        _elements.Clear();
        _selectableElements.Clear();
        for (var i = 0; i < _sorted.Count; i++)
        {
            Visit(_sorted[i].RectTransform, 1f, true, false, default, i);
        }

        _builtFrame = _runtime.Clock.FrameCount;
    }

    /// <summary>The root canvases to draw, in draw order; equal keys keep the order the canvases were enabled in.</summary>
    private void SortCanvases()
    {
        _sorted.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }

            var at = _sorted.Count;
            while (at > 0 && Compare(_sorted[at - 1], canvas) > 0)
            {
                at--;
            }

            _sorted.Insert(at, canvas);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var byMode = Layer(a).CompareTo(Layer(b));
        return byMode != 0 ? byMode : a.SortOrder.CompareTo(b.SortOrder);
    }

    private static int Layer(Canvas canvas) => canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? 0 : 1;

    private void Visit(RectTransform rect, float alpha, bool blocksRaycasts, bool clipped, UIRect clip, int canvasIndex)
    {
        if (rect.Group is { Enabled: true } group)
        {
            alpha = (group.IgnoreParentGroups ? 1f : alpha) * group.Alpha;
            blocksRaycasts = (group.IgnoreParentGroups || blocksRaycasts) && group.BlocksRaycasts;
        }

        // Controls adjust their own descendants (fill, handle, content), which are visited after them.
        rect.Selectable?.Refresh();
        if (rect.Scroll is { Enabled: true } scroll)
        {
            scroll.Refresh();
        }

        if (rect.Selectable is { Enabled: true, Navigable: true })
        {
            _selectableElements.Add(_elements.Count);
        }

        _elements.Add(new UIElementState(rect, alpha, blocksRaycasts, clipped, clip, canvasIndex));
        if (rect.Mask is { Enabled: true })
        {
            var box = rect.GetScreenRect();
            clip = clipped ? clip.Intersect(box) : box;
            clipped = true;
        }

        var count = rect.Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (UILayoutPass.ActiveChild(rect, i) is { } child && child.Canvas is not { Enabled: false })
            {
                Visit(child, alpha, blocksRaycasts, clipped, clip, canvasIndex);
            }
        }
    }

    private void Emit(List<UIDrawItem> items, List<string>? texts)
    {
        var measurer = TextMeasurer;
        foreach (var element in _elements)
        {
            if (element.Rect.Graphic is { Enabled: true } graphic)
            {
                graphic.AddDrawItems(items, texts, element, measurer);
            }
        }
    }
}
