namespace Sagebrush.Engine.UI;

/// <summary>
/// A control the player can use with the pointer, the keyboard or a gamepad. Its target graphic (the graphic on
/// its own object unless set) takes the tint of its state from <see cref="Colors"/>.
/// </summary>
public abstract class Selectable : Behaviour
{
    private RectTransform? _rect;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and gamepad focus can land here; on-screen buttons meant only for the pointer turn it off.</summary>
    public bool Navigable { get; set; } = true;

    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public RectTransform RectTransform => _rect ??= RectTransform.Require(GameObject);

    public SelectionState CurrentState
    {
        get
        {
            if (!Enabled)
            {
                return SelectionState.Normal;
            }

            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            var system = Runtime.FindSystem<UISystem>();
            if (system is null)
            {
                return SelectionState.Normal;
            }

            if (system.IsPressed(this))
            {
                return SelectionState.Pressed;
            }

            return system.IsHovered(this) || system.Selected == this ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Enabled, interactable, and in no canvas group that turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!Enabled || !Interactable)
        {
            return false;
        }

        for (var rect = RectTransform; rect is not null; rect = rect.ParentRect)
        {
            if (rect.Group is { Enabled: true } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>A press and release on the control, or its submit key.</summary>
    internal virtual void Click()
    {
    }

    /// <summary>A navigation key while focused; true when the control used it (a slider's value) instead of moving focus.</summary>
    internal virtual bool Move(MoveDirection direction) => false;

    /// <summary>Brings the look in line with the state; called on every UI refresh before the control's children are visited.</summary>
    internal virtual void Refresh()
    {
        if (TargetGraphic is { IsDestroyed: false } target)
        {
            target.Tint = Colors.For(CurrentState);
        }
    }

    protected internal override void Awake()
    {
        RectTransform.Selectable = this;
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDestroy()
    {
        if (_rect?.Selectable == this)
        {
            _rect.Selectable = null;
        }
    }
}
