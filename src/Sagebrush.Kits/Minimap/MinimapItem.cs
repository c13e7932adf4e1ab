using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Kits.Minimap;

/// <summary>One icon on a minimap (an instance of the minimap's icon template), and the object it stands for.</summary>
public sealed class MinimapItem : Component
{
    /// <summary>The object the icon stands for: the one carrying its <see cref="MinimapIcon"/>.</summary>
    public Transform? Target { get; internal set; }

    public MinimapIcon? Icon { get; internal set; }

    internal Image? Image { get; set; }

    internal RectTransform? Rect { get; set; }
}
