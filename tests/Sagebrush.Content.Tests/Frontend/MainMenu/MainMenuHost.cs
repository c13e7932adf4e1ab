using Sagebrush.Content.Frontend.MainMenu;
using Sagebrush.Content.Tests.Gameplay;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Storage;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Frontend.MainMenu;

/// <summary>
/// The main menu in a headless host, with stand-ins for the scenes it leads to ("GamePlay" and the selection
/// scene, whose background load waits until released), so a test can follow a load under way and to its end.
/// Progress can be stored before the menu is made.
/// </summary>
public sealed class MainMenuHost : IDisposable
{
    public const string GameplayMarker = "Gameplay Stand-in";

    private readonly GatedScene _selection = new(SelectionSceneLink.SelectionSceneName, static r => new GameObject(r, "Selection Stand-in"));

    public MainMenuHost(Action<IKeyValueStore>? progress = null)
    {
        GameState.Reset();
        Host = new HeadlessHost();
        progress?.Invoke(Host.Store);
        Host.Load(
            new MainMenuScene(),
            new SceneDefinition(MainMenuScene.GameplaySceneName, static r => new GameObject(r, GameplayMarker)),
            _selection);
        Host.Step(3);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public MainMenuManager Menu => MainMenuManager.instance!;

    public GameObject Panel(string name) => Runtime.Find(name) ?? throw new InvalidOperationException($"There is no '{name}'.");

    public bool Shows(string panel) => Runtime.Find(panel) is { ActiveInHierarchy: true };

    /// <summary>The button of that name inside <paramref name="within"/>.</summary>
    public Button Button(string within, string name)
    {
        foreach (var button in Panel(within).GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.GameObject.Name == name)
            {
                return button;
            }
        }

        throw new InvalidOperationException($"'{within}' has no button '{name}'.");
    }

    /// <summary>Clicks the button where it is drawn, as the player would, and lets the menu settle.</summary>
    public void Click(string within, string name)
    {
        var button = Button(within, name);
        Assert.True(button.GameObject.ActiveInHierarchy, $"'{name}' is not shown.");
        Host.Click(button.RectTransform.GetScreenRect().Center);
        Host.Step(2);
    }

    public Selectable? Focused => UISystem.Of(Runtime).Selected;

    public IEnumerable<LogLine> Errors => Host.Log.Lines.Where(static line => line.Level == LogLevel.Error);

    /// <summary>Lets the background load of the selection scene finish.</summary>
    public void ReleaseSelectionScene() => _selection.Dispose();

    public void Dispose()
    {
        _selection.Dispose();
        Host.Dispose();
    }
}
