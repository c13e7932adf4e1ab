using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>The shared world on its own, seen from a camera on a slow flight over the town, the rail, the ranches and the race course.</summary>
public sealed class WorldPreviewScene : ISceneBuilder
{
    public const string SceneName = "WorldPreview";

    private static readonly Vector2[] Route =
    [
        new(-160f, -20f), new(-40f, 30f), new(60f, 70f), new(200f, 130f), new(330f, -60f), new(260f, -300f),
        new(60f, -280f), new(-180f, -330f), new(-380f, -200f), new(-360f, 160f), new(-250f, 320f), new(-200f, 60f),
    ];

    private readonly WesternWorld _world = new();

    public string Name => SceneName;

    public void Prepare(Action<float> reportProgress) => _world.Prepare(reportProgress);

    public void Build(Runtime runtime)
    {
        var layout = _world.Build(runtime);
        layout.Train.Speed = 9f;
        var eye = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.5f, FarClipPlane = 1200f });
        eye.AddComponent(new FlyOverCamera
        {
            Route = PathLine.Through(Route, 5f, closed: true),
            GroundHeight = layout.GroundHeight,
        });
    }
}
