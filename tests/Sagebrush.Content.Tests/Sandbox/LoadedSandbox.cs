using System.Numerics;
using Sagebrush.Content.Sandbox;
using Sagebrush.Content.Scenes;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Tests.Sandbox;

/// <summary>The sandbox scene from the build list, loaded in a headless host, with its pieces at hand.</summary>
internal sealed class LoadedSandbox : IDisposable
{
    public LoadedSandbox()
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.SetBuildList(SceneCatalog.BuildList);
        Assert.True(Host.Runtime.Scenes.LoadScene(SandboxScene.SceneName));
        Host.Step();
        Donkey = Find<NavAgent>();
        Pointer = Find<GroundPointer>();
        Crates = Find<CrateStack>();
        Stuntman = Find<Tumble>();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public NavAgent Donkey { get; }

    public GroundPointer Pointer { get; }

    public CrateStack Crates { get; }

    public Tumble Stuntman { get; }

    public Vector2 Window => UISystem.Of(Runtime).ScreenSize;

    public T Find<T>() where T : class => Runtime.FindObjectOfType<T>() ?? throw new InvalidOperationException($"The sandbox has no {typeof(T).Name}.");

    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        Runtime.FindObjectsOfType(found);
        return found;
    }

    /// <summary>Where a world point shows in the window through the main camera as it is now.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var point = Camera.Main!.WorldToScreenPoint(world, Window);
        Assert.True(point.Z > 0f, $"{world} is behind the camera");
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The middle of the button whose label reads <paramref name="label"/>.</summary>
    public Vector2 ButtonCentre(string label)
    {
        foreach (var button in FindAll<Button>())
        {
            if (button.GetComponentInChildren<Text>() is { } text && text.Value == label)
            {
                return button.RectTransform.GetScreenRect().Center;
            }
        }

        throw new InvalidOperationException($"No button reads '{label}'.");
    }

    public void Dispose() => Host.Dispose();
}
