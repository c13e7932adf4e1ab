using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Content.Town;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Levels;

/// <summary>
/// The props levels add to the world: checkpoint gates (two tall posts under a banner, a ring of stakes marking the
/// ground that counts), the parcels left at a door, and the hazards that hurt a horse. Each stands on its origin with
/// its front, the face a rider rides at, towards −Z; the meshes are made once and shared by every level.
/// </summary>
internal static class LevelProps
{
    /// <summary>Half the width between a gate's posts; the trigger of a checkpoint is a little wider.</summary>
    public const float GateHalfWidth = 3.6f;

    private const float PostHeight = 5.2f;
    private const float StakeRadius = 3.9f;

    private static readonly Color Pennant = Color.FromRgb(0xB8322A);
    private static readonly Color Kraft = Color.FromRgb(0xB88E5E);
    private static readonly Color Twine = Color.FromRgb(0x5A4030);
    private static readonly Color SnakeLight = Color.FromRgb(0xC9A66B);
    private static readonly Color SnakeDark = Color.FromRgb(0x5E4330);

    private static readonly Lazy<Mesh>[] Gates =
    [
        new(() => Gate(CheckpointLook.Flag, "")),
        new(() => Gate(CheckpointLook.Delivery, "DELIVERY")),
        new(() => Gate(CheckpointLook.Errand, "ERRAND")),
        new(() => Gate(CheckpointLook.Stable, "STABLE")),
        new(() => Gate(CheckpointLook.Pickup, "PICKUP")),
        new(() => Gate(CheckpointLook.Sheriff, "SHERIFF")),
        new(() => Gate(CheckpointLook.Home, "HOME")),
    ];

    private static readonly Lazy<Mesh> ParcelMesh = new(BuildParcels);
    private static readonly Lazy<Mesh> EmbersMesh = new(BuildEmbers);
    private static readonly Lazy<Mesh>[] Hazards =
    [
        new(BuildCactusThicket),
        new(BuildBrokenFence),
        new(BuildRattlesnakeRocks),
    ];

    public static Mesh Parcels => ParcelMesh.Value;

    /// <summary>A camp fire burnt down to embers: charred logs over a glowing heart.</summary>
    public static Mesh Embers => EmbersMesh.Value;

    public static Mesh GateOf(CheckpointLook look) => Gates[(int)look].Value;

    private static readonly Dictionary<string, Mesh> RaceGates = [];

    /// <summary>A race course's gate, lettered with its number ("FINISH" on the line).</summary>
    public static Mesh RaceGate(int number) =>
        Lettered(number == 1 ? "FINISH" : number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A gate lettered with <paramref name="word"/> under red banners, made once per word and shared.</summary>
    public static Mesh Lettered(string word)
    {
        lock (RaceGates)
        {
            if (!RaceGates.TryGetValue(word, out var mesh))
            {
                mesh = Gate(CheckpointLook.Flag, word);
                RaceGates.Add(word, mesh);
            }

            return mesh;
        }
    }

    public static Mesh HazardOf(HazardKind kind) => Hazards[(int)kind].Value;

    /// <summary>The solid part of a hazard, standing on its origin: what the horse bumps into.</summary>
    public static Vector3 HazardSize(HazardKind kind) => kind switch
    {
        HazardKind.CactusThicket => new Vector3(3.2f, 2.4f, 3.2f),
        HazardKind.BrokenFence => new Vector3(6.6f, 1.3f, 0.6f),
        _ => new Vector3(3.4f, 1.4f, 2.6f),
    };

    private static Mesh Gate(CheckpointLook look, string word)
    {
        var b = new MeshBuilder();
        var banner = look == CheckpointLook.Flag && word.Length == 0 ? Pennant : BuildingParts.SignRed;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * GateHalfWidth;
            b.AddBox(new Vector3(x, PostHeight / 2f, 0f), new Vector3(0.3f, PostHeight, 0.3f), Palette.DarkWood);
            b.AddBox(new Vector3(x, PostHeight + 0.08f, 0f), new Vector3(0.42f, 0.16f, 0.42f), Palette.Brass);
            // A pennant on each post top, flying outwards, painted on both faces.
            var top = new Vector3(x, PostHeight + 0.9f, 0f);
            var tip = new Vector3(x + (side * 1.3f), PostHeight + 0.6f, 0f);
            var foot = new Vector3(x, PostHeight + 0.25f, 0f);
            b.AddBox(new Vector3(x, PostHeight + 0.5f, 0f), new Vector3(0.07f, 0.9f, 0.07f), Palette.DarkWood);
            b.AddTriangle(top, tip, foot, banner);
            b.AddTriangle(top, foot, tip, banner.Brightness(0.8f));
        }

        b.AddBox(new Vector3(0f, PostHeight - 0.35f, 0f), new Vector3((2f * GateHalfWidth) + 0.3f, 0.22f, 0.22f), Palette.DarkWood);
        if (word.Length == 0)
        {
            Bunting(b, PostHeight - 0.45f);
        }
        else
        {
            // Lettered on both faces, so it reads whichever way the rider comes.
            // A course number gets a tall square board of its own, to be read at a gallop.
            var number = word.Length <= 2;
            var center = new Vector3(0f, PostHeight - (number ? 1.5f : 1.1f), 0f);
            var size = number ? new Vector2(2.2f, 1.9f) : new Vector2((2f * GateHalfWidth) - 1f, 1f);
            BuildingParts.Sign(b, word, center, size, banner, Palette.Parchment);
            b.Transform = Matrix4x4.CreateRotationY(MathF.PI);
            BuildingParts.Sign(b, word, center, size, banner, Palette.Parchment);
            b.Transform = Matrix4x4.Identity;
        }

        const int Stakes = 14;
        for (var i = 0; i < Stakes; i++)
        {
            var angle = (i + 0.5f) * MathF.Tau / Stakes;
            var at = new Vector3(MathF.Cos(angle) * StakeRadius, 0f, MathF.Sin(angle) * StakeRadius);
            b.AddBox(at + new Vector3(0f, 0.4f, 0f), new Vector3(0.12f, 0.8f, 0.12f), Palette.WeatheredWood);
            b.AddBox(at + new Vector3(0f, 0.84f, 0f), new Vector3(0.16f, 0.1f, 0.16f), look == CheckpointLook.Flag ? Pennant : Palette.Brass);
        }

        return b.ToMesh(word.Length == 0 ? "checkpoint " + look.ToString().ToUpperInvariant() : "checkpoint " + word);
    }

    /// <summary>A string of little pennants, red and parchment by turns, sagging from the crossbar.</summary>
    private static void Bunting(MeshBuilder b, float y)
    {
        const int Flags = 9;
        var width = (2f * GateHalfWidth) / Flags;
        for (var i = 0; i < Flags; i++)
        {
            var x0 = -GateHalfWidth + (i * width);
            var sag = 0.25f * MathF.Sin((i + 0.5f) * MathF.PI / Flags);
            var color = (i & 1) == 0 ? Pennant : Palette.Parchment;
            var a = new Vector3(x0 + 0.05f, y - sag, 0f);
            var c = new Vector3(x0 + width - 0.05f, y - sag, 0f);
            var tip = new Vector3(x0 + (width / 2f), y - sag - 0.7f, 0f);
            b.AddTriangle(a, c, tip, color);
            b.AddTriangle(a, tip, c, color.Brightness(0.85f));
        }
    }

    /// <summary>Two paper-wrapped parcels tied with twine, one on the other, a tag on the top one.</summary>
    private static Mesh BuildEmbers()
    {
        var b = new MeshBuilder();
        b.AddDisc(new Vector3(0f, 0.03f, 0f), 0.55f, 10, Color.FromRgb(0xF2A33A), Color.FromRgb(0x5A2A18));
        b.AddCone(new Vector3(0f, 0.03f, 0f), 0.22f, 0.35f, 6, Color.FromRgb(0xE8612C));
        b.AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(0.9f, 0.12f, 0.12f), Color.FromRgb(0x2E2420));
        b.AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.12f, 0.12f, 0.9f), Color.FromRgb(0x3A2C24));
        return b.ToMesh("embers");
    }

    private static Mesh BuildParcels()
    {
        var b = new MeshBuilder();
        foreach (var (size, y, turn) in (ReadOnlySpan<(Vector3, float, float)>)[(new Vector3(0.8f, 0.5f, 0.6f), 0f, 0f), (new Vector3(0.55f, 0.35f, 0.45f), 0.5f, 0.4f)])
        {
            b.Transform = Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(0f, y, 0f);
            b.AddBox(new Vector3(0f, size.Y / 2f, 0f), size, Kraft);
            b.AddBox(new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X + 0.02f, size.Y + 0.02f, 0.05f), Twine);
            b.AddBox(new Vector3(0f, size.Y / 2f, 0f), new Vector3(0.05f, size.Y + 0.02f, size.Z + 0.02f), Twine);
        }

        b.AddBox(new Vector3(0.18f, 0.86f, 0.16f), new Vector3(0.14f, 0.02f, 0.1f), Palette.Parchment);
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("parcels");
    }

    /// <summary>Saguaros and prickly pears grown into one another, too thick to ride through.</summary>
    private static Mesh BuildCactusThicket()
    {
        var random = new GameRandom(31);
        var b = new MeshBuilder();
        foreach (var (x, z, scale) in (ReadOnlySpan<(float, float, float)>)[(-0.7f, 0.2f, 0.55f), (0.8f, -0.4f, 0.45f), (0.1f, 0.9f, 0.4f)])
        {
            b.Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(x, 0f, z);
            b.AddMesh(Scrub.Saguaro(random), Color.White);
        }

        b.Transform = Matrix4x4.Identity;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.2f, -0.9f), (1.1f, 0.8f), (0.2f, -1.2f), (-1.3f, 1f), (1.3f, -1.1f), (0f, 0f)])
        {
            Scrub.AddPricklyPear(b, new Vector3(x, 0f, z), random);
        }

        return b.ToMesh("cactus thicket");
    }

    /// <summary>A run of fence knocked askew: leaning posts, snapped rails with their ends hanging, loose barbed wire.</summary>
    private static Mesh BuildBrokenFence()
    {
        var b = new MeshBuilder();
        var wood = Palette.WeatheredWood;
        var wire = Color.FromRgb(0x3E3A36);
        foreach (var (x, lean) in (ReadOnlySpan<(float, float)>)[(-3f, 0.05f), (-1f, -0.12f), (1f, 0.3f), (3f, -0.06f)])
        {
            b.Transform = Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateTranslation(x, 0f, 0f);
            b.AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(0.18f, 1.3f, 0.18f), wood.Brightness(0.9f));
        }

        b.Transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(-2f, 1.05f, 0.1f), new Vector3(2.2f, 0.12f, 0.08f), wood);
        b.AddBox(new Vector3(2f, 0.5f, 0.1f), new Vector3(2.2f, 0.12f, 0.08f), wood);
        // The broken rails: one end still nailed up, the other down in the sand, splinters at the break.
        b.Transform = Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(0.2f, 0.62f, 0.12f);
        b.AddBox(Vector3.Zero, new Vector3(1.9f, 0.12f, 0.08f), wood.Brightness(1.05f));
        b.AddCone(new Vector3(0.95f, 0f, 0f), 0.06f, 0.25f, 4, Palette.Parchment);
        b.Transform = Matrix4x4.CreateRotationZ(0.35f) * Matrix4x4.CreateTranslation(-1.9f, 0.3f, 0.12f);
        b.AddBox(Vector3.Zero, new Vector3(1.8f, 0.12f, 0.08f), wood.Brightness(0.95f));
        b.Transform = Matrix4x4.CreateRotationZ(-0.15f) * Matrix4x4.CreateTranslation(2f, 1.02f, 0.1f);
        b.AddBox(Vector3.Zero, new Vector3(2.1f, 0.1f, 0.08f), wood.Brightness(0.9f));
        b.Transform = Matrix4x4.Identity;
        for (var i = 0; i < 6; i++)
        {
            var x = -3f + i;
            var sag = 0.2f * MathF.Sin(i * 1.7f);
            b.AddBox(new Vector3(x + 0.5f, 0.82f + sag, -0.1f), new Vector3(1.05f, 0.03f, 0.03f), wire);
            b.AddCone(new Vector3(x + 0.5f, 0.8f + sag, -0.1f), 0.05f, 0.1f, 3, wire);
        }

        return b.ToMesh("broken fence");
    }

    /// <summary>A heap of red boulders with a rattlesnake coiled on the front one, head up and rattle raised.</summary>
    private static Mesh BuildRattlesnakeRocks()
    {
        var random = new GameRandom(57);
        var b = new MeshBuilder();
        foreach (var (x, z, size) in (ReadOnlySpan<(float, float, float)>)[(-0.8f, 0.3f, 1.9f), (0.9f, 0.5f, 1.5f), (0.1f, -0.6f, 1.3f), (1.3f, -0.5f, 0.9f)])
        {
            b.Transform = Matrix4x4.CreateTranslation(x, 0f, z);
            b.AddMesh(Rock.Build(size, random), Color.White);
        }

        // The coil: a ring of scales going round and up, light and dark by turns, big enough to read from the saddle.
        var coil = Matrix4x4.CreateScale(1.7f) * Matrix4x4.CreateTranslation(0.1f, 0.7f, -0.8f);
        const int Scales = 18;
        for (var i = 0; i < Scales; i++)
        {
            var angle = i * MathF.Tau * 1.5f / Scales;
            var radius = 0.32f - (i * 0.008f);
            var at = new Vector3(MathF.Cos(angle) * radius, i * 0.012f, MathF.Sin(angle) * radius);
            b.Transform = Matrix4x4.CreateRotationY(-angle) * Matrix4x4.CreateTranslation(at) * coil;
            b.AddBox(Vector3.Zero, new Vector3(0.12f, 0.1f, 0.16f), (i & 1) == 0 ? SnakeLight : SnakeDark);
        }

        b.Transform = coil;
        b.AddBox(new Vector3(0f, 0.32f, -0.12f), new Vector3(0.09f, 0.34f, 0.09f), SnakeLight);
        b.AddBox(new Vector3(0f, 0.5f, -0.2f), new Vector3(0.13f, 0.08f, 0.18f), SnakeDark);
        b.AddBox(new Vector3(0.28f, 0.3f, 0.1f), new Vector3(0.06f, 0.22f, 0.06f), Palette.Parchment);
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("rattlesnake rocks");
    }
}
