using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Kits.Minimap;

/// <summary>Puts its object on every minimap as a small picture; the minimap makes and places the icon itself.</summary>
public sealed class MinimapIcon : Behaviour
{
    /// <summary>The picture name the renderer draws the icon with.</summary>
    public string Picture { get; set; } = "Circle";

    public Color Color { get; set; } = Palette.Brass;

    /// <summary>Side of the icon in canvas units.</summary>
    public float Size { get; set; } = 18f;

    /// <summary>Whether the icon shows at all; a minimap reduction hides it on top of this.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Out of range, the icon waits at the rim in the target's direction instead of vanishing.</summary>
    public bool PinAtEdge { get; set; } = true;

    protected override void Awake() => MinimapIconSet.Of(Runtime).Add(this);

    protected override void OnDestroy() => MinimapIconSet.Of(Runtime).Remove(this);
}
