/*
 * Builds seven simple meshes once and hangs them on a tree of joints to make a character that can
 * be knocked over. Create runs the private constructor, which shapes each body part through Part;
 * Build then assembles a figure and can be called again, since the meshes are shared and not
 * changed. Each mesh is modelled around its own joint, so the box sizes in the constructor and the
 * offsets in Build have to agree. The returned root carries the Ragdoll and the Tumble that drives
 * it.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Sandbox;

/// <summary>
/// A stuntman in a red shirt, jeans, boots and a hat, built as a tree of joints named as the ragdoll expects (Hips,
/// Spine, Head, Left/Right Upper/Lower Arm and Leg), each drawing its own part. He stands on his origin facing +Z.
/// </summary>
internal sealed class StuntmanFigure
{
    public const string Name = "Stuntman";

    private static readonly Color Shirt = Color.FromRgb(0xA8352C);
    private static readonly Color Denim = Color.FromRgb(0x44597A);
    private static readonly Color Skin = Color.FromRgb(0xC98E68);
    private static readonly Color Leather = Color.FromRgb(0x5A3A24);
    private static readonly Color HatFelt = Color.FromRgb(0x7A5A3C);

    private readonly Mesh _hips;
    private readonly Mesh _torso;
    private readonly Mesh _head;
    private readonly Mesh _upperArm;
    private readonly Mesh _lowerArm;
    private readonly Mesh _upperLeg;
    private readonly Mesh _lowerLeg;

    private StuntmanFigure()
    {
        _hips = Part("hips", b => b.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.2f, 0.2f), Denim));
        _torso = Part("torso", b =>
        {
            b.AddBox(new Vector3(0f, 0.27f, 0f), new Vector3(0.38f, 0.5f, 0.22f), Shirt);
            b.AddBox(new Vector3(0f, 0.0f, 0f), new Vector3(0.36f, 0.07f, 0.23f), Leather);
            // The belt is 0.23 deep, so its front face is at z 0.115. The buckle spans 0.113 to
            // 0.123 and stands 0.008 proud of the leather.
            b.AddBox(new Vector3(0f, 0.0f, 0.118f), new Vector3(0.08f, 0.06f, 0.01f), Palette.Brass);
            b.AddBox(new Vector3(0f, 0.46f, 0.1f), new Vector3(0.2f, 0.08f, 0.04f), Palette.Parchment);
        });
        _head = Part("head", b =>
        {
            b.AddCylinder(Vector3.Zero, 0.055f, 0.05f, 0.08f, 6, Skin);
            b.AddSphere(new Vector3(0f, 0.16f, 0f), 0.115f, 1, Skin);
            b.AddCylinder(new Vector3(0f, 0.24f, 0f), 0.23f, 0.22f, 0.025f, 10, HatFelt);
            b.AddCylinder(new Vector3(0f, 0.26f, 0f), 0.12f, 0.1f, 0.12f, 8, HatFelt);
            b.AddCylinder(new Vector3(0f, 0.262f, 0f), 0.122f, 0.121f, 0.03f, 8, Leather);
        });
        _upperArm = Part("upper arm", b => b.AddBox(new Vector3(0f, -0.14f, 0f), new Vector3(0.1f, 0.3f, 0.11f), Shirt));
        _lowerArm = Part("lower arm", b =>
        {
            b.AddBox(new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.27f, 0.1f), Shirt);
            b.AddBox(new Vector3(0f, -0.3f, 0f), new Vector3(0.08f, 0.09f, 0.06f), Skin);
        });
        _upperLeg = Part("upper leg", b => b.AddBox(new Vector3(0f, -0.22f, 0f), new Vector3(0.14f, 0.46f, 0.15f), Denim));
        _lowerLeg = Part("lower leg", b =>
        {
            b.AddBox(new Vector3(0f, -0.18f, 0f), new Vector3(0.12f, 0.36f, 0.13f), Denim);
            // The sole is at -0.38 - 0.06 = -0.44, the same drop as the Foot child in Build, and
            // the 0.04 shift pushes the toe out along +Z.
            b.AddBox(new Vector3(0f, -0.38f, 0.04f), new Vector3(0.13f, 0.12f, 0.25f), Leather);
        });
    }

    public static StuntmanFigure Create() => new();

    /// <summary>The figure with its ragdoll (off) and the tumble that knocks it over, standing at <paramref name="position"/>.</summary>
    public GameObject Build(Vector3 position, float yaw)
    {
        var root = new GameObject(Name);
        root.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        // The offsets down a leg cancel this height and put the soles on the origin: 0.95 - 0.06 -
        // 0.45 - 0.44 = 0. Changing one alone lifts or sinks him.
        var hips = Joint(root, "Hips", new Vector3(0f, 0.95f, 0f), _hips);
        var spine = Joint(hips, "Spine", new Vector3(0f, 0.1f, 0f), _torso);
        Joint(spine, "Head", new Vector3(0f, 0.56f, 0f), _head).CreateChild("HeadTop", new Vector3(0f, 0.3f, 0f));
        foreach (var (side, x) in (ReadOnlySpan<(string, float)>)[("Left", -1f), ("Right", 1f)])
        {
            // The sign of x mirrors the side; the limb meshes are symmetric in x, so left and
            // right share them. At 0.245 the arm's inner face is at 0.195, just clear of the
            // torso's 0.19.
            var upperArm = Joint(spine, side + "UpperArm", new Vector3(0.245f * x, 0.47f, 0f), _upperArm);
            Joint(upperArm, side + "LowerArm", new Vector3(0f, -0.29f, 0f), _lowerArm).CreateChild(side + "Hand", new Vector3(0f, -0.32f, 0f));
            var upperLeg = Joint(hips, side + "UpperLeg", new Vector3(0.1f * x, -0.06f, 0f), _upperLeg);
            Joint(upperLeg, side + "LowerLeg", new Vector3(0f, -0.45f, 0f), _lowerLeg).CreateChild(side + "Foot", new Vector3(0f, -0.44f, 0f));
        }

        // Tumble looks for the Ragdoll on its own object and records its descendants' pose in
        // Start, so both go on the root, above joints already standing.
        root.AddComponent(new Ragdoll { TotalMass = 75f });
        root.AddComponent(new Tumble());
        return root;
    }

    private static GameObject Joint(GameObject parent, string name, Vector3 offset, Mesh mesh)
    {
        var joint = parent.CreateChild(name, offset);
        joint.AddComponent(new MeshRenderer { Mesh = mesh });
        return joint;
    }

    private static Mesh Part(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh("stuntman " + name);
    }
}
