/*
 * Builds the scenery round the showroom's entries under a stage object the caller supplies. Build
 * sets the runtime's sky, fog and draw distance, adds the sun and the ground, then hangs the props
 * and backdrop on the stage. Props modelled round their own origin go through Placed, while the
 * ground, fence, scrub and mesas are single meshes whose vertices already hold stage coordinates.
 * The ground and the scrub share GroundHeight, so plants follow the rolling sand. Scattered parts
 * draw from generators with constant seeds, so adding or reordering a draw shifts everything drawn
 * after it.
 */
using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Frontend.Showroom;

/// <summary>
/// The set behind the rosters: a ranch yard in the late afternoon. Raked sand under the line of entries, a rail
/// fence round the back of it, a red barn, a covered wagon, a water tower and hay, scrub and cacti out on the flat,
/// and red-rock mesas hazy on the horizon. The sun is low behind the audience, so faces and coats are lit.
/// </summary>
internal static class ShowroomStage
{
    private const float YardRadius = 48f;
    /// <summary>
    /// Derived from the arc (13 + 5 = 18), so the fence stays behind the entries if the arc grows;
    /// the scrub's inner edge follows it too.
    /// </summary>
    private const float FenceRadius = ShowroomLayout.ArcRadius + 5f;

    public static void Build(Runtime runtime, GameObject stage)
    {
        var look = RenderSettings.Of(runtime);
        look.SkyHorizonColor = Palette.SkyHorizon;
        look.SkyZenithColor = Palette.SkyZenith;
        look.FogColor = Palette.Haze;
        look.FogMode = FogMode.Linear;
        // Linear fog over 70 to 620 leaves the yard clear and veils something 300 away by (300 -
        // 70) / 550, about 42%, which makes the mesas hazy without hiding them.
        look.FogStart = 70f;
        look.FogEnd = 620f;
        look.AmbientIntensity = 0.7f;
        look.DrawDistance = 900f;

        var sun = stage.CreateChild("Sun");
        sun.Transform.Rotation = MathUtil.Euler(24f, 28f, 0f);
        sun.AddComponent(new Light { Color = Palette.Sun, Intensity = 1.1f });

        // The box is 1 thick and centred at -0.5, so its top lies at height 0, where the entries
        // stand; the sand child's +0.5 cancels the offset. The collider stays flat where the drawn
        // sand rolls.
        var ground = stage.CreateChild("Ground", new Vector3(0f, -0.5f, 0f));
        ground.AddComponent(new BoxCollider { Size = new Vector3(500f, 1f, 500f) });
        Draw(ground.CreateChild("Sand", new Vector3(0f, 0.5f, 0f)), GroundMesh());

        var focus = ShowroomLayout.Focus;
        // No offset here: the focus is already in the fence's corners, and adding it to the object
        // as well would shift the fence twice.
        Draw(stage.CreateChild("Fence"), FenceMesh(focus));
        var barn = Barn.Build();
        Draw(Placed(stage, "Barn", focus + new Vector3(-11f, 0f, 33f), 14f), barn.Mesh, shadow: true);
        // The wagon is placed in world space before it gets a parent, so its world position must
        // be kept when it joins the stage.
        Wagon.Place(runtime, focus + new Vector3(12f, 0f, 27f), -58f).Transform.SetParent(stage.Transform, worldPositionStays: true);
        Draw(Placed(stage, "Water Tower", focus + new Vector3(23f, 0f, 38f), 0f), WaterTower.Build(), shadow: true);
        Draw(Placed(stage, "Hay", focus + new Vector3(-3f, 0f, 25f), 8f), HayStack());
        Draw(Placed(stage, "Barrels", focus + new Vector3(6.5f, 0f, 24f), 0f), BarrelGroup());
        Draw(Placed(stage, "Trough", focus + new Vector3(-17f, 0f, 19f), 64f), Trough.Build());
        Draw(stage.CreateChild("Scrub"), ScrubField());
        Draw(stage.CreateChild("Horizon"), Mesas());
    }

    private static GameObject Placed(GameObject stage, string name, Vector3 at, float yaw)
    {
        var placed = stage.CreateChild(name, at);
        placed.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        return placed;
    }

    private static void Draw(GameObject target, Mesh mesh, bool shadow = false) =>
        target.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = shadow });

    /// <summary>Flat in the yard, rolling gently beyond it; raked lighter under the entries, a trail worn to the barn.</summary>
    private static Mesh GroundMesh()
    {
        var random = new GameRandom(1881);
        var focus = new Vector2(ShowroomLayout.Focus.X, ShowroomLayout.Focus.Z);
        return new MeshBuilder().AddHeightGrid(new Vector2(-200f, -200f), new Vector2(400f, 400f), 80, 80, GroundHeight, (centre, _) =>
        {
            var at = new Vector2(centre.X, centre.Z);
            var fromFocus = Vector2.Distance(at, focus);
            var raked = MathF.Abs(fromFocus - ShowroomLayout.ArcRadius) < 3.2f;
            // The trail's middle drifts left as it goes back, from x = -8 at z = 10 to nearly -9.9
            // at z = 26, just short of the barn's origin at (-11, 27).
            var trail = MathF.Abs(centre.X - (ShowroomLayout.Focus.X - 8f - ((centre.Z - 10f) * 0.12f))) < 2.2f && centre.Z > 6f && centre.Z < 26f;
            // The order decides overlaps: the raked band, 9.8 to 16.2 from the focus, wins over
            // the trail that crosses it.
            var color = raked ? Color.Lerp(Palette.Sand, Palette.Parchment, 0.25f)
                : trail ? Color.Lerp(Palette.Sand, Palette.Trail, 0.45f)
                : fromFocus > YardRadius ? Color.Lerp(Palette.Sand, Palette.Ochre, 0.18f)
                : Palette.Sand;
            return color.Brightness(random.Range(0.985f, 1.015f));
        }).ToMesh("showroom ground");
    }

    /// <summary>Level in the yard; beyond it the flat rolls a little, rising away from the yard.</summary>
    private static float GroundHeight(float x, float z)
    {
        // Clamping at zero keeps the yard level and makes the roll start from nothing at its edge,
        // without a step. At (0, 62) the distance is 68, so 20 beyond gives 20 * 0.025 * (1.2 + 0
        // - 0.89), about 0.16.
        var beyond = MathF.Max(0f, Vector2.Distance(new Vector2(x, z), new Vector2(ShowroomLayout.Focus.X, ShowroomLayout.Focus.Z)) - YardRadius);
        return beyond * 0.025f * (1.2f + MathF.Sin(x * 0.05f) + MathF.Cos(z * 0.043f));
    }

    /// <summary>A rail fence round the back half of the yard, behind the line of entries.</summary>
    private static Mesh FenceMesh(Vector3 focus)
    {
        Span<Vector3> corners = stackalloc Vector3[15];
        for (var i = 0; i < corners.Length; i++)
        {
            // Fifteen corners make 14 spans of 12 degrees, from -84 to 84 with 0 straight back,
            // leaving the audience's side open.
            var degrees = -84f + (i * 168f / (corners.Length - 1));
            var radians = degrees * MathUtil.Deg2Rad;
            corners[i] = focus + (new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * FenceRadius);
        }

        return Fence.Build(corners, name: "showroom fence");
    }

    private static Mesh HayStack()
    {
        var bale = HayBale.Build();
        var b = new MeshBuilder();
        ReadOnlySpan<(float X, float Y, float Z, float Yaw)> bales =
        [
            (0f, 0f, 0f, 0f), (1.25f, 0f, 0.05f, 4f), (-1.25f, 0f, -0.05f, -3f), (0.6f, HayBale.Size.Y, 0f, 2f), (-0.65f, HayBale.Size.Y, 0.02f, -5f),
            (0f, HayBale.Size.Y * 2f, 0f, 8f), (2.6f, 0f, 1.4f, 70f),
        ];
        foreach (var (x, y, z, yaw) in bales)
        {
            // Turn first, then move: the other way round, each bale would swing about the stack's
            // origin.
            b.Transform = Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(x, y, z);
            b.AddMesh(bale, Color.White);
        }

        return b.ToMesh("hay stack");
    }

    private static Mesh BarrelGroup()
    {
        var barrel = Barrel.Build();
        var b = new MeshBuilder();
        ReadOnlySpan<(float X, float Z)> spots = [(0f, 0f), (0.9f, 0.2f), (0.4f, 0.85f)];
        foreach (var (x, z) in spots)
        {
            // The turn is in radians and taken from x, only to keep the barrels from looking
            // identical.
            b.Transform = Matrix4x4.CreateRotationY(x * 2f) * Matrix4x4.CreateTranslation(x, 0f, z);
            b.AddMesh(barrel, Color.White);
        }

        return b.ToMesh("barrels");
    }

    /// <summary>Sagebrush, prickly pear and saguaros out on the flat, none inside the yard or in front of the barn.</summary>
    private static Mesh ScrubField()
    {
        var random = new GameRandom(1863);
        var b = new MeshBuilder();
        var focus = new Vector2(ShowroomLayout.Focus.X, ShowroomLayout.Focus.Z);
        var bushes = new Mesh[4];
        for (var i = 0; i < bushes.Length; i++)
        {
            bushes[i] = Scrub.Sagebrush(random);
        }

        var cactus = Scrub.Saguaro(random);
        var deadTree = Scrub.DeadTree(random);
        for (var i = 0; i < 140; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var distance = random.Range(FenceRadius + 3f, 150f);
            var at = focus + (new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * distance);
            // Here at.Y is the world's z. This clears the ground behind the fence where the barn,
            // wagon and hay stand; a skipped plant is not replaced, so fewer than 140 appear.
            if (distance < 40f && at.Y > focus.Y + 15f && at.X < focus.X + 30f)
            {
                continue;
            }

            var foot = new Vector3(at.X, GroundHeight(at.X, at.Y) - 0.05f, at.Y);
            // The prickly pear receives its foot in stage coordinates, so the transform left by
            // the previous plant must be cleared first.
            b.Transform = Matrix4x4.Identity;
            if (i % 9 == 0)
            {
                Scrub.AddPricklyPear(b, foot, random);
                continue;
            }

            var scale = random.Range(0.7f, 1.25f);
            b.Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(foot);
            // Multiples of 9 have already become prickly pears, so 13 and 26 give a saguaro but
            // 117 does not; the rest cycle through the four bushes.
            b.AddMesh(i % 13 == 0 ? cactus : bushes[i % bushes.Length], Color.White);
        }

        // About 36 from the focus, still inside the level yard, so height 0 needs no GroundHeight.
        b.Transform = Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(ShowroomLayout.Focus + new Vector3(34f, 0f, 12f));
        b.AddMesh(deadTree, Color.White);
        return b.ToMesh("showroom scrub");
    }

    /// <summary>Mesas far off on the three sides the cameras look towards.</summary>
    private static Mesh Mesas()
    {
        var random = new GameRandom(1849);
        var b = new MeshBuilder();
        for (var i = 0; i < 9; i++)
        {
            // Steps of 25 degrees run from -100 to 100; a jitter of at most 6 either way keeps
            // neighbours at least 13 degrees apart.
            var degrees = -100f + (i * 25f) + random.Range(-6f, 6f);
            var radians = degrees * MathUtil.Deg2Rad;
            var distance = random.Range(300f, 460f);
            var radius = random.Range(45f, 95f);
            var height = random.Range(35f, 70f);
            b.Transform = Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau)) *
                Matrix4x4.CreateTranslation(MathF.Sin(radians) * distance, -3f, MathF.Cos(radians) * distance);
            b.AddMesh(Mesa.Build(radius, height, random), Color.White);
        }

        return b.ToMesh("showroom mesas");
    }
}
