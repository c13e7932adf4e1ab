using Sagebrush.Engine;
using Sagebrush.Engine.Device;

namespace Sagebrush.Game;

/// <summary>
/// Captures and hides the pointer when it first becomes active. A riding camera that captures the cursor takes
/// over from there: it lets it go in menus and panels and captures it again when riding resumes.
/// </summary>
public sealed class HideCursor : Behaviour
{
    protected override void Awake()
    {
        var device = DeviceSettings.Of(Runtime);
        device.CursorLocked = true;
        device.CursorVisible = false;
    }
}
