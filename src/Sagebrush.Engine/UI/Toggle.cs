namespace Sagebrush.Engine.UI;

/// <summary>An on/off control; a click flips it. Its <see cref="Graphic"/> (the check mark) shows only while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn != value)
            {
                _isOn = value;
                OnValueChanged.Invoke(value);
            }
        }
    }

    public Graphic? Graphic { get; set; }

    public SceneEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    internal override void Click()
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    internal override void Refresh()
    {
        base.Refresh();
        if (Graphic is not null)
        {
            Graphic.ShownAlpha = _isOn ? 1f : 0f;
        }
    }
}
