using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Kits.Minimap;

/// <summary>
/// A round map on the HUD (a UI element with the "minimap-disc" picture) that shows every <see cref="MinimapIcon"/>
/// within <see cref="Range"/> around the <see cref="Player"/>, turning with the player so that ahead is up. Icons
/// are instances of <see cref="IconTemplate"/>, children of the minimap named "ItemPrefab(Clone)", each with a
/// <see cref="MinimapItem"/> that knows its target.
/// </summary>
public sealed class Minimap : Behaviour
{
    public const string DiscPicture = "minimap-disc";

    /// <summary>What the horse's icon anchor has in its name; the reduction never hides that icon.</summary>
    public const string HorseName = "HorseTrot";

    private static readonly Template DefaultIconTemplate = new("ItemPrefab", BuildIcon);

    private readonly List<MinimapItem> _items = [];
    private RectTransform? _rect;
    private int _syncedVersion = -1;

    /// <summary>The centre of the map; without one, the camera that draws the frame.</summary>
    public Transform? Player { get; set; }

    /// <summary>Metres from the centre to the rim.</summary>
    public float Range { get; set; } = 150f;

    /// <summary>Player-up (the map turns with the player) when set, north-up otherwise.</summary>
    public bool RotateWithPlayer { get; set; } = true;

    /// <summary>Canvas units between the rim and the centre of a pinned icon.</summary>
    public float RimInset { get; set; } = 10f;

    /// <summary>Builds each icon: its root gets a rect, an image and a <see cref="MinimapItem"/> if it has none.</summary>
    public Template IconTemplate { get; set; } = DefaultIconTemplate;

    public Image? Disc { get; private set; }

    public IReadOnlyList<MinimapItem> Items => _items;

    /// <summary>True between <see cref="HideAllButHorse"/> and <see cref="ShowAll"/>.</summary>
    public bool IsReduced { get; private set; }

    /// <summary>Hides every icon whose target's name does not contain "HorseTrot"; icons that come up meanwhile stay hidden too.</summary>
    public void HideAllButHorse()
    {
        IsReduced = true;
        Refresh();
    }

    /// <summary>Shows again what <see cref="HideAllButHorse"/> hid; icons hidden for their own reasons stay hidden.</summary>
    public void ShowAll()
    {
        IsReduced = false;
        Refresh();
    }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent(new RectTransform());
        Disc = GetComponent<Image>() ?? GameObject.AddComponent(new Image { Picture = DiscPicture, RaycastTarget = false });
    }

    protected override void LateUpdate() => Refresh();

    private static GameObject BuildIcon(Runtime runtime)
    {
        var icon = new GameObject(runtime, "ItemPrefab");
        icon.AddComponent(new RectTransform());
        icon.AddComponent(new Image { RaycastTarget = false });
        icon.AddComponent(new MinimapItem());
        return icon;
    }

    private static bool IsHorse(MinimapItem item) => item.Target!.GameObject.Name.Contains(HorseName, StringComparison.Ordinal);

    private void Refresh()
    {
        // Called before it woke up (the game reducing a map still being built), there is nothing to place yet.
        if (_rect is null)
        {
            return;
        }

        var icons = MinimapIconSet.Of(Runtime);
        if (icons.Version != _syncedVersion)
        {
            Sync(icons);
        }

        var centre = Player is { IsDestroyed: false } player ? player : RenderWorld.Of(Runtime).ActiveCamera?.Transform;
        var size = _rect.Rect.Size;
        var radius = MathF.Max((MathF.Min(size.X, size.Y) * 0.5f) - RimInset, 0f);
        foreach (var item in _items)
        {
            Place(item, centre, radius);
        }
    }

    private void Place(MinimapItem item, Transform? centre, float radius)
    {
        var icon = item.Icon!;
        var shown = centre is not null && icon.IsActiveAndEnabled && icon.Visible && !(IsReduced && !IsHorse(item));
        var mapPoint = Vector2.Zero;
        if (shown)
        {
            mapPoint = ToMap(item.Target!.Position - centre!.Position, centre.Forward) * (radius / MathF.Max(Range, 1e-3f));
            var length = mapPoint.Length();
            if (length > radius)
            {
                shown = icon.PinAtEdge;
                mapPoint *= radius / length;
            }
        }

        if (item.GameObject.ActiveSelf != shown)
        {
            item.GameObject.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        var rect = item.Rect!;
        rect.AnchoredPosition = mapPoint;
        rect.SizeDelta = new Vector2(icon.Size, icon.Size);
        var image = item.Image!;
        image.Picture = icon.Picture;
        image.Color = icon.Color;
    }

    /// <summary>A ground offset in map units before scaling: X right, Y up the map.</summary>
    private Vector2 ToMap(Vector3 offset, Vector3 forward)
    {
        if (!RotateWithPlayer)
        {
            return new Vector2(offset.X, offset.Z);
        }

        var ahead = new Vector2(forward.X, forward.Z);
        ahead = ahead.LengthSquared() > 1e-8f ? Vector2.Normalize(ahead) : Vector2.UnitY;
        var right = new Vector2(ahead.Y, -ahead.X);
        var flat = new Vector2(offset.X, offset.Z);
        return new Vector2(Vector2.Dot(flat, right), Vector2.Dot(flat, ahead));
    }

    private void Sync(MinimapIconSet icons)
    {
        _syncedVersion = icons.Version;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.IsDestroyed || item.Icon!.IsDestroyed)
            {
                if (!item.IsDestroyed)
                {
                    Destroy(item.GameObject);
                }

                _items.RemoveAt(i);
            }
        }

        foreach (var icon in icons.Icons)
        {
            if (!HasItemFor(icon))
            {
                _items.Add(CreateItem(icon));
            }
        }
    }

    private bool HasItemFor(MinimapIcon icon)
    {
        foreach (var item in _items)
        {
            if (item.Icon == icon)
            {
                return true;
            }
        }

        return false;
    }

    private MinimapItem CreateItem(MinimapIcon icon)
    {
        var template = IconTemplate;
        var root = Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity, Transform);
        root.Name = template.Name + "(Clone)";
        var item = root.GetComponent<MinimapItem>() ?? root.AddComponent(new MinimapItem());
        item.Rect = root.GetComponent<RectTransform>() ?? root.AddComponent(new RectTransform());
        item.Image = root.GetComponent<Image>() ?? root.AddComponent(new Image { RaycastTarget = false });
        item.Icon = icon;
        item.Target = icon.Transform;
        return item;
    }
}
