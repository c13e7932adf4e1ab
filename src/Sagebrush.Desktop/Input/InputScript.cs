/*
 * Turns the text of an input script into a time-ordered list of events, or fails with the number
 * of the first bad line. Load reads a file within a size limit and hands its text to Parse, which
 * strips comments, splits each line into words and checks the time order. ParseCommand then picks
 * the event kind and leaves the arguments to the small parsers for keys, buttons, points and
 * numbers. Nothing is applied here: InputScriptPlayer walks Events from the front as game time
 * passes.
 */
using System.Globalization;
using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Desktop.Input;

/// <summary>
/// Timed key and mouse events for scripted runs, one per line: a time in seconds since the start, a command and its
/// arguments. Blank lines and text after '#' are ignored; times never go back.
/// <code>
/// 0.50 keydown W
/// 1.20 keyup W
/// 1.30 tap Space
/// 2.00 click 640 360        # left button unless a button is named: click 640 360 right
/// 2.50 mousemove 100 200
/// 2.60 mousedown right
/// 2.70 mouseup right
/// 3.00 wheel -1
/// 9.00 quit
/// </code>
/// Keys are named as the game names them (W, Space, Enter, Escape, LeftShift, Up, F1, Alpha1 …; also Shift, Ctrl,
/// Alt, Esc, Return and the digits 0–9), case aside; buttons are left, right and middle.
/// </summary>
internal sealed class InputScript
{
    /// <summary>
    /// Spellings ParseKey tries before the enum's own names. Shift, Ctrl and Alt stand for the
    /// left-hand key; the comparer ignores case, so "CTRL" and "ctrl" both match.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Shift"] = Key.LeftShift,
        ["Ctrl"] = Key.LeftControl,
        ["Control"] = Key.LeftControl,
        ["Alt"] = Key.LeftAlt,
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
    };

    /// <summary>
    /// Private, so Parse is the one way to get a script and its checks cannot be skipped.
    /// </summary>
    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    /// <summary>
    /// Times never decrease and equal times keep their file order. The player stops at the first
    /// event that is not yet due, so it depends on this order.
    /// </summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>Far more than any script needs; a larger file (or an endless one, such as a device) is refused unread.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <exception cref="InputScriptException">A line is malformed.</exception>
    /// <exception cref="IOException">The file can't be read or is over <see cref="MaxBytes"/>.</exception>
    public static InputScript Load(string path)
    {
        // A buffer size of 1 turns off the stream's own buffering; the loop below already reads in
        // large blocks.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        using var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        // Asks for at most one byte past the limit, which is enough to tell a full file from one
        // too large. With 16,777,216 bytes already read, the next request is for 1 byte: getting 0
        // accepts the file, getting 1 trips the check below. The long arithmetic is cast back only
        // after Min has capped it at the buffer's length.
        while ((read = file.Read(buffer, 0, (int)Math.Min(buffer.Length, MaxBytes + 1L - bytes.Length))) > 0)
        {
            bytes.Write(buffer, 0, read);
            if (bytes.Length > MaxBytes)
            {
                throw new IOException($"it is larger than {MaxBytes / (1024 * 1024)} MB; an input script is a list of timed events, one a line.");
            }
        }

        // GetBuffer returns the whole backing array, which can be longer than the data, so the
        // length is passed too. GetString keeps a leading byte order mark, and left in place it
        // would stick to the first time and make it unreadable as a number.
        return Parse(System.Text.Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length).TrimStart('\uFEFF'));
    }

    /// <exception cref="InputScriptException">A line is malformed; the message names it.</exception>
    public static InputScript Parse(string text)
    {
        var events = new List<InputScriptEvent>();
        var lineNumber = 0;
        var lastTime = 0.0;
        foreach (var rawLine in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so the number in an error
            // matches the one an editor shows.
            lineNumber++;
            var hash = rawLine.IndexOf('#', StringComparison.Ordinal);
            // Trim also removes the '\r' that a Windows line ending leaves after splitting on
            // '\n'.
            var line = (hash >= 0 ? rawLine[..hash] : rawLine).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            // A null separator splits on any white space, so tabs and runs of spaces work. The
            // line is not empty after trimming, so parts[0] exists.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var time = ParseTime(parts[0], lineNumber);
            // Equal times pass, so several events can share one moment: 1.20 after 1.20 is
            // accepted, 1.10 after 1.20 is not.
            if (time < lastTime)
            {
                throw new InputScriptException(lineNumber, $"time {parts[0]} comes before the previous line's {lastTime.ToString(CultureInfo.InvariantCulture)}; lines must be in time order.");
            }

            lastTime = time;
            events.Add(ParseCommand(time, parts, lineNumber));
        }

        return new InputScript(events);
    }

    /// <summary>
    /// Uses the invariant culture, so the decimal mark is a point on every machine. IsFinite
    /// refuses "NaN" and values too large for a double, such as 1e999, which would break the time
    /// order or never come due.
    /// </summary>
    private static double ParseTime(string token, int lineNumber) =>
        double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var time) && double.IsFinite(time) && time >= 0
            ? time
            : throw new InputScriptException(lineNumber, $"'{token}' is not a time in seconds (such as 1.25).");

    /// <summary>
    /// Builds the event for one line whose time is already parsed; parts still holds that time at
    /// index 0 and the command at index 1. Arguments start at index 2, so "2.00 click 640 360
    /// right" gives args of 640, 360 and right.
    /// </summary>
    private static InputScriptEvent ParseCommand(double time, string[] parts, int lineNumber)
    {
        if (parts.Length < 2)
        {
            throw new InputScriptException(lineNumber, "a time needs a command after it (keydown, keyup, tap, click, mousemove, mousedown, mouseup, wheel, quit).");
        }

        var command = parts[1].ToUpperInvariant();
        var args = parts.AsSpan(2);
        // Each command checks its own argument count through its parser. Click is read by two of
        // them: ParsePoint takes the first two values, and ParseOptionalButton looks at the third
        // and refuses a fourth.
        return command switch
        {
            "KEYDOWN" => new InputScriptEvent(time, InputScriptEventKind.KeyDown, Key: ParseKey(args, command, lineNumber)),
            "KEYUP" => new InputScriptEvent(time, InputScriptEventKind.KeyUp, Key: ParseKey(args, command, lineNumber)),
            "TAP" => new InputScriptEvent(time, InputScriptEventKind.Tap, Key: ParseKey(args, command, lineNumber)),
            "MOUSEDOWN" => new InputScriptEvent(time, InputScriptEventKind.MouseDown, Button: ParseOptionalButton(args, 0, 1, lineNumber)),
            "MOUSEUP" => new InputScriptEvent(time, InputScriptEventKind.MouseUp, Button: ParseOptionalButton(args, 0, 1, lineNumber)),
            "CLICK" => new InputScriptEvent(time, InputScriptEventKind.Click, Position: ParsePoint(args, command, lineNumber),
                Button: ParseOptionalButton(args, 2, 3, lineNumber)),
            "MOUSEMOVE" => new InputScriptEvent(time, InputScriptEventKind.MouseMove, Position: ParsePoint(args, command, lineNumber, exact: true)),
            "WHEEL" => new InputScriptEvent(time, InputScriptEventKind.Wheel, Wheel: ParseWheel(args, lineNumber)),
            "QUIT" => args.IsEmpty ? new InputScriptEvent(time, InputScriptEventKind.Quit) : throw new InputScriptException(lineNumber, "quit takes nothing after it."),
            _ => throw new InputScriptException(lineNumber, $"unknown command '{parts[1]}' (keydown, keyup, tap, click, mousemove, mousedown, mouseup, wheel, quit)."),
        };
    }

    /// <summary>
    /// Tries the aliases, then a single digit, then the Key enum's names. The order matters for
    /// digits, which the plain-name check at the end would refuse.
    /// </summary>
    private static Key ParseKey(ReadOnlySpan<string> args, string command, int lineNumber)
    {
        if (args.Length != 1)
        {
            throw new InputScriptException(lineNumber, $"{command.ToLowerInvariant()} needs one key name, such as W or Space.");
        }

        var name = args[0];
        if (KeyAliases.TryGetValue(name, out var alias))
        {
            return alias;
        }

        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            // Counts on Alpha0 to Alpha9 being consecutive: "7" gives Alpha0 + 7, which is Alpha7.
            return Key.Alpha0 + (name[0] - '0');
        }

        // Only plain names: Enum.TryParse would also take numbers and comma lists.
        return char.IsAsciiLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit) &&
            Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None
            ? key
            : throw new InputScriptException(lineNumber, $"unknown key '{name}'.");
    }

    /// <summary>
    /// Reads the button at index, or Left when the line stops before it. maxArgs is the most values
    /// the whole command may have: 1 for mousedown and mouseup, 3 for click, whose first two are
    /// the position.
    /// </summary>
    private static MouseButton ParseOptionalButton(ReadOnlySpan<string> args, int index, int maxArgs, int lineNumber)
    {
        if (args.Length > maxArgs)
        {
            throw new InputScriptException(lineNumber, $"too many values: '{string.Join(' ', args.ToArray())}'.");
        }

        if (args.Length <= index)
        {
            return MouseButton.Left;
        }

        return args[index].ToUpperInvariant() switch
        {
            "LEFT" => MouseButton.Left,
            "RIGHT" => MouseButton.Right,
            "MIDDLE" => MouseButton.Middle,
            _ => throw new InputScriptException(lineNumber, $"unknown mouse button '{args[index]}' (left, right or middle)."),
        };
    }

    /// <summary>
    /// With exact, anything after x and y is an error. Without it, extra values are left for the
    /// caller to check, as click does for its button. The point is not held to the window's size,
    /// so negative numbers pass.
    /// </summary>
    private static Vector2 ParsePoint(ReadOnlySpan<string> args, string command, int lineNumber, bool exact = false)
    {
        if (args.Length < 2 || (exact && args.Length != 2))
        {
            throw new InputScriptException(lineNumber, $"{command.ToLowerInvariant()} needs a window position in pixels: x y.");
        }

        return new Vector2(ParseNumber(args[0], lineNumber), ParseNumber(args[1], lineNumber));
    }

    private static float ParseWheel(ReadOnlySpan<string> args, int lineNumber) =>
        args.Length == 1
            ? ParseNumber(args[0], lineNumber)
            : throw new InputScriptException(lineNumber, "wheel needs one amount, such as 1 or -1.");

    /// <summary>
    /// Shared by positions and wheel amounts; signs and fractions are allowed. A number beyond
    /// float's range, such as 1e39, parses as infinity and is refused by IsFinite.
    /// </summary>
    private static float ParseNumber(string token, int lineNumber) =>
        float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new InputScriptException(lineNumber, $"'{token}' is not a number.");
}
