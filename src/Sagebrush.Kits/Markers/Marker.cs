using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Kits.Markers;

/// <summary>One target the <see cref="MarkerKit"/> points at, with the HUD element that does the pointing.</summary>
public sealed class Marker
{
    internal Marker(Transform target, bool isTemporary, Color color, RectTransform element, Image image)
    {
        Target = target;
        IsTemporary = isTemporary;
        Color = color;
        Element = element;
        Image = image;
    }

    public Transform Target { get; }

    /// <summary>The tag of the target's object ("HorseIndicator" for the horse's).</summary>
    public string TargetTag => Target.GameObject.Tag;

    /// <summary>Added by <see cref="MarkerKit.AddTemporary"/> and gone again with <see cref="MarkerKit.RemoveFromTemp"/>.</summary>
    public bool IsTemporary { get; }

    public Color Color { get; set; }

    /// <summary>Whether the marker is on the HUD this frame.</summary>
    public bool IsShown => Element.GameObject.ActiveSelf;

    /// <summary>True while the target is out of view and the marker is an arrow at the edge.</summary>
    public bool IsOffScreen { get; internal set; }

    /// <summary>Where the marker is, in window pixels (top-left origin).</summary>
    public Vector2 ScreenPosition { get; internal set; }

    internal RectTransform Element { get; }

    internal Image Image { get; }
}
