using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Hosting;

namespace Sagebrush.Game.Tests.gameplay;

/// <summary>
/// A headless game that opens on a tiny "Menu" scene (with the menus' surviving background music) and goes into the
/// gameplay scene of <see cref="GameplaySetup"/>, with the setup's mode, level and stored keys. The scene is built but
/// not yet stepped: the controllers have woken, nothing has started.
/// </summary>
public sealed class GameplayFixture : IDisposable
{
    public const float Frame = 0.02f;
    public const string MenuScene = "Menu";
    public const string MusicName = "Menu Music";

    public GameplayFixture(GameplaySetup setup)
    {
        Setup = setup;
        Scene = new GameplayScene(setup);
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = Frame, Seed = setup.Seed, DeveloperMode = setup.DeveloperMode });
        foreach (var (key, value) in setup.Stored)
        {
            Host.Store.SetInt(key, value);
        }

        Host.Store.SetFloat(PrefKeys.SelectedHorseSpeed, setup.StoredHorseSpeed);
        Host.Store.SetFloat(PrefKeys.SelectedHorseStamina, setup.StoredHorseStamina);
        Constants.ModeNumber = (int)setup.Mode;
        Constants.CurrentLevel = setup.Level;
        Constants.selectedCharacter = setup.Character;
        Constants.selectedHorseMaterialIndex = setup.Coat;
        Host.Load(new SceneDefinition(MenuScene, BuildMenu), new SceneDefinition(GameplayScene.Name, Scene.Build));
        Host.Runtime.Scenes.LoadScene(GameplayScene.Name);
        Host.WaitForLoad(GameplayScene.Name);
    }

    public GameplaySetup Setup { get; }

    public GameplayScene Scene { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameController Game => GameController.instance ?? throw new InvalidOperationException("No gameplay controller.");

    public LevelManager Level => LevelManager.instance ?? throw new InvalidOperationException("No level.");

    public TimeController Timer => TimeController.instance ?? throw new InvalidOperationException("No level timer.");

    public MessageSyatem Toast => MessageSyatem.instance ?? throw new InvalidOperationException("No toast.");

    public GameObject Rider => Game.rider ?? throw new InvalidOperationException("No rider.");

    /// <summary>The toast's line while its panel is open, otherwise null.</summary>
    public string? ToastShown => Toast.msgDT!.Transform.LocalScale.X > 0f ? Toast.msgText!.Value : null;

    /// <summary>The toast's last line, shown or not.</summary>
    public string ToastText => Toast.msgText!.Value;

    public float TimeScale => Runtime.Clock.TimeScale;

    public int Played(string clipName) => AudioSystem.Of(Runtime).PlayCount(clipName);

    /// <summary>Root objects named <paramref name="name"/> (the panels and overlays the game made); a removal counts at the end of its frame.</summary>
    public int Count(string name)
    {
        var roots = new List<GameObject>();
        Runtime.GetRootObjects(roots);
        var count = 0;
        foreach (var root in roots)
        {
            if (root.Name == name)
            {
                count++;
            }
        }

        return count;
    }

    public GameObject Find(string name)
    {
        var roots = new List<GameObject>();
        Runtime.GetRootObjects(roots);
        foreach (var root in roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        throw new InvalidOperationException($"No '{name}' in the scene.");
    }

    public T On<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    public bool Logged(string fragment) => Host.Log.Contains(fragment);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps frames for this many real seconds (game seconds too while the clock runs normally).</summary>
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the scene asked for has loaded and its first frame has run.</summary>
    public void WaitForLoad(string sceneName = GameplayScene.Name)
    {
        Host.WaitForLoad(sceneName);
        Step();
    }

    public void Dispose() => Host.Dispose();

    private static void BuildMenu(Runtime runtime)
    {
        if (runtime.Find(MusicName) is not null)
        {
            return;
        }

        var music = new GameObject(runtime, MusicName) { Tag = GameController.BackgroundMusicTag };
        runtime.Scenes.DontDestroyOnLoad(music);
    }
}
