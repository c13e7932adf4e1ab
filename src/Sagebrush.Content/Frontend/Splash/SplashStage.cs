using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Content.Props;
using Sagebrush.Content.World;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Frontend.Splash;

/// <summary>
/// The picture behind the title card: open sand under the late-afternoon sky, red-rock mesas on the horizon,
/// a few saguaros and sagebrush, and a horse standing by a hitching rail in the foreground. Kept small:
/// the splash only shows for a moment while the menus load.
/// </summary>
internal static class SplashStage
{
    public static void Build(Runtime runtime)
    {
        WorldLook.Apply(RenderSettings.Of(runtime));
        WorldLook.AddSun(runtime);
        var random = new GameRandom(1849);

        var ground = new GameObject(runtime, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(300f, 1f, 300f) });
        ground.CreateChild("Sand", new Vector3(0f, 0.5f, 0f)).AddComponent(new MeshRenderer { Mesh = GroundMesh(random) });

        ReadOnlySpan<(float X, float Z, float Radius, float Height)> mesas =
        [
            (-260f, 420f, 70f, 64f),
            (-90f, 520f, 55f, 82f),
            (120f, 460f, 90f, 56f),
            (330f, 380f, 60f, 74f),
        ];
        foreach (var (x, z, radius, height) in mesas)
        {
            Prop(runtime, "Mesa", Mesa.Build(radius, height, random), new Vector3(x, 0f, z), random.Range(0f, 360f));
        }

        Prop(runtime, "Saguaro", Scrub.Saguaro(random), new Vector3(-7f, 0f, 14f), 20f);
        Prop(runtime, "Saguaro", Scrub.Saguaro(random), new Vector3(11f, 0f, 30f), 75f);
        Prop(runtime, "Saguaro", Scrub.Saguaro(random), new Vector3(-22f, 0f, 46f), 140f);
        for (var i = 0; i < 9; i++)
        {
            var at = new Vector3(random.Range(-30f, 30f), 0f, random.Range(6f, 60f));
            Prop(runtime, "Sagebrush", Scrub.Sagebrush(random), at, random.Range(0f, 360f));
        }

        Prop(runtime, "Hitching Rail", HitchingRail.Build(), new Vector3(4.6f, 0f, 9.5f), 80f);
        runtime.Instantiate(HorseTemplates.Horse(2), new Vector3(3.2f, 0f, 8.5f), MathUtil.Euler(0f, 118f, 0f));

        var eye = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(-1.5f, 1.7f, -2f);
        eye.Transform.LookAt(new Vector3(2.4f, 3.2f, 20f));
        eye.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.3f, FarClipPlane = WorldLook.DrawDistance });
        eye.AddComponent(new AudioListener());
    }

    private static void Prop(Runtime runtime, string name, Mesh mesh, Vector3 at, float yaw)
    {
        var prop = new GameObject(runtime, name);
        prop.Transform.Position = at;
        prop.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        prop.AddComponent(new MeshRenderer { Mesh = mesh });
    }

    /// <summary>Gently rolling sand, its faces shaded a little apart, with a darker wagon trail running off to the horizon.</summary>
    private static Mesh GroundMesh(GameRandom random) =>
        new MeshBuilder().AddHeightGrid(new Vector2(-150f, -40f), new Vector2(300f, 600f), 30, 40, static (x, z) => Swell(x, z), (center, _) =>
        {
            var trail = MathF.Abs(center.X - 6f - (center.Z * 0.08f)) < 3.5f;
            var sand = Color.Lerp(Palette.Sand, Palette.Ochre, random.Range(0f, 0.25f));
            return (trail ? Color.Lerp(sand, Palette.Trail, 0.45f) : sand).Brightness(random.Range(0.96f, 1.03f));
        }).ToMesh("splash ground");

    /// <summary>Flat near the camera, rising into low dunes further out.</summary>
    private static float Swell(float x, float z)
    {
        var far = Math.Clamp((z - 20f) / 200f, 0f, 1f);
        return far * (2.5f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.021f) + 1.5f);
    }
}
