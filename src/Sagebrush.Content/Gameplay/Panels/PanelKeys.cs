using Sagebrush.Content.Menus;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Input;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>
/// A panel's keyboard: its first button takes the focus when the panel opens (so Enter presses it), and Esc runs
/// the panel's way out. Esc is ignored on the frame the panel appeared, since that same Esc may have opened it, and
/// only the panel on top answers it.
/// </summary>
public sealed class PanelKeys : Behaviour, IStackedPanel
{
    private PlayerInput? _input;
    private Canvas? _canvas;
    private int _openedFrame = -1;

    /// <summary>The button focused when the panel opens or becomes the top one again.</summary>
    public Button? DefaultButton { get; set; }

    /// <summary>What Esc does: resume, back to the menus, or close.</summary>
    public Action? Escape { get; set; }

    public int SortOrder => _canvas?.SortOrder ?? 0;

    int IStackedPanel.StackOrder => SortOrder;

    void IStackedPanel.TakeFocus() => Focus();

    /// <summary>Gives the keyboard focus to the default button.</summary>
    public void Focus()
    {
        if (DefaultButton is { IsDestroyed: false } button)
        {
            UISystem.Of(Runtime).SetSelected(button);
        }
    }

    protected override void Awake()
    {
        _input = PlayerInput.Of(Runtime);
        _canvas = GetComponent<Canvas>();
    }

    protected override void OnEnable()
    {
        _openedFrame = Runtime.Clock.FrameCount;
        PanelStack.Of(Runtime).Open(this, focusIfTop: true);
    }

    protected override void OnDisable() => PanelStack.Of(Runtime).Close(this);

    protected override void Update()
    {
        if (_input is not null && _input.Pressed(GameAction.Pause) && Runtime.Clock.FrameCount != _openedFrame
            && PanelStack.Of(Runtime).Top == this)
        {
            Escape?.Invoke();
        }
    }
}
