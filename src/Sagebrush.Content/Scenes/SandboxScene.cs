using System.Numerics;
using Sagebrush.Content.Behaviours;
using Sagebrush.Content.Props;
using Sagebrush.Content.World;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Scenes;

/// <summary>
/// A quiet patch of desert in the late afternoon: rolling sand around an adobe house, a water tower, scrub and
/// cacti, red mesas on the horizon, one low warm sun and a camera slowly circling the house.
/// </summary>
public sealed class SandboxScene : ISceneBuilder
{
    public const string SceneName = "Sandbox";

    private const int Seed = 1877;

    private static readonly Vector3 HouseSpot = new(0f, 0f, 0f);

    private readonly DesertTerrain _terrain = new(Seed, new Vector2(HouseSpot.X, HouseSpot.Z), 22f);
    private readonly Lock _prepareLock = new();
    private SandboxMeshes? _meshes;

    public string Name => SceneName;

    public void Prepare(Action<float> reportProgress)
    {
        lock (_prepareLock)
        {
            _meshes ??= SandboxMeshes.Create(_terrain, Seed, reportProgress);
        }

        reportProgress(1f);
    }

    public void Build(Runtime runtime)
    {
        Prepare(static _ => { });
        var meshes = _meshes!;
        SetLook(RenderSettings.Of(runtime));
        AddSun();

        foreach (var mesh in meshes.Ground)
        {
            AddMesh("Ground", mesh, Vector3.Zero);
        }

        var house = AddMesh("Adobe house", meshes.House, HouseSpot with { Y = _terrain.HeightAt(HouseSpot.X, HouseSpot.Z) }, shadow: true);
        house.AddComponent(new Turntable { DegreesPerSecond = 4f });

        var towerSpot = new Vector3(-19f, 0f, 13f);
        AddMesh("Water tower", meshes.WaterTower, towerSpot with { Y = _terrain.HeightAt(towerSpot.X, towerSpot.Z) }, shadow: true);

        foreach (var (position, yaw, mesh) in meshes.Mesas)
        {
            AddMesh("Mesa", mesh, position).Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        }

        foreach (var (position, yaw, mesh) in meshes.Plants)
        {
            AddMesh(mesh.Name, mesh, position, shadow: true).Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        }

        AddTitle();

        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.5f, FarClipPlane = 1200f });
        eye.AddComponent(new OrbitingCamera { Target = HouseSpot + new Vector3(0f, 3.5f, 0f), Radius = 34f, Height = 7f, DegreesPerSecond = 5f, Angle = 330f });
    }

    private static void SetLook(RenderSettings look)
    {
        look.SkyHorizonColor = Palette.SkyHorizon;
        look.SkyZenithColor = Palette.SkyZenith;
        look.FogMode = FogMode.Linear;
        look.FogColor = Palette.Haze;
        look.FogStart = 60f;
        look.FogEnd = 760f;
        look.AmbientSkyColor = Palette.SkyFill;
        look.AmbientGroundColor = Palette.GroundBounce;
        look.AmbientIntensity = 0.75f;
        look.DrawDistance = 1100f;
    }

    private static void AddSun()
    {
        // Low in the west-south-west, an hour or two before sunset.
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(24f, 58f, 0f);
        sun.AddComponent(new Light { Color = Palette.Sun, Intensity = 1.05f });
    }

    private static void AddTitle()
    {
        var canvas = new GameObject("Title Canvas").AddComponent(new RectTransform());
        canvas.GameObject.AddComponent(new CanvasScaler());
        canvas.GameObject.AddComponent(new Canvas());
        AddLine(canvas, "Title", "Sagebrush", 84, -36f, bold: true);
        AddLine(canvas, "Subtitle", "A western on horseback", 28, -136f, bold: false);
    }

    private static void AddLine(RectTransform canvas, string name, string value, int size, float top, bool bold)
    {
        var line = canvas.CreateChild(name);
        line.AnchorMin = new Vector2(0f, 1f);
        line.AnchorMax = new Vector2(1f, 1f);
        line.Pivot = new Vector2(0.5f, 1f);
        line.SizeDelta = new Vector2(0f, size * 1.3f);
        line.AnchoredPosition = new Vector2(0f, top);
        line.GameObject.AddComponent(new Text
        {
            Value = value,
            FontSize = size,
            Bold = bold,
            Alignment = TextAnchor.UpperCenter,
            Color = Palette.Parchment,
            OutlineColor = Palette.DarkWood,
            OutlineWidth = bold ? 3f : 2f,
        });
    }

    private static GameObject AddMesh(string name, Mesh mesh, Vector3 position, bool shadow = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = shadow });
        return go;
    }
}
