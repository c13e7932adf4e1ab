/*
 * Builds the house ads' canvas once, with the full-screen card hidden, and from then on only
 * rewrites its texts and switches it on and off. ShowFullScreen stores the two callbacks and the
 * earning time, then Tick, called by the owner once a frame, moves the count-down on and reads the
 * closing keys, and Close hides the card and reports back. Whether an ad is up is held nowhere but
 * in the active flag of the full-screen object, which all three check first. Banners are separate:
 * AddBanner builds a card and hands its object to the caller, who shows it.
 */
using System.Globalization;
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Input;

namespace Sagebrush.Kits.Ads;

/// <summary>
/// The house ads on screen: one canvas above everything else, kept across scene changes, holding the banners at
/// their anchors and, while one is up, the full-screen ad. A full-screen ad blocks the pointer and the player's
/// actions below it and closes by its button, Esc or gamepad B; a rewarded one counts down first.
/// </summary>
internal sealed class HouseAdScreen
{
    public const int SortOrder = 200;
    public const string CloseHint = "Close, Esc or B to go on";

    private static readonly Color Parchment = new(234, 217, 176);
    private static readonly Color DarkWood = new(74, 53, 38);
    private static readonly Color Ink = new(40, 28, 20);
    private static readonly Color Brass = new(196, 152, 70);
    private static readonly Color Cover = new(18, 12, 8, 235);

    private readonly Runtime _runtime;
    private readonly RectTransform _root;
    private readonly RectTransform _banners;
    private readonly GameObject _fullScreen;
    private readonly Text _title;
    private readonly Text _line;
    private readonly Text _countdown;
    private readonly Text _closeLabel;
    private readonly Button _close;

    /// <summary>
    /// Set only while a reward is still owed. It is cleared both when the reward is paid and when
    /// the ad closes, so one showing pays at most once.
    /// </summary>
    private Action? _onEarned;
    private Action? _onClosed;
    /// <summary>
    /// A moment on the unscaled clock, in seconds, comparable only with the same clock's time in
    /// Tick.
    /// </summary>
    private double _earnAt;
    /// <summary>
    /// The whole seconds last written to the count-down, so the text is made again only when the
    /// number changes; −1 means none written yet.
    /// </summary>
    private int _shownSeconds = -1;
    /// <summary>
    /// The frame the ad opened in, during which Esc and B are ignored.
    /// </summary>
    private int _openedFrame;

    public HouseAdScreen(Runtime runtime)
    {
        _runtime = runtime;
        _root = new GameObject(runtime, "House Ads").AddComponent(new RectTransform());
        _root.GameObject.AddComponent(new CanvasScaler());
        _root.GameObject.AddComponent(new Canvas { SortOrder = SortOrder });
        runtime.Scenes.DontDestroyOnLoad(_root.GameObject);
        // First, so a full-screen ad covers the banners too.
        _banners = Stretch(_root.CreateChild("Banners"));

        var cover = Stretch(_root.CreateChild("Full Screen Ad"));
        cover.GameObject.AddComponent(new Image { Color = Cover });
        _fullScreen = cover.GameObject;
        var frame = Pin(cover.CreateChild("Frame"), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(760f, 360f), Vector2.Zero);
        Fill(frame, DarkWood);
        // The inset leaves 6 units of the dark frame visible as a border round the card.
        var card = Stretch(frame.CreateChild("Card"), 6f);
        Fill(card, Parchment);
        Label(Pin(card.CreateChild("Tag"), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(160f, 30f), new Vector2(18f, -14f)), "HOUSE AD", 18, TextAnchor.MiddleLeft);
        _title = Label(Pin(card.CreateChild("Title"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(680f, 70f), new Vector2(0f, -90f)), "", 48, TextAnchor.MiddleCenter);
        _line = Label(Pin(card.CreateChild("Line"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(640f, 90f), new Vector2(0f, -170f)), "", 28, TextAnchor.UpperCenter);
        _line.Bold = false;
        Fill(Pin(card.CreateChild("Rule"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(560f, 3f), new Vector2(0f, 84f)), Brass);
        _countdown = Label(Pin(card.CreateChild("Countdown"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(640f, 44f), new Vector2(0f, 28f)), "", 28, TextAnchor.MiddleCenter);

        var closeRoot = Pin(frame.CreateChild("Close"), Vector2.One, Vector2.One, new Vector2(240f, 50f), new Vector2(-14f, -14f));
        closeRoot.GameObject.AddComponent(new Image { Color = Brass });
        var face = Stretch(closeRoot.CreateChild("Face"), 3f);
        // Takes no raycasts, and neither does its label, so they do not come between the pointer
        // and the button's own object.
        var faceImage = face.GameObject.AddComponent(new Image { Color = DarkWood, RaycastTarget = false });
        _closeLabel = Label(Stretch(face.CreateChild("Label"), 4f), "Close", 22, TextAnchor.MiddleCenter);
        _closeLabel.Color = Parchment;
        _close = closeRoot.GameObject.AddComponent(new Button { TargetGraphic = faceImage });
        _close.OnClick.AddListener(Close);
        // Has to start hidden: an active object counts as an ad being up, and ShowFullScreen would
        // refuse the first one.
        _fullScreen.SetActive(false);
    }

    public bool IsShowingFullScreen => _fullScreen.ActiveSelf;

    /// <summary>A banner card at its anchor, hidden until its load completes.</summary>
    public GameObject AddBanner(AdSize size, AdPosition position, HouseAdCard card)
    {
        // Top, and any value not named here, falls to the last arm, the top centre.
        var (anchor, offset) = position switch
        {
            AdPosition.TopRight => (Vector2.One, Vector2.Zero),
            AdPosition.BottomLeft => (Vector2.Zero, Vector2.Zero),
            _ => (new Vector2(0.5f, 1f), Vector2.Zero),
        };
        // The anchor serves as pivot too, which keeps the card inside the window: TopRight puts
        // the card's own top right corner on the window's.
        var frame = Pin(_banners.CreateChild(size == AdSize.MediumRectangle ? "Medium Rectangle" : "Banner"), anchor, anchor, new Vector2(size.Width, size.Height), offset);
        Fill(frame, DarkWood);
        var inner = Stretch(frame.CreateChild("Card"), 3f);
        Fill(inner, Parchment);
        // A low card such as the 320×50 banner has room for the title alone, so the card's line is
        // left out; the 300×250 rectangle shows both.
        if (size.Height < 100)
        {
            Label(Pin(inner.CreateChild("Tag"), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(40f, 40f), new Vector2(-4f, 0f)), "Ad", 18, TextAnchor.MiddleRight);
            var title = Label(Pin(inner.CreateChild("Title"), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size.Width - 56f, 40f), new Vector2(8f, 0f)), card.Title, 22, TextAnchor.MiddleLeft);
            title.Wrap = false;
        }
        else
        {
            Label(Pin(inner.CreateChild("Tag"), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(140f, 26f), new Vector2(10f, -8f)), "HOUSE AD", 18, TextAnchor.MiddleLeft);
            Fill(Pin(inner.CreateChild("Rule"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(size.Width - 40f, 2f), new Vector2(0f, -40f)), Brass);
            Label(Pin(inner.CreateChild("Title"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(size.Width - 24f, 70f), new Vector2(0f, -48f)), card.Title, 30, TextAnchor.MiddleCenter);
            var line = Label(Pin(inner.CreateChild("Line"), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(size.Width - 30f, 110f), new Vector2(0f, -124f)), card.Line, 20, TextAnchor.UpperCenter);
            line.Bold = false;
        }

        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }

    /// <summary>
    /// Covers the window with <paramref name="card"/>. With <paramref name="rewardSeconds"/> above 0 it counts down and
    /// then calls <paramref name="onEarned"/>; closing calls <paramref name="onClosed"/>. False if one is already up.
    /// </summary>
    public bool ShowFullScreen(HouseAdCard card, float rewardSeconds, Action? onEarned, Action onClosed)
    {
        // A refused call leaves the ad that is up untouched, and neither of the callbacks passed
        // in is kept or called.
        if (IsShowingFullScreen)
        {
            return false;
        }

        _title.Value = card.Title;
        _line.Value = card.Line;
        _onEarned = onEarned;
        _onClosed = onClosed;
        // Matters only when onEarned is given: it is that callback, not the number of seconds,
        // that makes an ad a rewarded one. With 5 seconds asked at clock time 12, the reward falls
        // due at 17.
        _earnAt = _runtime.Clock.UnscaledTimeAsDouble + rewardSeconds;
        _shownSeconds = -1;
        _openedFrame = _runtime.Clock.FrameCount;
        _countdown.Value = onEarned is null ? CloseHint : "";
        _closeLabel.Value = onEarned is null ? "Close" : "Close (no reward)";
        _fullScreen.SetActive(true);
        PlayerInput.Of(_runtime).Suspended = true;
        UISystem.Of(_runtime).SetSelected(_close);
        // Writes the first count-down text in the opening frame, so everything above must be set
        // by now. With 0 seconds the reward is paid here, before this method returns.
        Tick();
        return true;
    }

    /// <summary>Once a frame: the count-down and the keys that close the ad.</summary>
    public void Tick()
    {
        if (!IsShowingFullScreen)
        {
            return;
        }

        // The keyboard stays on the ad: menus below that move the focus as they open would otherwise take it.
        var ui = UISystem.Of(_runtime);
        if (ui.Selected != _close)
        {
            ui.SetSelected(_close);
        }

        if (_onEarned is { } earned)
        {
            var left = _earnAt - _runtime.Clock.UnscaledTimeAsDouble;
            if (left <= 0)
            {
                // Cleared before the call below, so neither a later frame nor a callback that
                // leads back here can pay again.
                _onEarned = null;
                _countdown.Value = "Reward earned";
                _closeLabel.Value = "Close";
                earned();
            }
            else if ((int)Math.Ceiling(left) != _shownSeconds)
            {
                _shownSeconds = (int)Math.Ceiling(left);
                _countdown.Value = "Reward in " + _shownSeconds.ToString(CultureInfo.InvariantCulture) + " s";
            }
        }

        var input = _runtime.Input;
        // The key press that opened the ad may still read as down in this frame, and
        // ShowFullScreen itself runs Tick in it; without this check that press could close the ad
        // at once.
        if (_runtime.Clock.FrameCount != _openedFrame
            && (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)))
        {
            Close();
        }
    }

    /// <summary>
    /// Shared by the button and the keys. Closing before the count-down ends drops the reward but
    /// still calls onClosed.
    /// </summary>
    private void Close()
    {
        if (!IsShowingFullScreen)
        {
            return;
        }

        _fullScreen.SetActive(false);
        _onEarned = null;
        PlayerInput.Of(_runtime).Suspended = false;
        UISystem.Of(_runtime).SetSelected(null);
        // Taken out and cleared first, and called last, so the callback finds the ad fully closed
        // and can open another without its state being overwritten here.
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    /// <summary>
    /// Both anchors sit on one point, so the size delta is the plain size and the offset runs from
    /// that point to the pivot; a negative y moves down.
    /// </summary>
    private static RectTransform Pin(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>
    /// The anchors sit on the parent's corners, so the size delta is added to the parent's size: an
    /// inset of 6 in the 760×360 frame gives 748×348.
    /// </summary>
    private static RectTransform Stretch(RectTransform rect, float inset = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    private static Image Fill(RectTransform rect, Color color) =>
        rect.GameObject.AddComponent(new Image { Color = color, RaycastTarget = true });

    /// <summary>
    /// Starts bold and in ink; callers change the returned text where they need another look.
    /// </summary>
    private static Text Label(RectTransform rect, string value, int size, TextAnchor alignment) =>
        rect.GameObject.AddComponent(new Text { Value = value, FontSize = size, Alignment = alignment, Color = Ink, Bold = true, RaycastTarget = false });
}
