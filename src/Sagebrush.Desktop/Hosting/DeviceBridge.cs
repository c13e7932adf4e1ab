using Raylib_cs;
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.UI;

namespace Sagebrush.Desktop.Hosting;

/// <summary>
/// Keeps the game's device settings and the window in step: the window's size goes to the game and its UI, and what
/// the game asks for (cursor, full screen, frame rate) is applied when it changes. A locked cursor is hidden and
/// gives relative motion; locking and freeing it moves the pointer, which the game is told is no motion.
/// </summary>
internal sealed class DeviceBridge(DeviceSettings settings, UISystem ui, InputState input)
{
    private const int DefaultFrameRate = 60;

    private bool? _cursorVisible;
    private bool? _cursorLocked;
    private bool? _fullScreen;
    private int? _frameRate;

    /// <summary>Draws as fast as the machine can when the game names no frame rate, instead of at 60 a second.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Once a frame, before the game steps.</summary>
    public void Sync()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        settings.ScreenWidth = width;
        settings.ScreenHeight = height;
        var size = new Vector2(width, height);
        if (ui.ScreenSize != size)
        {
            ui.ScreenSize = size;
        }

        if (_cursorLocked != settings.CursorLocked)
        {
            _cursorLocked = settings.CursorLocked;
            _cursorVisible = null;
            if (settings.CursorLocked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }

            input.WarpMouse(Raylib.GetMousePosition());
        }

        if (!settings.CursorLocked && _cursorVisible != settings.CursorVisible)
        {
            _cursorVisible = settings.CursorVisible;
            if (settings.CursorVisible)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }
        }

        if (_fullScreen != settings.FullScreen)
        {
            _fullScreen = settings.FullScreen;
            if (Raylib.IsWindowFullscreen() != settings.FullScreen)
            {
                Raylib.ToggleFullscreen();
            }
        }

        // Raylib reads a target of 0 as no cap.
        var frameRate = settings.TargetFrameRate > 0 ? settings.TargetFrameRate : Uncapped ? 0 : DefaultFrameRate;
        if (_frameRate != frameRate)
        {
            _frameRate = frameRate;
            Raylib.SetTargetFPS(frameRate);
        }
    }
}
