using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// The standing number and suffix carried above each AI rider of a race: screen-space labels placed over a point
/// above the horse every frame, out of sight while the point is behind the camera or too far off to matter.
/// </summary>
public sealed class StandingTags : Behaviour
{
    /// <summary>Metres above the horse's origin the label hangs: just over the horse's head.</summary>
    public const float Height = 2.5f;

    /// <summary>Beyond this many metres a rider's label is left out.</summary>
    public const float ShownWithin = 120f;

    private static readonly Vector2 OffCanvas = new(-4000f, 4000f);

    private readonly List<(Transform Horse, RectTransform Label)> _tags = [];
    private Canvas? _canvas;
    private UISystem? _ui;

    public void Add(Transform horse, RectTransform label) => _tags.Add((horse, label));

    protected override void Awake()
    {
        _canvas = GetComponentInParent<Canvas>();
        _ui = UISystem.Of(Runtime);
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        for (var i = 0; i < _tags.Count; i++)
        {
            var (horse, label) = _tags[i];
            // A label out of sight is parked off the canvas rather than switched off, which would cost a little each time.
            if (camera is null || _ui is null || !Place(camera, _ui.ScreenSize, horse, label))
            {
                label.AnchoredPosition = OffCanvas;
            }
        }
    }

    private bool Place(Camera camera, Vector2 window, Transform horse, RectTransform label)
    {
        if (horse.IsDestroyed || !horse.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        var at = horse.Position + new Vector3(0f, Height, 0f);
        if (Vector3.Distance(at, camera.Transform.Position) > ShownWithin)
        {
            return false;
        }

        var point = camera.WorldToScreenPoint(at, window);
        if (point.Z <= camera.NearClipPlane)
        {
            return false;
        }

        var scale = _canvas?.ScaleFactor ?? 1f;
        // Screen points count down from the top; the labels hang from the canvas's top-left corner, +Y up.
        label.AnchoredPosition = new Vector2(point.X / scale, -point.Y / scale);
        return true;
    }
}
