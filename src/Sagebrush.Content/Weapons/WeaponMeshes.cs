/*
 * Builds the shared meshes for weapons, projectiles and targets when the class is first used, and
 * hands out the same instances from then on. Each Build method adds boxes, rods and discs to its
 * own MeshBuilder, setting Transform for a tilted part and putting it back before the next
 * straight one. The public measures for the hinge, fence top and bottle height repeat numbers used
 * inside the meshes, so the two must be changed together.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Weapons;

/// <summary>
/// The low-poly guns, the bow, what they fire and what is shot at, each built once. Weapons are held at the origin,
/// barrel along +Z and top along +Y; projectiles have their point at the origin and trail back along -Z; targets
/// stand on their origin facing +Z.
/// </summary>
public static class WeaponMeshes
{
    /// <summary>
    /// Static initialisers run from top to bottom, and the models below are built by such
    /// initialisers. These colours must therefore stay above them; a colour moved below would still
    /// hold its default value when the meshes are made.
    /// </summary>
    private static readonly Color Steel = Color.FromRgb(0x3C3F44);
    private static readonly Color DarkSteel = Color.FromRgb(0x2A2C30);
    private static readonly Color Walnut = Color.FromRgb(0x6B4226);
    private static readonly Color Leather = Color.FromRgb(0x4E3322);
    private static readonly Color BowWood = Color.FromRgb(0x8A5A32);
    private static readonly Color BowString = Color.FromRgb(0xE8DCC0);
    private static readonly Color Tracer = Color.FromRgb(0xFFE08A);
    private static readonly Color Feather = Color.FromRgb(0xA8402E);
    private static readonly Color TargetRed = Color.FromRgb(0xB23A2A);

    public static WeaponModel Revolver { get; } = BuildRevolver();

    public static WeaponModel Rifle { get; } = BuildRifle();

    public static WeaponModel Shotgun { get; } = BuildShotgun();

    public static WeaponModel Bow { get; } = BuildBow();

    /// <summary>A short glowing streak, so that a shot can be followed by eye.</summary>
    public static Mesh Bullet { get; } = new MeshBuilder().AddBox(new Vector3(0f, 0f, -0.2f), new Vector3(0.025f, 0.025f, 0.4f), Tracer).ToMesh("bullet");

    public static Mesh Arrow { get; } = BuildArrow();

    /// <summary>The post and its feet; the board sits on top, hinged at <see cref="TargetHinge"/>.</summary>
    public static Mesh TargetPost { get; } = BuildTargetPost();

    /// <summary>A painted round board, its hinge (lower edge) at the origin, face towards +Z.</summary>
    public static Mesh TargetBoard { get; } = BuildTargetBoard();

    public static Mesh[] Bottles { get; } =
    [
        BuildBottle("green bottle", Color.FromRgb(0x4F8A5B)),
        BuildBottle("brown bottle", Color.FromRgb(0x7A4A22)),
        BuildBottle("pale bottle", Color.FromRgb(0xB8C8B0)),
    ];

    /// <summary>A rail fence section two metres long, with a plank on top for bottles at <see cref="FenceTop"/>.</summary>
    public static Mesh Fence { get; } = BuildFence();

    /// <summary>
    /// At the height of the post's top, so a board placed here stands on the post.
    /// </summary>
    public static Vector3 TargetHinge { get; } = new(0f, 1f, 0f);

    /// <summary>
    /// Computed on each read, which matters because BuildTargetBoard reads it while the
    /// initialisers above are still running. As a property with an initialiser placed here, it
    /// would still be 0 at that moment and the board would have no size.
    /// </summary>
    public static float TargetBoardRadius => 0.4f;

    /// <summary>
    /// The top face of the plank in BuildFence: centre 1.1 plus half of its 0.04 thickness.
    /// </summary>
    public static float FenceTop => 1.12f;

    /// <summary>
    /// The sum of the three stacked pieces in BuildBottle: 0.16 + 0.04 + 0.07.
    /// </summary>
    public static float BottleHeight => 0.27f;

    private static WeaponModel BuildRevolver()
    {
        var b = new MeshBuilder();
        // Turned first and moved second, so the grip tilts about its own middle. The 0.3 radians,
        // about 17 degrees, swing its lower end back, away from the muzzle.
        b.Transform = Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0f, -0.04f, -0.03f);
        b.AddBox(Vector3.Zero, new Vector3(0.03f, 0.11f, 0.045f), Walnut);
        b.Transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 0.02f, 0.04f), new Vector3(0.032f, 0.05f, 0.1f), Steel);
        b.AddBox(new Vector3(0f, 0.052f, -0.005f), new Vector3(0.012f, 0.02f, 0.02f), DarkSteel);
        b.AddBox(new Vector3(0f, -0.012f, 0.035f), new Vector3(0.01f, 0.02f, 0.035f), Palette.Brass);
        // With a radius of 0.022 against the frame's half width of 0.016, the drum bulges out on
        // both sides. It ends at z = 0.08, where the barrel begins.
        Rod(b, new Vector3(0f, 0.03f, 0.03f), 0.05f, 0.022f, 6, DarkSteel);
        Rod(b, new Vector3(0f, 0.038f, 0.08f), 0.16f, 0.009f, 6, Steel);
        // The second value is the barrel's front end: it starts at 0.08 and is 0.16 long, giving z
        // = 0.24 at the barrel's own height. Change it along with the barrel.
        return new WeaponModel(b.ToMesh("revolver"), new Vector3(0f, 0.038f, 0.24f));
    }

    private static WeaponModel BuildRifle()
    {
        var b = new MeshBuilder();
        b.Transform = Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(0f, -0.035f, -0.24f);
        b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.11f, 0.28f), Walnut);
        b.Transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 0f, -0.05f), new Vector3(0.035f, 0.045f, 0.1f), Walnut);
        b.AddBox(new Vector3(0f, 0.02f, 0.06f), new Vector3(0.04f, 0.06f, 0.14f), Palette.Brass);
        b.AddBox(new Vector3(0f, 0.015f, 0.27f), new Vector3(0.036f, 0.035f, 0.24f), Walnut);
        b.AddBox(new Vector3(0f, -0.03f, 0.03f), new Vector3(0.01f, 0.05f, 0.09f), DarkSteel);
        // Both rods start at z = 0.13, the front face of the brass block; the upper one is longer
        // and sets the model's end point at 0.13 + 0.62 = 0.75.
        Rod(b, new Vector3(0f, 0.035f, 0.13f), 0.62f, 0.011f, 6, Steel);
        Rod(b, new Vector3(0f, 0.008f, 0.13f), 0.5f, 0.009f, 5, DarkSteel);
        return new WeaponModel(b.ToMesh("rifle"), new Vector3(0f, 0.035f, 0.75f));
    }

    private static WeaponModel BuildShotgun()
    {
        var b = new MeshBuilder();
        b.Transform = Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(0f, -0.035f, -0.23f);
        b.AddBox(Vector3.Zero, new Vector3(0.045f, 0.11f, 0.28f), Walnut);
        b.Transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 0f, -0.05f), new Vector3(0.04f, 0.045f, 0.1f), Walnut);
        b.AddBox(new Vector3(0f, 0.02f, 0.05f), new Vector3(0.05f, 0.06f, 0.12f), Steel);
        b.AddBox(new Vector3(0f, 0.012f, 0.22f), new Vector3(0.045f, 0.03f, 0.2f), Walnut);
        b.AddBox(new Vector3(0f, -0.02f, 0.03f), new Vector3(0.01f, 0.03f, 0.05f), DarkSteel);
        // The barrels lie 0.026 apart between centres and are 0.024 thick, so they sit side by
        // side without cutting into each other. The end point below is midway between them, at x =
        // 0.
        Rod(b, new Vector3(-0.013f, 0.035f, 0.11f), 0.6f, 0.012f, 6, Steel);
        Rod(b, new Vector3(0.013f, 0.035f, 0.11f), 0.6f, 0.012f, 6, Steel);
        return new WeaponModel(b.ToMesh("shotgun"), new Vector3(0f, 0.035f, 0.71f));
    }

    /// <summary>Held upright: limbs sweep back from the grip to their tips, the string between the tips.</summary>
    private static WeaponModel BuildBow()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.03f, 0.12f, 0.035f), Leather);
        // Points along the upper limb, as height and then z. The first, at 0.06, is the top edge
        // of the grip; the lower limb uses the same points with the height negated.
        ReadOnlySpan<Vector2> limb = [new(0.06f, 0f), new(0.25f, -0.03f), new(0.42f, -0.08f), new(0.58f, -0.15f)];
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // Each pair of neighbouring points makes one box, so the four points give three boxes
            // a side.
            for (var i = 0; i + 1 < limb.Length; i++)
            {
                var from = new Vector3(0f, side * limb[i].X, limb[i].Y);
                var to = new Vector3(0f, side * limb[i + 1].X, limb[i + 1].Y);
                var along = to - from;
                // Turns the box's long Y axis onto the line between the two points and centres it
                // there. The first piece runs 0.19 up and 0.03 back, a turn of about −0.157
                // radians. The extra 0.01 of length below makes neighbouring pieces overlap,
                // closing the joints where the limb bends.
                b.Transform = Matrix4x4.CreateRotationX(MathF.Atan2(along.Z, along.Y)) * Matrix4x4.CreateTranslation((from + to) / 2f);
                b.AddBox(Vector3.Zero, new Vector3(0.022f, along.Length() + 0.01f, 0.015f), BowWood);
            }
        }

        b.Transform = Matrix4x4.Identity;
        // Its length is twice the tip height, 2 × 0.58 = 1.16, and its z is that of the tips, so
        // it must follow any change to the last limb point.
        b.AddBox(new Vector3(0f, 0f, -0.15f), new Vector3(0.004f, 1.16f, 0.004f), BowString);
        return new WeaponModel(b.ToMesh("bow"), new Vector3(0f, 0.02f, 0.05f));
    }

    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, -0.41f), new Vector3(0.012f, 0.012f, 0.72f), BowWood);
        // A cone points up +Y, so a quarter turn aims it along +Z. With its base at −0.06 and a
        // height of 0.06 the point lands exactly on the origin; the shaft ends at −0.05, just
        // inside it.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -0.06f);
        b.AddCone(Vector3.Zero, 0.016f, 0.06f, 4, DarkSteel);
        b.Transform = Matrix4x4.Identity;
        // One vane above and one below the shaft, each starting at its surface, 0.006 from the
        // middle.
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // Vanes are seen from both sides, so each is a face each way.
            var a = new Vector3(0f, side * 0.006f, -0.77f);
            var c = new Vector3(0f, side * 0.03f, -0.72f);
            var d = new Vector3(0f, side * 0.006f, -0.64f);
            b.AddTriangle(a, c, d, Feather);
            b.AddTriangle(a, d, c, Feather);
        }

        return b.ToMesh("arrow");
    }

    private static Mesh BuildTargetPost()
    {
        var b = new MeshBuilder();
        // Set back so that its front is at z = −0.015, leaving the front half of the board's 0.03
        // thickness standing clear of the post.
        b.AddBox(new Vector3(0f, 0.5f, -0.05f), new Vector3(0.09f, 1f, 0.07f), Palette.WeatheredWood);
        b.AddBox(new Vector3(0f, 0.04f, -0.05f), new Vector3(0.5f, 0.08f, 0.08f), Palette.DarkWood);
        b.AddBox(new Vector3(0f, 0.04f, -0.05f), new Vector3(0.08f, 0.08f, 0.5f), Palette.DarkWood);
        return b.ToMesh("target post");
    }

    private static Mesh BuildTargetBoard()
    {
        var radius = TargetBoardRadius;
        var b = new MeshBuilder();
        // The disc is centred one radius up, which puts its lower edge at the origin, the point a
        // ShootingTarget board tips about. It starts at −0.03 and is 0.03 thick, so the face is at
        // z = 0.
        Rod(b, new Vector3(0f, radius, -0.03f), 0.03f, radius, 10, Palette.WeatheredWood);

        // The rings are painted a hair in front of the face, each over the last.
        ReadOnlySpan<(float Radius, float Lift)> rings = [(0.32f, 0.002f), (0.21f, 0.004f), (0.08f, 0.006f)];
        for (var i = 0; i < rings.Length; i++)
        {
            // Red, parchment, red from the outside in. The largest ring, at 0.32, leaves a bare
            // wooden rim out to 0.4.
            var color = i % 2 == 0 ? TargetRed : Palette.Parchment;
            b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, radius, rings[i].Lift);
            b.AddDisc(Vector3.Zero, rings[i].Radius, i == rings.Length - 1 ? 8 : 10, color, color);
        }

        return b.ToMesh("target board");
    }

    private static Mesh BuildBottle(string name, Color glass)
    {
        var b = new MeshBuilder();
        // Body, shoulder and neck are stacked, each starting at the height where the last one
        // ends.
        b.AddCylinder(Vector3.Zero, 0.04f, 0.04f, 0.16f, 6, glass);
        b.AddCylinder(new Vector3(0f, 0.16f, 0f), 0.04f, 0.015f, 0.04f, 6, glass.Brightness(1.1f));
        b.AddCylinder(new Vector3(0f, 0.2f, 0f), 0.014f, 0.014f, 0.07f, 6, glass.Brightness(0.85f));
        return b.ToMesh(name);
    }

    private static Mesh BuildFence()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-0.9f, 0.55f, 0f), new Vector3(0.1f, 1.1f, 0.1f), Palette.DarkWood);
        b.AddBox(new Vector3(0.9f, 0.55f, 0f), new Vector3(0.1f, 1.1f, 0.1f), Palette.DarkWood);
        // The plank is as long as the section, so sections set 2 m apart meet end to end. The
        // posts stop at its mid-height, which hides their tops inside it.
        b.AddBox(new Vector3(0f, 1.1f, 0f), new Vector3(2f, 0.04f, 0.14f), Palette.WeatheredWood);
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.08f, 0.05f), Palette.WeatheredWood);
        return b.ToMesh("fence");
    }

    /// <summary>A closed rod from <paramref name="start"/> along +Z.</summary>
    private static void Rod(MeshBuilder b, Vector3 start, float length, float radius, int sides, Color color)
    {
        // Cylinders grow along +Y from their base, so the quarter turn makes this one grow along
        // +Z from the start point. The builder's Transform is replaced and then left at identity,
        // so a transform set by the caller neither affects the rod nor survives the call.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(start);
        b.AddCylinder(Vector3.Zero, radius, radius, length, sides, color);
        b.Transform = Matrix4x4.Identity;
    }
}
