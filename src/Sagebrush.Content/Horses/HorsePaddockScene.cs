using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Horses;

/// <summary>
/// A fenced paddock in the late afternoon with one horse of every coat: three standing by the rail in front of the
/// camera, and three riding rings round the paddock under their AI at a walk, a trot and a gallop, so that every
/// gait, coat and the fence they slide along can be seen at once.
/// </summary>
public sealed class HorsePaddockScene : ISceneBuilder
{
    public const string SceneName = "Horse Paddock";

    private const float FenceRadius = 19f;
    private const int FencePosts = 28;

    private static readonly Color Sand = Palette.Sand;

    public string Name => SceneName;

    public void Build(Runtime runtime)
    {
        var look = RenderSettings.Of(runtime);
        look.SkyHorizonColor = Palette.SkyHorizon;
        look.SkyZenithColor = Palette.SkyZenith;
        look.FogColor = Palette.Haze;
        look.FogStart = 60f;
        look.FogEnd = 400f;
        look.AmbientIntensity = 0.75f;

        var sun = new GameObject(runtime, "Sun");
        sun.Transform.Rotation = MathUtil.Euler(28f, 58f, 0f);
        sun.AddComponent(new Light { Color = Palette.Sun, Intensity = 1.05f });

        var ground = new GameObject(runtime, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        ground.CreateChild("Sand", new Vector3(0f, 0.5f, 0f)).AddComponent(new MeshRenderer { Mesh = GroundMesh() });
        BuildFence(runtime);

        Place(runtime, HorseCoats.All.Count - 1, new Vector3(-4f, 0f, -9f), 60f);
        Place(runtime, 0, new Vector3(0.5f, 0f, -10f), 100f);
        Place(runtime, 3, new Vector3(5f, 0f, -8.5f), 145f);
        Ride(runtime, 4, 7f, HorseGait.Walk, 0f);
        Ride(runtime, 1, 11f, HorseGait.Trot, 120f);
        Ride(runtime, 2, 15f, HorseGait.Gallop, 240f);

        var eye = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(-6f, 4.2f, -21f);
        eye.Transform.LookAt(new Vector3(1f, 1.2f, -4f));
        eye.AddComponent(new Camera { FieldOfView = 50f, NearClipPlane = 0.3f, FarClipPlane = 600f });
    }

    private static void Place(Runtime runtime, int coat, Vector3 position, float yaw) =>
        runtime.Instantiate(HorseTemplates.Horse(coat), position, MathUtil.Euler(0f, yaw, 0f));

    /// <summary>A horse riding a ring of route points round the middle of the paddock at a set gait.</summary>
    private static void Ride(Runtime runtime, int coat, float radius, int gait, float startDegrees)
    {
        const int points = 10;
        var start = startDegrees * MathUtil.Deg2Rad;
        var horse = runtime.Instantiate(HorseTemplates.Horse(coat), new Vector3(MathF.Sin(start) * radius, 0f, MathF.Cos(start) * radius), MathUtil.Euler(0f, startDegrees + 90f, 0f));
        var ai = horse.GetComponentInChildren<HorseAI>()!;
        ai.TravelGait = gait;
        ai.StoppingDistance = 2.5f;
        for (var i = 1; i <= points; i++)
        {
            var angle = start + (i * MathF.Tau / points);
            var point = new GameObject(runtime, $"Ring {radius:0} Point {i}");
            point.Transform.Position = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            ai.RoutePoints.Add(point.Transform);
        }
    }

    /// <summary>Posts and two rails round the paddock, each post solid so that horses bump and slide along the fence.</summary>
    private static void BuildFence(Runtime runtime)
    {
        var post = new MeshBuilder().AddBox(new Vector3(0f, 0.7f, 0f), new Vector3(0.22f, 1.4f, 0.22f), Palette.WeatheredWood).ToMesh("fence post");
        var span = 2f * FenceRadius * MathF.Sin(MathF.PI / FencePosts);
        var rails = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(0.08f, 0.14f, span), Palette.WeatheredWood.Brightness(0.9f))
            .AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.08f, 0.14f, span), Palette.WeatheredWood.Brightness(0.9f))
            .ToMesh("fence rails");
        var fence = new GameObject(runtime, "Fence");
        for (var i = 0; i < FencePosts; i++)
        {
            var angle = i * MathF.Tau / FencePosts;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * FenceRadius;
            var postObject = fence.CreateChild("Post", at);
            postObject.AddComponent(new MeshRenderer { Mesh = post });
            postObject.AddComponent(new BoxCollider { Size = new Vector3(0.22f, 1.4f, 0.22f), Center = new Vector3(0f, 0.7f, 0f) });

            var half = angle + (MathF.PI / FencePosts);
            var rail = fence.CreateChild("Rails", new Vector3(MathF.Sin(half), 0f, MathF.Cos(half)) * FenceRadius * MathF.Cos(MathF.PI / FencePosts));
            rail.Transform.Rotation = MathUtil.Euler(0f, (half * MathUtil.Rad2Deg) + 90f, 0f);
            rail.AddComponent(new MeshRenderer { Mesh = rails });
            rail.AddComponent(new BoxCollider { Size = new Vector3(0.08f, 0.7f, span), Center = new Vector3(0f, 0.92f, 0f) });
        }
    }

    /// <summary>Flat sand, its cells shaded a little lighter and darker, with a worn ring where the riders go round.</summary>
    private static Mesh GroundMesh()
    {
        var random = new GameRandom(1877);
        var builder = new MeshBuilder();
        builder.AddHeightGrid(new Vector2(-60f, -60f), new Vector2(120f, 120f), 30, 30, static (_, _) => 0f, (center, _) =>
        {
            var fromMiddle = new Vector2(center.X, center.Z).Length();
            var worn = MathF.Abs(fromMiddle - 11f) < 5f;
            var shade = random.Range(0.97f, 1.02f);
            return (worn ? Color.Lerp(Sand, Palette.Trail, 0.35f) : Sand).Brightness(shade);
        });
        return builder.ToMesh("paddock ground");
    }
}
