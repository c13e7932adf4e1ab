namespace Sagebrush.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> on a press and release over it, or on Enter / gamepad South while focused.</summary>
public sealed class Button : Selectable
{
    public SceneEvent OnClick { get; } = new();

    internal override void Click()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
