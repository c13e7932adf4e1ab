using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// Keeps the screen-space speech bubble over its anchor in the world (the point above the rider's head that the chat
/// shows and hides). The bubble shows while the anchor is active and in front of the camera; its tail points at the
/// anchor and it stays inside the window, below the toast's strip along the top.
/// </summary>
public sealed class SpeechBubbleFollower : Behaviour
{
    /// <summary>Canvas units kept clear between the bubble and the window's edges.</summary>
    private const float Margin = 8f;

    private RectTransform? _area;
    private Canvas? _canvas;
    private UISystem? _ui;

    /// <summary>The world point the bubble belongs to; hidden, the bubble is hidden too.</summary>
    public GameObject? Anchor { get; set; }

    /// <summary>The bubble: a child of this object, placed by its bottom-centre pivot.</summary>
    public RectTransform? Bubble { get; set; }

    /// <summary>Canvas units between the anchor's point on screen and the bubble's tail.</summary>
    public float Lift { get; set; } = 10f;

    /// <summary>Canvas units at the top of the window the bubble keeps out of (where the toast shows).</summary>
    public float TopClearance { get; set; } = 96f;

    protected override void Awake()
    {
        _area = GetComponent<RectTransform>();
        _canvas = GetComponentInParent<Canvas>();
        _ui = UISystem.Of(Runtime);
    }

    protected override void LateUpdate()
    {
        if (Bubble is null)
        {
            return;
        }

        var shown = TryPlace(Bubble);
        if (Bubble.GameObject.ActiveSelf != shown)
        {
            Bubble.GameObject.SetActive(shown);
        }
    }

    private bool TryPlace(RectTransform bubble)
    {
        var camera = Camera.Main;
        if (Anchor is not { ActiveInHierarchy: true } anchor || camera is null || _area is null || _ui is null)
        {
            return false;
        }

        var window = _ui.ScreenSize;
        var point = camera.WorldToScreenPoint(anchor.Transform.Position, window);
        if (point.Z <= camera.NearClipPlane)
        {
            return false;
        }

        var scale = _canvas?.ScaleFactor ?? 1f;
        var area = _area.Rect.Size;
        var size = bubble.SizeDelta;
        var x = Math.Clamp(point.X / scale, (size.X * 0.5f) + Margin, MathF.Max(area.X - (size.X * 0.5f) - Margin, (size.X * 0.5f) + Margin));
        var y = Math.Clamp(((window.Y - point.Y) / scale) + Lift, Margin, MathF.Max(area.Y - size.Y - TopClearance, Margin));
        bubble.AnchoredPosition = new Vector2(x, y);
        return true;
    }
}
