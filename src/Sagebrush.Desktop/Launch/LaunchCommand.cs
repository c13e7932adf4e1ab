/*
 * Turns the argument list into either a call of the game's start callback or a run of the report
 * subcommand, and returns the exit code. Run declares each option with its own check: WholeNumber
 * parses the numbers, and validators look at paths, the scene and the script. A validator on the
 * root then compares mode with level. The checks happen while parsing, so one bad flag stops the
 * run before any action begins. The loaded script reaches the action through a captured local
 * rather than through the parse result.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using Sagebrush.Desktop.Input;

namespace Sagebrush.Desktop.Launch;

/// <summary>
/// The command line: reads the flags (and the input script a flag names), and answers a bad one with the reason, the
/// usage and exit code 2. Bad input is quoted escaped, so a terminal shows it as it is.
/// </summary>
internal static class LaunchCommand
{
    /// <summary>
    /// Kept apart from 1, which the display check and the report command use when the flags were
    /// fine but the work can't be done.
    /// </summary>
    public const int UsageErrorExitCode = 2;

    /// <summary>
    /// The largest value accepted for --width and --height, itself included.
    /// </summary>
    private const int MaxWindowSide = 16384;

    /// <summary>Parses <paramref name="args"/> and hands the options to <paramref name="start"/>, whose result is the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames, Func<LaunchOptions, int> start,
        TextWriter output, TextWriter error, IReadOnlyList<int>? levelsPerMode = null)
    {
        // Without a list of levels the top of the --mode range becomes -1, so each value given to
        // --mode is refused.
        levelsPerMode ??= [];
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N", CustomParser = r => WholeNumber(r, 1, int.MaxValue) };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame to FILE (PNG).", HelpName = "FILE" };
        screenshot.Validators.Add(r => RequirePath(r, "a file name"));
        var scene = new Option<string?>("--scene") { Description = "Open at this scene of the build list instead of the first.", HelpName = "NAME" };
        scene.Validators.Add(r => RequireKnownScene(r, sceneNames));
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saved progress and logs in DIR.", HelpName = "DIR" };
        dataDir.Validators.Add(r => RequirePath(r, "a folder"));
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's randomness.", HelpName = "N", CustomParser = r => WholeNumber(r, int.MinValue, int.MaxValue) };
        var inputScript = new Option<string?>("--input-script") { Description = "Play timed key and click events from FILE.", HelpName = "FILE" };
        // Set by the validator below during Parse and read by the action during Invoke. It stays
        // null when the flag is absent; when loading fails it is null too, but the error recorded
        // then keeps the action from running.
        InputScript? script = null;
        inputScript.Validators.Add(r => script = LoadScript(r));
        var dev = new Option<bool>("--dev") { Description = "Turn the developer keys on." };
        // Unlike the nullable options, width and height have a default factory, so the action
        // always gets a number to copy into LaunchOptions.
        var width = new Option<int>("--width")
        {
            Description = "Window width in pixels.", HelpName = "PX",
            DefaultValueFactory = _ => LaunchOptions.DefaultWidth, CustomParser = r => WholeNumber(r, 1, MaxWindowSide),
        };
        var height = new Option<int>("--height")
        {
            Description = "Window height in pixels.", HelpName = "PX",
            DefaultValueFactory = _ => LaunchOptions.DefaultHeight, CustomParser = r => WholeNumber(r, 1, MaxWindowSide),
        };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with 4x multisampling (slow on software rendering)." };
        var memory = new Option<int?>("--memory-mb")
        {
            Description = "Pretend the machine has N MB of memory (the device classes are saved on the first run that asks).",
            HelpName = "N", CustomParser = r => WholeNumber(r, 1, int.MaxValue),
        };
        // The upper bound follows the list: six entries allow 0 to 5. The names in the description
        // are fixed text and have to be kept in step by hand.
        var mode = new Option<int?>("--mode")
        {
            Description = "Play a level of this mode at once: 0 Training, 1 Story, 2 Shooting, 3 Free roam, 4 Racing, 5 Bounty.",
            HelpName = "N", CustomParser = r => WholeNumber(r, 0, levelsPerMode.Count - 1),
        };
        // Only the lower bound is checked here, because the upper one depends on the chosen mode;
        // RequireLevelOfMode checks it once both values are known.
        var level = new Option<int?>("--level") { Description = "The level of --mode to play, from 0 (default 0).", HelpName = "N", CustomParser = r => WholeNumber(r, 0, int.MaxValue) };

        var root = new RootCommand("Sagebrush: a western on horseback.")
        {
            frames, screenshot, scene, dataDir, seed, inputScript, dev, width, height, msaa, memory, mode, level,
        };
        // This sits on the root because an option's own validator is concerned with that option
        // alone, while this rule needs two.
        root.Validators.Add(r => RequireLevelOfMode(r, mode, level, levelsPerMode));
        root.Subcommands.Add(Report(output, error));
        root.SetAction(result => start(new LaunchOptions
        {
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            SceneName = result.GetValue(scene),
            DataDirectory = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            InputScriptPath = result.GetValue(inputScript),
            InputScript = script,
            DeveloperKeys = result.GetValue(dev),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            Msaa = result.GetValue(msaa),
            MemoryMb = result.GetValue(memory),
            Mode = result.GetValue(mode),
            Level = result.GetValue(level),
        }));

        // Parsing runs the validators, so the script file, if one is named, is read at this point.
        var parsed = root.Parse(args);
        var configuration = new InvocationConfiguration { Output = output, Error = error };
        if (parsed.Errors.Count == 0)
        {
            return parsed.Invoke(configuration);
        }

        // Written here rather than by the library, which echoes bad input as it came; and its exit code for a parse
        // error is 1, which the game keeps for "cannot run here".
        foreach (var problem in parsed.Errors)
        {
            // Printed whole because a message such as the list of scenes can pass the length at
            // which Escape cuts. Values quoted by the checks here were already escaped and
            // shortened; a second pass leaves them as they are.
            error.WriteLine(ConsoleText.Escape(problem.Message, whole: true));
        }

        error.WriteLine();
        // Running --help through the same root keeps the usage in step with the options declared
        // above. Its own exit code is dropped in favour of the usage error.
        root.Parse(["--help"]).Invoke(configuration);
        return UsageErrorExitCode;
    }

    /// <summary>`report [--data-dir DIR] [--out FILE]`: the play report page from the analytics of the data folder.</summary>
    private static Command Report(TextWriter output, TextWriter error)
    {
        // Belongs to the subcommand and is separate from the root option of the same name, so the
        // report action must read this one.
        var dataDir = new Option<string?>("--data-dir") { Description = "Read the analytics of the data folder DIR.", HelpName = "DIR" };
        dataDir.Validators.Add(r => RequirePath(r, "a folder"));
        var outFile = new Option<string?>("--out") { Description = "Write the page to FILE (default: analytics/report.html in the data folder).", HelpName = "FILE" };
        outFile.Validators.Add(r => RequirePath(r, "a file name"));
        var report = new Command("report", "Write an HTML page of the analytics: starts, clears, fails and time per level.") { dataDir, outFile };
        // The folder is made absolute so that messages name it in full. A null --out is passed on,
        // and ReportCommand then picks the default file.
        report.SetAction(result => ReportCommand.Run(
            Path.GetFullPath(result.GetValue(dataDir) ?? DataFolders.Default()), result.GetValue(outFile), output, error));
        return report;
    }

    /// <summary>The option's value as a whole number from <paramref name="minimum"/> to <paramref name="maximum"/>, or an error.</summary>
    private static int WholeNumber(ArgumentResult result, int minimum, int maximum)
    {
        var name = (result.Parent as OptionResult)?.Option.Name ?? "The value";
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Text that isn't a number and a number too big for int, such as 3000000000, both end
        // here. The value is then 0, but the recorded error keeps it from being used.
        if (!int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{name} needs a whole number, not '{ConsoleText.Escape(token)}'.");
        }
        else if (value < minimum || value > maximum)
        {
            // A maximum of int.MaxValue is worded as no upper limit: "--frames 0" gives "--frames
            // must be at least 1 (got 0).", while "--width 20000" gives "--width must be between 1
            // and 16384 (got 20000)."
            result.AddError(maximum == int.MaxValue
                ? $"{name} must be at least {minimum} (got {value})."
                : $"{name} must be between {minimum} and {maximum} (got {value}).");
        }

        return value;
    }

    /// <summary>
    /// A level without a mode is an error; a mode without a level passes, and the level stays null
    /// in the options.
    /// </summary>
    private static void RequireLevelOfMode(CommandResult result, Option<int?> mode, Option<int?> level, IReadOnlyList<int> levelsPerMode)
    {
        int? chosenMode, chosenLevel;
        try
        {
            chosenMode = result.GetValue(mode);
            chosenLevel = result.GetValue(level);
        }
        catch (InvalidOperationException)
        {
            // A value that did not parse has already been reported by its own option.
            return;
        }

        if (chosenMode is null)
        {
            if (chosenLevel is not null)
            {
                result.AddError("--level needs --mode.");
            }

            return;
        }

        // The casts turn a negative mode into a huge number, so one comparison guards both ends of
        // the index; a mode outside the list is WholeNumber's to report. With counts of 3 and 12,
        // mode 0 and level 3 give "Mode 0 has levels 0 to 2 (got 3)."
        if (chosenLevel is { } index && (uint)chosenMode.Value < (uint)levelsPerMode.Count && index >= levelsPerMode[chosenMode.Value])
        {
            result.AddError($"Mode {chosenMode} has levels 0 to {levelsPerMode[chosenMode.Value] - 1} (got {index}).");
        }
    }

    /// <summary>A path flag's value must name something: not empty, and without characters no path can hold.</summary>
    private static void RequirePath(OptionResult result, string what)
    {
        var value = result.GetValueOrDefault<string?>();
        if (value is not null && (string.IsNullOrWhiteSpace(value) || value.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0))
        {
            result.AddError($"{result.Option.Name} needs {what}, not '{ConsoleText.Escape(value)}'.");
        }
    }

    /// <summary>Reads the script a flag names, so a bad one is refused with the other bad flags; null when none was named.</summary>
    private static InputScript? LoadScript(OptionResult result)
    {
        RequirePath(result, "a file");
        var path = result.GetValueOrDefault<string?>();
        // RequirePath reports through the result's errors, so they show whether the path was
        // refused; a refused path is never opened.
        if (path is null || result.Errors.Any())
        {
            return null;
        }

        try
        {
            return InputScript.Load(path);
        }
        catch (InputScriptException ex)
        {
            result.AddError($"Input script '{ConsoleText.Escape(path)}': {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            result.AddError($"Input script '{ConsoleText.Escape(path)}' can't be read: {ConsoleText.Escape(ex.Message)}");
        }

        return null;
    }

    /// <summary>
    /// The match is exact, including case. A null name passes, which means the first scene.
    /// </summary>
    private static void RequireKnownScene(OptionResult result, IReadOnlyList<string> sceneNames)
    {
        var name = result.GetValueOrDefault<string?>();
        if (name is not null && !sceneNames.Contains(name, StringComparer.Ordinal))
        {
            result.AddError($"There is no scene '{ConsoleText.Escape(name)}'. The scenes are: {string.Join(", ", sceneNames)}.");
        }
    }
}
