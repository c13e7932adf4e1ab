/*
 * Gives UI tests a private runtime, UI system and canvas, with builders for elements and simulated
 * mouse and keyboard input. Input calls only set state, and the frame stepped after them lets the
 * UI react, so Press, MoveTo, Release and Tap each step by themselves. Tests that write to Input
 * directly must call Step. The rig owns the runtime and disposes it, so create it in a using or
 * dispose it with the test class.
 */
using System.Numerics;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.UI;

/// <summary>A runtime with a UI system and one 1280×720-reference canvas, with helpers to build elements and drive the mouse.</summary>
internal sealed class UIRig : IDisposable
{
    /// <summary>
    /// The window size sets the canvas scale: the default matches the reference, so one unit is one
    /// pixel, while 2560×1440 gives 2.
    /// </summary>
    public UIRig(float width = 1280f, float height = 720f)
    {
        Runtime = new Runtime();
        System = UISystem.Of(Runtime);
        System.ScreenSize = new Vector2(width, height);
        Canvas = AddCanvas("Canvas", 0);
    }

    public Runtime Runtime { get; }

    public UISystem System { get; }

    public RectTransform Canvas { get; }

    public InputState Input => Runtime.Input;

    /// <summary>An element placed by its top-left corner and size in reference pixels (+Y down), as a mock-up measures it.</summary>
    public static RectTransform Box(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var rect = parent.CreateChild(name);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(width, height);
        // Anchored positions run upwards, so y is negated: 100 down from the parent's top becomes
        // -100.
        rect.AnchoredPosition = new Vector2(x, -y);
        return rect;
    }

    public static Image AddImage(RectTransform parent, string name, float x, float y, float width, float height) =>
        Box(parent, name, x, y, width, height).GameObject.AddComponent(new Image());

    /// <summary>
    /// The image comes first and gives the button an area on screen; both sit on one object.
    /// </summary>
    public static Button AddButton(RectTransform parent, string name, float x, float y, float width = 200f, float height = 60f)
    {
        var image = AddImage(parent, name, x, y, width, height);
        return image.GameObject.AddComponent(new Button());
    }

    /// <summary>
    /// Returns the canvas's rect so that elements can be parented to it. Each canvas gets its own
    /// scaler.
    /// </summary>
    public RectTransform AddCanvas(string name, int sortOrder, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
    {
        var go = new GameObject(Runtime, name);
        var rect = go.AddComponent(new RectTransform());
        go.AddComponent(new Canvas { SortOrder = sortOrder, RenderMode = mode });
        go.AddComponent(new CanvasScaler());
        return rect;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // A fixed 0.02 s a frame keeps timing repeatable, so fifty steps make one second.
            Runtime.Step(0.02f);
        }
    }

    /// <summary>
    /// Leaves the button held, so that MoveTo drags until Release is called.
    /// </summary>
    public void Press(Vector2 point)
    {
        Input.SetMousePosition(point);
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
    }

    public void MoveTo(Vector2 point)
    {
        Input.SetMousePosition(point);
        Step();
    }

    public void Release()
    {
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }

    public void Click(Vector2 point)
    {
        Press(point);
        Release();
    }

    /// <summary>
    /// Takes two frames, one down and one up, so that the next tap of the same key counts as a new
    /// press.
    /// </summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Collects the list without stepping a frame, so it shows the elements as they stand now.
    /// </summary>
    public List<UIDrawItem> Draw()
    {
        var items = new List<UIDrawItem>();
        System.CollectDrawList(items);
        return items;
    }

    public void Dispose() => Runtime.Dispose();
}
