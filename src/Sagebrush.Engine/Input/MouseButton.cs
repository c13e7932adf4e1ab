/*
 * Names the mouse buttons; each value indexes InputState's three-slot mouse channel.
 */
namespace Sagebrush.Engine;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
