using System.Globalization;
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The frame-time counter in the top-left corner: a smoothed frame time (each frame closes a tenth of the gap to
/// the real one) shown as "16.7 ms (60 fps)". Shown while the saved setting "FrameTimeShown" is 1; F3 turns it on
/// and off and saves the choice.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public const string ShownKey = "FrameTimeShown";

    private static readonly Color LabelColor = new(0, 0, 128, 255);

    private float deltaTime;
    private GameObject? _panel;
    private RectTransform? _rect;
    private Text? _text;
    private int _shownTenths = -1;
    private int _shownFps = -1;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float DeltaTime => deltaTime;

    public bool Shown => Prefs.Store.GetInt(ShownKey) == 1;

    /// <summary>What the counter says now.</summary>
    public string Label => _text?.Value ?? "";

    public static string Format(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    protected override void Awake()
    {
        _panel = new GameObject(Runtime, "Frame Time");
        _panel.Transform.SetParent(Transform, worldPositionStays: false);
        _panel.AddComponent(new RectTransform());
        _panel.AddComponent(new Canvas { SortOrder = 90 });
        _rect = _panel.GetComponent<RectTransform>()!.CreateChild("Label");
        _rect.AnchorMin = _rect.AnchorMax = _rect.Pivot = new Vector2(0f, 1f);
        _text = _rect.GameObject.AddComponent(new Text { Color = LabelColor, Alignment = TextAnchor.UpperLeft, Wrap = false, RaycastTarget = false });
        _panel.SetActive(Shown);
    }

    protected override void Update()
    {
        deltaTime += (Runtime.Clock.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (Runtime.Input.GetKeyDown(Key.F3))
        {
            Prefs.Store.SetInt(ShownKey, Shown ? 0 : 1);
        }

        var shown = Shown;
        if (_panel is null || _panel.IsDestroyed)
        {
            return;
        }

        if (_panel.ActiveSelf != shown)
        {
            _panel.SetActive(shown);
        }

        if (shown && deltaTime > 0f)
        {
            Show();
        }
    }

    private void Show()
    {
        var device = DeviceSettings.Of(Runtime);
        var height = device.ScreenHeight;
        _rect!.AnchoredPosition = new Vector2(10f, -10f);
        _rect.SizeDelta = new Vector2(device.ScreenWidth, height * 2 / 100);
        _text!.FontSize = height * 3 / 100;

        // The text is made again only when what it says changes.
        var tenths = (int)MathF.Round(deltaTime * 10_000f);
        var fps = (int)MathF.Round(1f / deltaTime);
        if (tenths != _shownTenths || fps != _shownFps)
        {
            _shownTenths = tenths;
            _shownFps = fps;
            _text.Value = Format(deltaTime);
        }
    }
}
