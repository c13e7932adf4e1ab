using Sagebrush.Engine;

namespace Sagebrush.Kits.Input;

/// <summary>The keys, mouse button and gamepad button that trigger one action; any of them will do.</summary>
public sealed class ActionBinding
{
    public List<Key> Keys { get; } = [];

    public MouseButton? Mouse { get; set; }

    public GamepadButton? Pad { get; set; }
}
