using Sagebrush.Engine;

namespace Sagebrush.Desktop.Input;

/// <summary>Feeds an input script's events into the game as their times come.</summary>
internal sealed class InputScriptPlayer(InputScript script)
{
    private int _next;

    /// <summary>Applies every event due by <paramref name="time"/> (seconds since the start); true once a quit is due.</summary>
    public bool ApplyDue(double time, InputState input)
    {
        var events = script.Events;
        while (_next < events.Count && events[_next].Time <= time)
        {
            var e = events[_next++];
            switch (e.Kind)
            {
                case InputScriptEventKind.KeyDown:
                    input.SetKey(e.Key, true);
                    break;
                case InputScriptEventKind.KeyUp:
                    input.SetKey(e.Key, false);
                    break;
                case InputScriptEventKind.Tap:
                    // Down and up before the next frame: the input state still shows the key held for that frame.
                    input.SetKey(e.Key, true);
                    input.SetKey(e.Key, false);
                    break;
                case InputScriptEventKind.MouseDown:
                    input.SetMouseButton(e.Button, true);
                    break;
                case InputScriptEventKind.MouseUp:
                    input.SetMouseButton(e.Button, false);
                    break;
                case InputScriptEventKind.Click:
                    input.SetMousePosition(e.Position);
                    input.SetMouseButton(e.Button, true);
                    input.SetMouseButton(e.Button, false);
                    break;
                case InputScriptEventKind.MouseMove:
                    input.SetMousePosition(e.Position);
                    break;
                case InputScriptEventKind.Wheel:
                    input.AddMouseWheel(e.Wheel);
                    break;
                case InputScriptEventKind.Quit:
                    return true;
            }
        }

        return false;
    }
}
