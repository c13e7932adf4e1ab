using System.Numerics;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Storage;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Hosting;

/// <summary>
/// Runs the game without a window: builds scenes, steps frames at a fixed frame time, injects input and reads
/// back the log and the store. Its data folder is a fresh temporary folder, deleted on dispose.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;
    private readonly List<Scene> _loadedScenes = [];
    private int _loadsWaitedFor;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        _ownsDataFolder = options.DataFolder is null;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "sagebrush-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        FrameTime = options.FrameTime;

        var logger = new Logger();
        Log = new CaptureLogSink();
        logger.AddSink(Log);
        var store = options.PersistentStore ? KeyValueStoreFactory.Open(DataFolder, logger) : new MemoryKeyValueStore();
        Runtime = new Runtime(new RuntimeOptions { Logger = logger, Store = store, Seed = options.Seed, DataFolder = DataFolder, DeveloperMode = options.DeveloperMode, BackgroundLoads = options.BackgroundLoads });

        // As in the window: the UI exists before any scene, so its input pass comes ahead of the scene's updates,
        // and the save's notice listens from the start.
        UISystem.Of(Runtime);
        SaveNotice.Of(Runtime);
        Runtime.Scenes.SceneLoaded += _loadedScenes.Add;
    }

    public Runtime Runtime { get; }

    public InputState Input => Runtime.Input;

    public IKeyValueStore Store => Runtime.Store;

    public CaptureLogSink Log { get; }

    public string DataFolder { get; }

    /// <summary>Every sound started so far, newest last.</summary>
    public IReadOnlyList<AudioPlayRecord> SoundsPlayed => AudioSystem.Of(Runtime).PlayLog;

    public bool HasPlayed(string clipName) => AudioSystem.Of(Runtime).HasPlayed(clipName);

    /// <summary>The texts on screen now, in drawing order, the save's notice or its reminder last (the window draws it on top).</summary>
    public List<string> VisibleTexts()
    {
        var texts = new List<string>();
        UISystem.Of(Runtime).CollectVisibleTexts(texts);
        var saveNotice = SaveNotice.Of(Runtime);
        if (saveNotice is { IsShowing: true, Text: { } notice })
        {
            texts.Add(notice);
        }
        else if (saveNotice.ShowsReminder)
        {
            texts.Add(SaveNotice.Reminder);
        }

        return texts;
    }

    /// <summary>Real seconds each stepped frame lasts.</summary>
    public float FrameTime { get; set; }

    /// <summary>Uses these scenes as the build list and loads the first.</summary>
    public HeadlessHost Load(params ISceneBuilder[] buildList)
    {
        Runtime.Scenes.SetBuildList(buildList);
        Runtime.Scenes.LoadScene(0);
        _loadsWaitedFor = _loadedScenes.Count;
        return this;
    }

    public HeadlessHost Load(string sceneName, Action<Runtime> build) => Load(new SceneDefinition(sceneName, build));

    public void Step(int frames = 1, IFrameRenderer? renderer = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime, renderer);
        }
    }

    /// <summary>Steps frames for this many real seconds.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Runtime.Step(FrameTime);
        }

        return condition();
    }

    /// <summary>
    /// The one wait for a scene load: returns the first scene loaded (named <paramref name="sceneName"/> when given)
    /// since <see cref="Load(ISceneBuilder[])"/> or the previous wait, stepping frames until one is. Stepped loads
    /// move on by one preparation step a frame on this thread; a load on a worker thread is joined before each
    /// frame, so the wait never races the wall clock.
    /// </summary>
    /// <param name="maxFrames">Frames of game to run at most: a load held by its scene, or never asked for, fails the wait.</param>
    /// <exception cref="InvalidOperationException">No such load came through; the message says what is under way.</exception>
    public Scene WaitForLoad(string? sceneName = null, int maxFrames = 1_000)
    {
        for (var frame = 0; ; frame++)
        {
            for (; _loadsWaitedFor < _loadedScenes.Count; _loadsWaitedFor++)
            {
                var scene = _loadedScenes[_loadsWaitedFor];
                if (sceneName is null || scene.Name == sceneName)
                {
                    _loadsWaitedFor++;
                    return scene;
                }
            }

            if (frame == maxFrames)
            {
                break;
            }

            Runtime.Scenes.JoinWorker();
            Runtime.Step(FrameTime);
        }

        var underWay = Runtime.Scenes.CurrentLoad is { } load
            ? $"the load of '{load.SceneName}' is at {load.Progress:0.##}{(load.AllowSceneActivation ? "" : ", held before its activation")}"
            : "no load is under way";
        throw new InvalidOperationException(
            $"{(sceneName is null ? "No scene" : $"'{sceneName}'")} loaded in {maxFrames} frames; {underWay} and '{Runtime.Scenes.ActiveScene?.Name}' is active.");
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Moves the mouse to a window point and clicks the left button over two frames.</summary>
    public void Click(Vector2 windowPoint)
    {
        Input.SetMousePosition(windowPoint);
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, true);
            }
            catch (IOException)
            {
                // A lingering file handle on some platforms; the temp folder is cleaned by the OS later.
            }
        }
    }
}
