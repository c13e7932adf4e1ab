using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Content.Menus;
using Sagebrush.Engine;
using Sagebrush.Kits.Input;

namespace Sagebrush.Content.Frontend.Selection;

/// <summary>
/// The gamepad's B button does what Esc does on the panel beside it (its <see cref="PanelKeys.Escape"/>), while
/// that panel is the top one; <see cref="PanelKeys"/> itself answers Esc and Start.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    private PanelKeys? _keys;

    protected override void Awake() => _keys = GetComponent<PanelKeys>();

    protected override void Update()
    {
        if (_keys is not null && Runtime.Input.GetGamepadButtonDown(GamepadButton.East) && PanelStack.Of(Runtime).Top == _keys
            && !PlayerInput.Of(Runtime).Suspended)
        {
            _keys.Escape?.Invoke();
        }
    }
}
