using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Kits.Markers;

/// <summary>
/// Off-screen markers on a HUD element that covers the screen: an arrow at the edge of the view for each target out
/// of sight, pointing the way, and (when <see cref="ShowOnScreen"/>) a pin over each target in sight. Targets are
/// permanent (<see cref="Add(Transform)"/>, set in the scene) or temporary (<see cref="AddTemporary"/>, for the
/// errand at hand). Positions come from the camera that draws the frame.
/// </summary>
public sealed class MarkerKit : Behaviour
{
    public const string HorseTag = "HorseIndicator";
    public const string ArrowPicture = "marker-arrow";
    public const string PinPicture = "marker-pin";

    private readonly List<Marker> _markers = [];
    private RectTransform? _rect;

    public IReadOnlyList<Marker> Markers => _markers;

    /// <summary>Window pixels between an edge arrow and the edge of the view.</summary>
    public float EdgeMargin { get; set; } = 48f;

    public bool ShowOnScreen { get; set; } = true;

    /// <summary>Metres above the target's origin where its pin floats.</summary>
    public float PinHeight { get; set; } = 2.4f;

    /// <summary>Side of an arrow or a pin in canvas units.</summary>
    public float MarkerSize { get; set; } = 36f;

    public Color DefaultColor { get; set; } = Palette.Brass;

    /// <summary>True between <see cref="HideAllButHorse"/> and <see cref="ShowAll"/>.</summary>
    public bool IsReduced { get; private set; }

    public Marker Add(Transform target) => Add(target, DefaultColor);

    /// <summary>A permanent marker for <paramref name="target"/> (or the one it already has).</summary>
    public Marker Add(Transform target, Color color) => Find(target, false) ?? Create(target, false, color);

    /// <summary>A marker for the errand at hand, until <see cref="RemoveFromTemp"/>.</summary>
    public Marker AddTemporary(Transform target) => Find(target, true) ?? Create(target, true, DefaultColor);

    /// <summary>Drops the temporary marker of <paramref name="target"/>; a permanent one stays.</summary>
    public void RemoveFromTemp(Transform target)
    {
        if (Find(target, true) is { } marker)
        {
            Drop(marker);
        }
    }

    /// <summary>Drops every marker of <paramref name="target"/>, permanent or temporary.</summary>
    public void Remove(Transform target)
    {
        for (var i = _markers.Count - 1; i >= 0; i--)
        {
            if (_markers[i].Target == target)
            {
                Drop(_markers[i]);
            }
        }
    }

    /// <summary>Hides every marker whose target is not tagged "HorseIndicator", and those added meanwhile.</summary>
    public void HideAllButHorse()
    {
        IsReduced = true;
        Refresh();
    }

    /// <summary>Shows again what <see cref="HideAllButHorse"/> hid.</summary>
    public void ShowAll()
    {
        IsReduced = false;
        Refresh();
    }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is null)
        {
            _rect = GameObject.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        }
    }

    protected override void LateUpdate() => Refresh();

    private Marker? Find(Transform target, bool temporary)
    {
        foreach (var marker in _markers)
        {
            if (marker.Target == target && marker.IsTemporary == temporary)
            {
                return marker;
            }
        }

        return null;
    }

    private Marker Create(Transform target, bool temporary, Color color)
    {
        var element = GameObject.CreateChild("Marker " + target.GameObject.Name).AddComponent(new RectTransform());
        var image = element.GameObject.AddComponent(new Image { RaycastTarget = false });
        element.GameObject.SetActive(false);
        var marker = new Marker(target, temporary, color, element, image);
        _markers.Add(marker);
        return marker;
    }

    private void Drop(Marker marker)
    {
        _markers.Remove(marker);
        Destroy(marker.Element.GameObject);
    }

    private void Refresh()
    {
        if (_rect is not { } rect)
        {
            return;
        }

        var camera = RenderWorld.Of(Runtime).ActiveCamera;
        var window = UISystem.Of(Runtime).ScreenSize;
        for (var i = _markers.Count - 1; i >= 0; i--)
        {
            var marker = _markers[i];
            if (marker.Target.IsDestroyed)
            {
                Drop(marker);
                continue;
            }

            var shown = camera is not null && marker.Target.GameObject.ActiveInHierarchy
                && !(IsReduced && !marker.Target.CompareTag(HorseTag))
                && Place(marker, camera, window, rect);
            if (marker.Element.GameObject.ActiveSelf != shown)
            {
                marker.Element.GameObject.SetActive(shown);
            }
        }
    }

    /// <summary>Puts the marker's element where it belongs; false when it has nothing to show.</summary>
    private bool Place(Marker marker, Camera camera, Vector2 window, RectTransform rect)
    {
        var point = ScreenProjector.Project(camera, marker.Target.Position + new Vector3(0f, PinHeight, 0f), window, EdgeMargin);
        marker.IsOffScreen = !point.IsOnScreen;
        marker.ScreenPosition = point.Position;
        if (point.IsOnScreen && !ShowOnScreen)
        {
            return false;
        }

        if (!rect.ScreenToLocalPoint(point.Position, out var local))
        {
            return false;
        }

        var element = marker.Element;
        element.AnchoredPosition = local - rect.Rect.Center;
        element.SizeDelta = new Vector2(MarkerSize, MarkerSize);

        // The arrow picture points up; the direction is in window space, +Y down, so it is turned back to canvas space.
        element.Transform.LocalRotation = point.IsOnScreen
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-point.Direction.X, -point.Direction.Y));
        marker.Image.Picture = point.IsOnScreen ? PinPicture : ArrowPicture;
        marker.Image.Color = marker.Color;
        return true;
    }
}
