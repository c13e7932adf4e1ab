/*
 * Turns one person's look and build into the simple solid meshes the figure is drawn with. Build
 * passes the look to the private constructor, which works out the proportions and torso colour
 * before it fills the properties. Single-shape parts go through the small Build helper and a
 * lambda, while layered parts have their own method that adds the bare shape first and optional
 * clothing over it. Neighbouring parts are separate meshes, so their end sizes and offsets are
 * chosen to meet or overlap at the joints, and both sides of a joint should change together.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.People;

/// <summary>
/// The meshes of one look, one per posed part, each in its joint's space: limbs hang down −Y from their joint and
/// the figure faces +Z. Left and right limbs share a mesh. Built once per look and shared by every instance.
/// </summary>
internal sealed class PersonMeshes
{
    private static readonly Color Leather = Color.FromRgb(0x3A2618);
    private static readonly Color Eyes = Color.FromRgb(0x1E1712);

    private PersonMeshes(PersonLook look)
    {
        var p = new PersonProportions(look.Build);
        // A coat colours the abdomen, chest and both arm segments; without one the shirt does.
        var torso = look.Coat ?? look.Shirt;
        Hips = BuildHips(look, p);
        Spine = BuildSpine(look, p, torso);
        Chest = BuildChest(look, p, torso);
        Neck = BuildNeck(look, p);
        Head = BuildHead(look, p);
        UpperArm = Build($"{look.Name} upper arm", b => PartShapes.Limb(b, p.UpperArmLength, new Vector2(0.055f, 0.06f) * p.Girth, new Vector2(0.045f, 0.05f) * p.Girth, torso));
        Forearm = Build($"{look.Name} forearm", b => PartShapes.Limb(b, p.ForearmLength, new Vector2(0.045f, 0.05f), new Vector2(0.037f, 0.04f), torso));
        Hand = Build($"{look.Name} hand", b => b.AddBox(new Vector3(0f, -0.045f, 0.005f), new Vector3(0.06f, 0.09f, 0.075f), look.Skin));
        // Only the upper end follows the build. The knee end is fixed at 0.06 by 0.065 to fit the
        // shin, whose top is a fixed 0.062 by 0.066.
        Thigh = Build($"{look.Name} thigh", b => PartShapes.Limb(b, p.ThighLength, new Vector2(0.08f * p.Hips, 0.085f * p.Girth), new Vector2(0.06f, 0.065f), look.Trousers));
        Shin = BuildShin(look, p);
        // The sole lies 0.08 of the height below the ankle, which is what the hip height leaves
        // after joint drop, thigh and shin: 0.94 - 0.06 - 0.42 - 0.38 = 0.08. Changing one of
        // these alone sinks the feet or lifts them off the ground.
        Foot = Build($"{look.Name} foot", b => PartShapes.TaperedBox(b, new Vector3(0f, -0.08f * p.Height, 0.05f), new Vector2(0.055f, 0.13f), new Vector2(0.05f, 0.075f), 0.1f * p.Height, look.Boots));
        Hat = HatMeshes.Build(look);
    }

    public Mesh Hips { get; }

    public Mesh Spine { get; }

    public Mesh Chest { get; }

    public Mesh Neck { get; }

    public Mesh Head { get; }

    /// <summary>
    /// From here to the foot each mesh serves both sides of the body, so a detail added on one side
    /// of X = 0 would not be mirrored.
    /// </summary>
    public Mesh UpperArm { get; }

    public Mesh Forearm { get; }

    public Mesh Hand { get; }

    public Mesh Thigh { get; }

    public Mesh Shin { get; }

    public Mesh Foot { get; }

    public Mesh Hat { get; }

    /// <summary>Every triangle of the figure as it is drawn (left and right limbs count twice).</summary>
    public int TriangleCount =>
        Hips.TriangleCount + Spine.TriangleCount + Chest.TriangleCount + Neck.TriangleCount + Head.TriangleCount + Hat.TriangleCount
        + (2 * (UpperArm.TriangleCount + Forearm.TriangleCount + Hand.TriangleCount + Thigh.TriangleCount + Shin.TriangleCount + Foot.TriangleCount));

    /// <summary>
    /// Nothing is cached here: each call builds a full new set, so sharing it is up to the caller.
    /// </summary>
    public static PersonMeshes Build(PersonLook look) => new(look);

    private static Mesh Build(string name, Action<MeshBuilder> parts)
    {
        var b = new MeshBuilder();
        parts(b);
        return b.ToMesh(name);
    }

    private static Mesh BuildHips(PersonLook look, PersonProportions p)
    {
        var b = new MeshBuilder();
        PartShapes.TaperedBox(b, new Vector3(0f, -0.1f * p.Height, 0f), new Vector2(0.16f * p.Hips, 0.1f * p.Girth), new Vector2(0.155f * p.Hips, 0.1f * p.Girth), 0.16f * p.Height, look.Trousers);
        // TaperedBox takes half extents and AddBox full ones, so 0.32 here matches 0.16 above, and
        // the extra 0.012 makes the belt stand out 6 mm on each side.
        b.AddBox(new Vector3(0f, 0.045f * p.Height, 0f), new Vector3((0.32f * p.Hips) + 0.012f, 0.045f, (0.2f * p.Girth) + 0.012f), Leather);
        if (look.Skirt)
        {
            // The hem ends 0.1 of the height above the soles (0.94 - 0.84). Being part of the hips
            // mesh, the skirt does not bend with the legs.
            PartShapes.TaperedBox(b, new Vector3(0f, -0.84f * p.Height, 0f), new Vector2(0.25f * p.Hips, 0.22f * p.Girth), new Vector2(0.165f * p.Hips, 0.108f * p.Girth), 0.84f * p.Height, look.Trousers);
        }

        if (look.Coat is { } coat)
        {
            // The tails start level with the top of the hips box: -0.6 + 0.66 and -0.1 + 0.16 both
            // give 0.06 of the height.
            PartShapes.Tails(b, new Vector3(0f, -0.6f * p.Height, 0f), new Vector2(0.22f * p.Hips, 0.16f * p.Girth), new Vector2(0.17f * p.Hips, 0.115f * p.Girth), 0.66f * p.Height, coat, coat.Brightness(0.6f));
        }

        return b.ToMesh($"{look.Name} hips");
    }

    private static Mesh BuildSpine(PersonLook look, PersonProportions p, Color torso)
    {
        var b = new MeshBuilder();
        var belly = 0.1f * p.Girth;
        // Starting 0.02 low and adding 0.02 to the length keeps the top at AbdomenHeight while the
        // bottom dips into the hips. The top size equals the chest's bottom size, so the two meet
        // without a step. The forward shift is zero at girth 1 and 2 mm at girth 1.2.
        PartShapes.TaperedBox(b, new Vector3(0f, -0.02f, 0.01f * (p.Girth - 1f)), new Vector2(0.15f * p.Hips, belly), new Vector2(0.155f * p.Shoulders, 0.105f * p.Girth), p.AbdomenHeight + 0.02f, torso);
        return b.ToMesh($"{look.Name} abdomen");
    }

    private static Mesh BuildChest(PersonLook look, PersonProportions p, Color torso)
    {
        var b = new MeshBuilder();
        var depth = 0.11f * p.Girth;
        PartShapes.TaperedBox(b, Vector3.Zero, new Vector2(0.155f * p.Shoulders, 0.105f * p.Girth), new Vector2(0.2f * p.Shoulders, depth), p.ChestHeight, torso);
        if (look.Vest is { } vest)
        {
            // Each half extent gets 0.012 more, to keep the vest outside the torso surface it
            // covers.
            PartShapes.TaperedBox(b, new Vector3(0f, 0.01f, 0f), new Vector2((0.155f * p.Shoulders) + 0.012f, (0.105f * p.Girth) + 0.012f),
                new Vector2((0.19f * p.Shoulders) + 0.012f, depth + 0.012f), p.ChestHeight * 0.82f, vest);
            // The strip of shirt down the front spans 0.05 to 0.85 of the chest height. Its front
            // face is at depth + 0.022, ahead of the vest's at depth + 0.012, so the vest does not
            // hide it.
            b.AddBox(new Vector3(0f, p.ChestHeight * 0.45f, depth + 0.016f), new Vector3(0.07f, p.ChestHeight * 0.8f, 0.012f), look.Shirt);
        }

        return b.ToMesh($"{look.Name} chest");
    }

    private static Mesh BuildNeck(PersonLook look, PersonProportions p)
    {
        var b = new MeshBuilder();
        // The neck ends 0.02 above NeckHeight, inside the head, so no gap opens when the head
        // turns.
        PartShapes.TaperedBox(b, new Vector3(0f, -0.01f, 0f), new Vector2(0.05f, 0.05f), new Vector2(0.045f, 0.045f), p.NeckHeight + 0.03f, look.Skin);
        // A masked person wears the same cloth on the face instead, added in BuildHead; the two
        // conditions must stay opposite or it appears twice or not at all.
        if (look.Bandana is { } bandana && !look.Masked)
        {
            PartShapes.TaperedBox(b, new Vector3(0f, 0f, 0.005f), new Vector2(0.075f, 0.072f), new Vector2(0.06f, 0.058f), 0.055f, bandana);
            b.AddTriangle(new Vector3(-0.06f, 0.01f, 0.078f), new Vector3(0.06f, 0.01f, 0.078f), new Vector3(0f, -0.09f, 0.07f), bandana);
        }

        return b.ToMesh($"{look.Name} neck");
    }

    private static Mesh BuildHead(PersonLook look, PersonProportions p)
    {
        var b = new MeshBuilder();
        var size = p.Height;
        // The scale applies before the translation, so the centre stays at 0.11 of the height. The
        // crown is then 0.11 + 0.115 * 1.05, about 0.23, the share that StandingHeight adds for
        // the head.
        b.Transform = Matrix4x4.CreateScale(0.92f * size, 1.05f * size, 1f * size) * Matrix4x4.CreateTranslation(0f, 0.11f * size, 0.005f);
        b.AddSphere(Vector3.Zero, 0.115f, 0, look.Skin);
        // Replaces the skull's stretch and offset, so the coordinates below are measured from the
        // head joint and scale only with height.
        b.Transform = Matrix4x4.CreateScale(size);
        PartShapes.TaperedBox(b, new Vector3(0f, 0.07f, 0.1f), new Vector2(0.018f, 0.02f), new Vector2(0.012f, 0.012f), 0.05f, look.Skin.Brightness(0.93f));
        b.AddBox(new Vector3(-0.04f, 0.135f, 0.104f), new Vector3(0.022f, 0.018f, 0.016f), Eyes);
        b.AddBox(new Vector3(0.04f, 0.135f, 0.104f), new Vector3(0.022f, 0.018f, 0.016f), Eyes);
        if (look.LongHair)
        {
            // Long hair reaches 0.05 below the head joint (0.08 - 0.13), while the short box stops
            // 0.055 above it.
            b.AddBox(new Vector3(0f, 0.08f, -0.045f), new Vector3(0.225f, 0.26f, 0.15f), look.Hair);
        }
        else
        {
            b.AddBox(new Vector3(0f, 0.13f, -0.03f), new Vector3(0.215f, 0.15f, 0.17f), look.Hair);
        }

        if (look.Masked && look.Bandana is { } mask)
        {
            // The mask's top edge at 0.1 stays below the eyes, whose lower edge is at 0.126.
            PartShapes.TaperedBox(b, new Vector3(0f, 0f, 0.012f), new Vector2(0.1f, 0.1f), new Vector2(0.107f, 0.105f), 0.1f, mask);
        }

        return b.ToMesh($"{look.Name} head");
    }

    private static Mesh BuildShin(PersonLook look, PersonProportions p)
    {
        var b = new MeshBuilder();
        var shaft = 0.17f * p.Height;
        // With shin 0.38 and shaft 0.17 of the height, the trouser leg covers the upper 0.21. The
        // boot's extra 0.005 below tucks its top inside the trouser end.
        var trouser = p.ShinLength - shaft;
        PartShapes.TaperedBox(b, new Vector3(0f, -trouser, 0f), new Vector2(0.055f, 0.058f), new Vector2(0.062f, 0.066f), trouser + 0.01f, look.Trousers);
        PartShapes.TaperedBox(b, new Vector3(0f, -p.ShinLength, 0f), new Vector2(0.052f, 0.056f), new Vector2(0.062f, 0.066f), shaft + 0.005f, look.Boots);
        return b.ToMesh($"{look.Name} shin");
    }
}
