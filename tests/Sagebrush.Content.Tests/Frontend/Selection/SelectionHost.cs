using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Frontend.Selection;

/// <summary>
/// A headless run of one menu scene with held stand-ins for the scenes it leads to, fresh statics, and a store
/// filled before the scene starts.
/// </summary>
public sealed class SelectionHost : IDisposable
{
    private readonly HeldScene[] _neighbours;

    public SelectionHost(ISceneBuilder scene, IReadOnlyDictionary<string, int>? stored = null, params string[] neighbours)
    {
        GameState.Reset();

        // The splash's load outlives its scene on purpose, so one test's load would show in the next one's splash.
        loadlevel1.async1 = null;
        Host = new HeadlessHost();
        foreach (var (key, value) in stored ?? new Dictionary<string, int>())
        {
            Host.Store.SetInt(key, value);
        }

        _neighbours = Array.ConvertAll(neighbours, static name => new HeldScene(name));
        var buildList = new ISceneBuilder[_neighbours.Length + 1];
        buildList[0] = scene;
        _neighbours.CopyTo(buildList, 1);
        Host.Load(buildList);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Selectable? Focused => UISystem.Of(Runtime).Selected;

    /// <summary>The one object of that name; fails the test when there is none.</summary>
    public GameObject Object(string name) => Runtime.Find(name) ?? throw new InvalidOperationException($"There is no '{name}'.");

    public T Behaviour<T>() where T : class =>
        Runtime.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"There is no {typeof(T).Name}.");

    /// <summary>Clicks the control's middle with the mouse.</summary>
    public void Click(GameObject control) => Host.Click(control.GetComponent<RectTransform>()!.GetScreenRect().Center);

    /// <summary>The neighbour whose background load is under way, by name; null while there is none.</summary>
    public string? LoadingScene() => Runtime.Scenes.CurrentLoad?.SceneName;

    public HeldScene Neighbour(string name) => Array.Find(_neighbours, n => n.Name == name) ?? throw new InvalidOperationException($"No neighbour '{name}'.");

    public static string StateOf(Animator animator) => animator.GetCurrentState().Name;

    public string Toast => MessageSyatem.instance?.msgText?.Value ?? "";

    public void Dispose()
    {
        foreach (var neighbour in _neighbours)
        {
            neighbour.Dispose();
        }

        Host.Dispose();
    }
}
