using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Color = Sagebrush.Engine.Rendering.Color;

namespace Sagebrush.Kits.Minimap;

/// <summary>
/// A round map on the HUD (a UI element with the "minimap-disc" picture) that shows every <see cref="MinimapIcon"/>
/// within <see cref="Range"/> around the <see cref="Player"/>, turning with the player so that ahead is up. Icons
/// are instances of <see cref="IconTemplate"/>, children of the minimap named "ItemPrefab(Clone)", each with a
/// <see cref="MinimapItem"/> that knows its target.
/// <para>
/// With a <see cref="WorldMap"/> it shows the ground beneath the icons: a round view of the map around the player,
/// painted into its own picture whenever the player has moved or turned by about a pixel. The player is an arrow in
/// the middle that points the way the player faces (up, on a map that turns with the player).
/// <see cref="NearestTargetDistance"/> says how far the nearest icon other than the horse's is.
/// </para>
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
    private Image? _viewImage;
    private RectTransform? _arrow;
    private Vector2 _paintedAt;
    private float _paintedHeading;
    private bool _painted;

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

    /// <summary>The world under the icons; none leaves the disc bare.</summary>
    public MinimapWorldMap? WorldMap { get; set; }

    /// <summary>The name the painted view goes by (one minimap a scene: the next scene's takes the name over).</summary>
    public string ViewPictureName { get; set; } = "minimap-view";

    /// <summary>Pixels across the painted view.</summary>
    public int ViewResolution { get; set; } = 176;

    /// <summary>Canvas units between the disc's edge and the painted view, so the disc's rim frames it.</summary>
    public float ViewInset { get; set; } = 8f;

    /// <summary>The round view of the <see cref="WorldMap"/> around the player, once there is a map to paint.</summary>
    public PaintedPicture? View { get; private set; }

    /// <summary>The player's arrow: its picture is the markers' arrow, tinted this colour.</summary>
    public Color ArrowColor { get; set; } = new(255, 250, 235);

    public float ArrowSize { get; set; } = 24f;

    public RectTransform? PlayerArrow => _arrow;

    /// <summary>Flat metres to the nearest icon shown other than the horse's, or null when there is none.</summary>
    public float? NearestTargetDistance { get; private set; }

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

        // The view is the first child, under the icons; the arrow stays the last, over them.
        var view = _rect.CreateChild("Map View");
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.OffsetMin = new Vector2(ViewInset, ViewInset);
        view.OffsetMax = new Vector2(-ViewInset, -ViewInset);
        _viewImage = view.GameObject.AddComponent(new Image { RaycastTarget = false, Enabled = false });

        _arrow = _rect.CreateChild("Player Arrow");
        _arrow.SizeDelta = new Vector2(ArrowSize, ArrowSize);
        _arrow.GameObject.AddComponent(new Image { Picture = Markers.MarkerKit.ArrowPicture, Color = ArrowColor, RaycastTarget = false });
    }

    protected override void LateUpdate() => Refresh();

    protected override void OnDestroy()
    {
        if (View is not null)
        {
            PictureStore.Of(Runtime).Remove(View);
        }
    }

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
        var nearest = float.MaxValue;
        foreach (var item in _items)
        {
            Place(item, centre, radius);
            if (centre is not null && item.Icon is { IsActiveAndEnabled: true, Visible: true } && !IsHorse(item) && !IsReduced)
            {
                var offset = item.Target!.Position - centre.Position;
                nearest = MathF.Min(nearest, MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z)));
            }
        }

        NearestTargetDistance = nearest < float.MaxValue ? nearest : null;
        if (centre is not null)
        {
            PointArrow(centre);
            PaintView(centre);
        }
    }

    /// <summary>Degrees clockwise from north that <paramref name="forward"/> faces.</summary>
    private static float HeadingOf(Vector3 forward) =>
        (forward.X * forward.X) + (forward.Z * forward.Z) < 1e-8f ? 0f : MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

    private void PointArrow(Transform centre)
    {
        var arrow = _arrow!;
        var heading = RotateWithPlayer ? 0f : HeadingOf(centre.Forward);
        arrow.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -heading);
    }

    /// <summary>Paints the round view around the player again once the player has gone about half a pixel or turned half a degree.</summary>
    private void PaintView(Transform centre)
    {
        if (WorldMap is not { } map || ViewResolution < 2)
        {
            return;
        }

        if (View is null || View.Width != ViewResolution)
        {
            View = PictureStore.Of(Runtime).Create(ViewPictureName, ViewResolution, ViewResolution);
            _viewImage!.Picture = View.Name;
            _viewImage.Enabled = true;
            _painted = false;
        }

        var at = new Vector2(centre.Position.X, centre.Position.Z);
        var heading = RotateWithPlayer ? HeadingOf(centre.Forward) : 0f;
        var metresPerPixel = 2f * Range / ViewResolution;
        if (_painted && Vector2.DistanceSquared(at, _paintedAt) < 0.25f * metresPerPixel * metresPerPixel
            && MathF.Abs(MathUtil.DeltaAngle(heading, _paintedHeading)) < 0.5f)
        {
            return;
        }

        _painted = true;
        _paintedAt = at;
        _paintedHeading = heading;
        Paint(View, map, at, heading, metresPerPixel);
    }

    private void Paint(PaintedPicture view, MinimapWorldMap map, Vector2 at, float heading, float metresPerPixel)
    {
        var (sin, cos) = MathF.SinCos(heading * MathUtil.Deg2Rad);
        var half = view.Width * 0.5f;
        var pixels = view.Pixels;
        for (var row = 0; row < view.Height; row++)
        {
            var up = (half - (row + 0.5f)) / half;
            for (var column = 0; column < view.Width; column++)
            {
                var across = ((column + 0.5f) - half) / half;
                var i = ((row * view.Width) + column) * 4;
                var edge = 1f - MathF.Sqrt((across * across) + (up * up));
                if (edge <= 0f)
                {
                    pixels[i + 3] = 0;
                    continue;
                }

                // Right and up on the map, turned to the world by the heading (clockwise from north).
                var right = across * Range;
                var ahead = up * Range;
                var x = at.X + (right * cos) + (ahead * sin);
                var z = at.Y - (right * sin) + (ahead * cos);
                var colour = map.Sample(x, z);
                pixels[i] = colour.R;
                pixels[i + 1] = colour.G;
                pixels[i + 2] = colour.B;
                // A soft pixel at the rim instead of a stair-stepped edge.
                pixels[i + 3] = (byte)(colour.A * MathF.Min(edge * half, 1f));
            }
        }

        view.Changed();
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

        _arrow?.Transform.SetAsLastSibling();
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
