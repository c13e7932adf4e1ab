using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sagebrush.Content;
using Sagebrush.Game;
using Sagebrush.Desktop.Audio;
using Sagebrush.Desktop.Input;
using Sagebrush.Desktop.Launch;
using Sagebrush.Desktop.Rendering;
using Sagebrush.Desktop.Text;
using Sagebrush.Desktop.UI;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Storage;
using Sagebrush.Engine.UI;

namespace Sagebrush.Desktop.Hosting;

/// <summary>
/// The game in a window: opens the save and the logs, the window and the sound device, then runs the frame loop
/// (devices → runtime step with drawing) until the window closes, the game quits or the frame count runs out.
/// </summary>
internal sealed class DesktopGame : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly RollingFileLogSink _fileLog;
    private readonly Runtime _runtime;
    private readonly TextPainter _text;
    private readonly PictureBook _pictures = new();
    private readonly SceneRenderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly DeviceBridge _device;
    private readonly InputScriptPlayer? _script;
    private readonly RaylibAudioBackend? _audio;
    private bool _focused;

    private DesktopGame(LaunchOptions options, string dataFolder, InputScript? script, bool uncapped = false)
    {
        _options = options;
        var logger = new Logger();
        _fileLog = new RollingFileLogSink(dataFolder);
        logger.AddSink(_fileLog);
        logger.AddSink(new ConsoleLogSink());
        var store = KeyValueStoreFactory.Open(dataFolder, logger);
        var seed = options.Seed ?? Random.Shared.Next();
        _runtime = new Runtime(new RuntimeOptions { Logger = logger, Store = store, DataFolder = dataFolder, Seed = seed, DeveloperMode = options.DeveloperKeys, BackgroundLoads = BackgroundLoads.Worker });
        logger.Debug($"Sagebrush starting: data in {dataFolder}, seed {seed.ToString(CultureInfo.InvariantCulture)}.");

        OpenWindow(options);
        _focused = Raylib.IsWindowFocused();
        _text = new TextPainter(FontLocator.Find(FontLocator.SystemFolders(HostEnvironment.Variable, HostEnvironment.Platform)));
        // The UI comes before the scene, so its input pass runs ahead of the scene's own updates; the save's notice
        // listens from the start.
        var ui = UISystem.Of(_runtime);
        SaveNotice.Of(_runtime);
        SystemLinks.Install(_runtime);
        ui.TextMeasurer = _text;
        if (options.MemoryMb is { } memoryMb)
        {
            DeviceSettings.Of(_runtime).SystemMemoryMb = memoryMb;
        }

        _device = new DeviceBridge(DeviceSettings.Of(_runtime), ui, _runtime.Input) { Uncapped = uncapped };
        _device.Sync();
        _renderer = new SceneRenderer();
        _renderer.AddOverlay(new UiOverlay(_text, _pictures));
        _renderer.AddOverlay(new Banner(_text));
        if (options.DeveloperKeys)
        {
            _renderer.AddOverlay(new FrameRateOverlay(_text, _renderer));
        }

        _audio = OpenAudio(AudioSystem.Of(_runtime));
        _script = script is null ? null : new InputScriptPlayer(script);

        // The wall-clock time of the frame that built a scene is a stall, not play.
        _runtime.Scenes.SceneLoaded += _ => _runtime.Clock.ResetFrameTime();
        _runtime.Scenes.SetBuildList(SceneCatalog.BuildList);
        _runtime.Scenes.LoadScene(FirstScene(options));
    }

    /// <summary>The scene asked for, the gameplay scene when a level was asked for, otherwise the first.</summary>
    private int FirstScene(LaunchOptions options)
    {
        if (options.Mode is { } mode)
        {
            Constants.ModeNumber = mode;
            Constants.CurrentLevel = options.Level ?? 0;
            Sagebrush.Content.Frontend.Showroom.ShowroomRosters.StoreSelectedHorseStats();
        }

        var name = options.SceneName ?? (options.Mode is null ? null : SceneCatalog.GameplaySceneName);
        return name is null ? 0 : _runtime.Scenes.IndexOf(name);
    }

    /// <summary>Runs the game; the result is the process exit code.</summary>
    public static int Run(LaunchOptions options, InputScript? script)
    {
        var dataFolder = Path.GetFullPath(options.DataDirectory ?? DataFolders.Default());
        using var game = new DesktopGame(options, dataFolder, script);
        return game.Loop();
    }

    /// <summary>
    /// Runs the window with <paramref name="driver"/> in charge instead of the player: no frame-rate cap, a fixed game
    /// step each frame, and the driver called before every frame until it says stop or the window closes.
    /// </summary>
    public static int Drive(LaunchOptions options, IFrameDriver driver)
    {
        var dataFolder = Path.GetFullPath(options.DataDirectory ?? DataFolders.Default());
        using var game = new DesktopGame(options, dataFolder, null, uncapped: true);
        for (var frame = 0; !Raylib.WindowShouldClose() && driver.BeforeFrame(game._runtime, frame); frame++)
        {
            if (driver.PictureOf(frame) is { } picture)
            {
                game._renderer.CaptureNextFrame(picture);
            }

            game.Frame(driver.FrameSeconds);
        }

        return 0;
    }

    public void Dispose()
    {
        // The runtime first: stopping its sounds still needs the sound device, saving the store nothing else.
        _runtime.Dispose();
        if (_audio is not null)
        {
            _audio.Dispose();
            Raylib.CloseAudioDevice();
        }

        _renderer.Dispose();
        _pictures.Dispose();
        _text.Dispose();
        Raylib.CloseWindow();
        _fileLog.Dispose();
    }

    private static void OpenWindow(LaunchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, "Sagebrush");
        // Escape belongs to the game (pause), not to Raylib's "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private static RaylibAudioBackend? OpenAudio(AudioSystem audio)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        QuietStandardError.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            // No sound card (a server, CI): the game runs on silently.
            Log.Debug("No sound device: playing silently.");
            return null;
        }

        var backend = new RaylibAudioBackend();
        audio.Backend = backend;
        return backend;
    }

    private int Loop()
    {
        var frames = 0;
        var limit = _options.Frames;
        var started = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !_runtime.QuitRequested && (limit is null || frames < limit))
        {
            TrackFocus();
            _input.Feed(_runtime.Input);
            if (_script?.ApplyDue(_runtime.Clock.UnscaledTimeAsDouble, _runtime.Input) == true)
            {
                _runtime.RequestQuit();
            }

            if (_options.ScreenshotPath is { } path && frames + 1 == limit)
            {
                _renderer.CaptureNextFrame(path);
            }

            Frame(Raylib.GetFrameTime());
            frames++;
        }

        if (_options.ScreenshotPath is { } last && limit is null)
        {
            // The window was closed or the game quit: draw the final state once more to keep it.
            _renderer.CaptureNextFrame(last);
            _renderer.Render(_runtime);
        }

        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Ran {frames} frames in {seconds:0.0} s ({(seconds > 0 ? frames / seconds : 0):0.0} fps)."));
        return 0;
    }

    private void Frame(float deltaSeconds)
    {
        _device.Sync();
        _runtime.Step(deltaSeconds, _renderer);
        _audio?.Update();
    }

    /// <summary>Losing focus releases every key and tells the game it is paused; regaining it resumes.</summary>
    private void TrackFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused == _focused)
        {
            return;
        }

        _focused = focused;
        if (!focused)
        {
            _runtime.Input.ReleaseAll();
            _input.Forget();
        }

        _runtime.SetApplicationPaused(!focused);
    }
}
