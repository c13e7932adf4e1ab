using Sagebrush.Content.Menus;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Input;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// A menu panel's keys and pad. When the panel opens, its default control takes the focus once the frame's menu code
/// has shown or hidden what it shows (so the select button wins over a buy button just hidden); the focus comes back
/// to it whenever the focused control disappears. Esc or the pad's B runs the panel's way back, except on the frame
/// the panel appeared (that press may have opened it), and only the top panel answers.
/// </summary>
public sealed class MenuPanelKeys : Behaviour, IStackedPanel
{
    private UISystem? _ui;
    private int _openedFrame = -1;
    private bool _focusPending;

    /// <summary>Panels over other panels (the settings) sit on a higher layer.</summary>
    public int Layer { get; init; }

    /// <summary>The control to focus; the first of these that is shown and usable wins.</summary>
    public List<Selectable> Defaults { get; } = [];

    /// <summary>When set, asked first for the control to focus (the highest open level of a list).</summary>
    public Func<Selectable?>? PreferredDefault { get; set; }

    /// <summary>What Esc and B do; nothing when unset (the title panel).</summary>
    public Action? Back { get; set; }

    public bool IsTop => PanelStack.Of(Runtime).Top == this;

    int IStackedPanel.StackOrder => Layer;

    /// <summary>The focus moves once the frame's menu code has shown or hidden what it shows.</summary>
    void IStackedPanel.TakeFocus() => _focusPending = true;

    protected override void Awake() => _ui = UISystem.Of(Runtime);

    protected override void OnEnable()
    {
        _openedFrame = Runtime.Clock.FrameCount;
        _focusPending = true;
        PanelStack.Of(Runtime).Open(this, focusIfTop: false);
    }

    protected override void OnDisable() => PanelStack.Of(Runtime).Close(this);

    protected override void Update()
    {
        // A full-screen ad over the menu takes Esc and B itself.
        if (PlayerInput.Of(Runtime).Suspended)
        {
            return;
        }

        var input = Runtime.Input;
        if (Back is not null && (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
            && Runtime.Clock.FrameCount != _openedFrame && IsTop)
        {
            Back();
        }
    }

    protected override void LateUpdate()
    {
        if (_ui is null || !IsTop || PlayerInput.Of(Runtime).Suspended)
        {
            return;
        }

        if (_focusPending || _ui.Selected is not { } focused || !Usable(focused))
        {
            _focusPending = false;
            if (DefaultControl() is { } control)
            {
                _ui.SetSelected(control);
            }
        }
    }

    private Selectable? DefaultControl()
    {
        if (PreferredDefault?.Invoke() is { } preferred && Usable(preferred))
        {
            return preferred;
        }

        foreach (var control in Defaults)
        {
            if (Usable(control))
            {
                return control;
            }
        }

        return null;
    }

    private static bool Usable(Selectable control) =>
        control is { IsDestroyed: false } && control.GameObject.ActiveInHierarchy && control.IsInteractable();
}
