/*
 * Builds the meshes by skinning short tables of cross-section rings, plus spikes for the ears and
 * forelock and patches for the eyes. The first read of Shared runs the private constructor, which
 * fills the mesh properties through Part, with Downward standing up the legs and BuildHead making
 * the head. Measures are relative to each part's joint, so they have to agree with the pivots and
 * lengths in HorseBody.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Horses;

/// <summary>
/// The horse's part meshes, one per moving part, in near-white vertex colours that the coat tints (hooves, eyes and
/// the dark muzzle stay dark under any coat). Built once and shared by every horse.
/// </summary>
internal sealed class HorseMeshes
{
    /// <summary>
    /// Lazy puts the constructor off until Shared is read. Static fields initialise in textual
    /// order, so constructing directly here would run while the colours, Barrel and HeadRings below
    /// are still unset.
    /// </summary>
    private static readonly Lazy<HorseMeshes> Instance = new(() => new HorseMeshes());

    private static readonly Color Coat = Color.FromRgb(0xF4F1EC);
    private static readonly Color Muzzle = Color.FromRgb(0x8C8078);
    private static readonly Color Hoof = Color.FromRgb(0x3B332D);
    private static readonly Color Eye = Color.FromRgb(0x14100E);

    private HorseMeshes()
    {
        // The three body pieces share boundary rings: index 2 (z -0.5) ends the rear and starts
        // the middle, index 4 (z 0.3) ends the middle and starts the front. Cut ends stay uncapped
        // because the neighbour continues there, so keep slices and cap flags in step.
        BodyRear = Part("horse body rear", b => Loft.Add(b, Barrel.AsSpan()[..3], 8, [Coat], capEnd: false));
        BodyMiddle = Part("horse body middle", b => Loft.Add(b, Barrel.AsSpan()[2..5], 8, [Coat], capStart: false, capEnd: false));
        BodyFront = Part("horse body front", b => Loft.Add(b, Barrel.AsSpan()[4..], 8, [Coat], capStart: false));
        Neck = Part("horse neck", b => Loft.Add(b,
        [
            new LoftRing(-0.16f, -0.06f, 0.18f, 0.31f),
            new LoftRing(0.22f, 0f, 0.13f, 0.21f),
            new LoftRing(0.56f, 0.02f, 0.095f, 0.145f),
            new LoftRing(0.8f, 0.03f, 0.085f, 0.12f),
        ], 6, [Coat]));
        Mane = Part("horse mane", b => Loft.Add(b,
        [
            new LoftRing(-0.02f, 0.22f, 0.03f, 0.07f),
            new LoftRing(0.3f, 0.2f, 0.036f, 0.085f),
            new LoftRing(0.6f, 0.17f, 0.03f, 0.07f),
            new LoftRing(0.86f, 0.15f, 0.024f, 0.05f),
        ], 4, [Coat]));
        Head = Part("horse head", BuildHead);
        // Starts on ring 2 (z 0.32), where BuildHead's slice ends. Three rings make two bands, the
        // first in coat colour, the second dark.
        MuzzleEnd = Part("horse muzzle", b => Loft.Add(b, HeadRings.AsSpan()[2..], 6, [Coat, Muzzle], capStart: false));
        Forelock = Part("horse forelock", b =>
        {
            // The left matrix applies first: the quarter turn sends +Y to +Z, towards the nose,
            // and only then is the result raised.
            b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.125f, 0f);
            Loft.Spike(b, 0.05f, 0.17f, Coat);
        });
        TailDock = Part("horse tail dock", b => Loft.Add(b, [new LoftRing(-0.04f, 0f, 0.045f, 0.05f), new LoftRing(0.22f, 0f, 0.05f, 0.055f)], 5, [Coat]));
        TailHair = Part("horse tail hair", b => Loft.Add(b,
        [
            new LoftRing(0f, 0f, 0.05f, 0.05f),
            new LoftRing(0.25f, 0f, 0.1f, 0.075f),
            new LoftRing(0.62f, 0f, 0.095f, 0.065f),
            new LoftRing(0.82f, 0f, 0.035f, 0.03f),
        ], 5, [Coat]));
        // The top ring sits 0.1 above the joint, inside the body. The open lower end has the same
        // measures as the front cannon's first ring, so change both together.
        FrontUpper = Part("horse forearm", b => Downward(b,
        [
            new LoftRing(-0.1f, 0f, 0.11f, 0.15f),
            new LoftRing(0.05f, 0.01f, 0.1f, 0.14f),
            new LoftRing(HorseBody.FrontUpperLength, 0f, 0.06f, 0.068f),
        ], [Coat], capEnd: false));
        HindUpper = Part("horse gaskin", b => Downward(b,
        [
            new LoftRing(-0.16f, 0f, 0.13f, 0.22f),
            new LoftRing(0.05f, -0.01f, 0.11f, 0.17f),
            new LoftRing(HorseBody.HindUpperLength, 0f, 0.065f, 0.08f),
        ], [Coat], capEnd: false));
        // A front leg's root stands at 1.22 - 0.16 = 1.06 m, the 0.46 forearm plus this part's
        // 0.6, so the hoof just meets the ground. Only the last of the four bands, from 0.5 down,
        // is hoof.
        FrontLower = Part("horse front cannon", b => Downward(b,
        [
            new LoftRing(0f, 0f, 0.06f, 0.068f),
            new LoftRing(0.4f, -0.005f, 0.045f, 0.05f),
            new LoftRing(0.47f, 0f, 0.055f, 0.062f),
            new LoftRing(0.5f, 0.01f, 0.058f, 0.07f),
            new LoftRing(0.6f, 0.025f, 0.068f, 0.082f),
        ], [Coat, Coat, Coat, Hoof], capStart: false));
        // Pitched 12 degrees, the 0.5 gaskin drops about 0.49; adding 0.63 gives 1.12, the hind
        // root's height (1.22 - 0.1).
        HindLower = Part("horse hind cannon", b => Downward(b,
        [
            new LoftRing(0f, 0f, 0.065f, 0.08f),
            new LoftRing(0.45f, -0.005f, 0.045f, 0.05f),
            new LoftRing(0.52f, 0f, 0.055f, 0.062f),
            new LoftRing(0.55f, 0.01f, 0.058f, 0.07f),
            new LoftRing(0.63f, 0.025f, 0.068f, 0.082f),
        ], [Coat, Coat, Coat, Hoof], capStart: false));
    }

    public static HorseMeshes Shared => Instance.Value;

    public Mesh BodyRear { get; }

    public Mesh BodyMiddle { get; }

    public Mesh BodyFront { get; }

    public Mesh Neck { get; }

    public Mesh Mane { get; }

    public Mesh Head { get; }

    public Mesh MuzzleEnd { get; }

    public Mesh Forelock { get; }

    public Mesh TailDock { get; }

    public Mesh TailHair { get; }

    public Mesh FrontUpper { get; }

    public Mesh HindUpper { get; }

    public Mesh FrontLower { get; }

    public Mesh HindLower { get; }

    /// <summary>Every triangle of one horse: each leg mesh is drawn twice.</summary>
    public int TriangleCount =>
        BodyRear.TriangleCount + BodyMiddle.TriangleCount + BodyFront.TriangleCount + Neck.TriangleCount + Mane.TriangleCount
        + Head.TriangleCount + MuzzleEnd.TriangleCount + Forelock.TriangleCount + TailDock.TriangleCount + TailHair.TriangleCount
        + (2 * (FrontUpper.TriangleCount + HindUpper.TriangleCount + FrontLower.TriangleCount + HindLower.TriangleCount));

    /// <summary>Rump to chest along +Z in body space: the croup high at the back, the barrel deep in the middle.</summary>
    private static readonly LoftRing[] Barrel =
    [
        new(-0.88f, 0.06f, 0.12f, 0.14f),
        new(-0.78f, 0.04f, 0.24f, 0.27f),
        new(-0.5f, 0.02f, 0.3f, 0.31f),
        new(-0.1f, -0.02f, 0.31f, 0.32f),
        new(0.3f, 0f, 0.29f, 0.32f),
        new(0.62f, 0.04f, 0.22f, 0.3f),
        new(0.8f, 0.02f, 0.14f, 0.2f),
    ];

    /// <summary>Poll to nose along +Z in head space; +Y is the face's front.</summary>
    private static readonly LoftRing[] HeadRings =
    [
        new(-0.06f, 0.02f, 0.09f, 0.125f),
        new(0.1f, -0.03f, 0.11f, 0.15f),
        new(0.32f, 0f, 0.075f, 0.1f),
        new(0.5f, 0f, 0.07f, 0.085f),
        new(0.6f, -0.01f, 0.05f, 0.06f),
    ];

    private static Mesh Part(string name, Action<MeshBuilder> build)
    {
        // A fresh builder for each mesh keeps a Transform set by one part from carrying into the
        // next.
        var builder = new MeshBuilder();
        build(builder);
        return builder.ToMesh(name);
    }

    /// <summary>A leg part: lofted along local +Z, then stood so that the loft runs down from its joint.</summary>
    private static void Downward(MeshBuilder builder, ReadOnlySpan<LoftRing> rings, ReadOnlySpan<Color> colors, bool capStart = true, bool capEnd = true)
    {
        // The turn sends +Z to -Y and +Y to +Z, so a ring's first value becomes depth below the
        // joint and a positive second value shifts it forward, as at the hooves.
        builder.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        Loft.Add(builder, rings, 5, colors, capStart, capEnd);
    }

    private static void BuildHead(MeshBuilder builder)
    {
        Loft.Add(builder, HeadRings.AsSpan()[..3], 6, [Coat], capEnd: false);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Ears stand up and back from the poll, whatever way the head is hanging.
            builder.Transform = Matrix4x4.CreateRotationX(-70f * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(side * 0.06f, 0.12f, 0.02f);
            Loft.Spike(builder, 0.035f, 0.14f, Coat);
            // The transform stays on the builder, so it is cleared before the eye, which is placed
            // directly in head space.
            builder.Transform = Matrix4x4.Identity;
            Loft.SidePatch(builder, new Vector3(side * 0.112f, 0.05f, 0.12f), 0.04f, 0.03f, side, Eye);
        }
    }
}
