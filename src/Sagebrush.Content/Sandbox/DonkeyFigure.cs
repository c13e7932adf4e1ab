/*
 * Models a donkey from boxes, a cylinder and spheres, and assembles it as a root object with one
 * child for each moving part. Create builds the four meshes once, and Build can then place donkeys
 * that share them. Each moving part's mesh is modelled with its joint at the origin, so DonkeyGait
 * animates it by setting only the local rotation of the child. The root carries the NavAgent that
 * moves the donkey and whose velocity sets the pace of the gait.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Sandbox;

/// <summary>
/// A small grey-brown donkey that walks where it is sent: a barrel body, a head with long ears on a neck that nods,
/// and four legs and a tail on joints of their own for its gait. It stands on its origin facing +Z.
/// </summary>
internal sealed class DonkeyFigure
{
    public const string Name = "Donkey";

    /// <summary>
    /// Both the height of the hip joints and the length of a leg, so the hooves meet the ground at
    /// the root's height. Only the hoof follows this value in BuildLeg; the boxes above it are
    /// placed by fixed numbers and must be moved to match.
    /// </summary>
    private const float HipHeight = 0.64f;

    private static readonly Color Coat = Color.FromRgb(0x9C8E80);
    private static readonly Color Pale = Color.FromRgb(0xDDD3C4);
    private static readonly Color Mane = Color.FromRgb(0x4A3F38);
    private static readonly Color Hoof = Color.FromRgb(0x2E2622);

    private readonly Mesh _body;
    private readonly Mesh _head;
    /// <summary>
    /// One mesh serves all four legs, which works because its boxes are centred on x = 0 and have
    /// no left or right side.
    /// </summary>
    private readonly Mesh _leg;
    private readonly Mesh _tail;

    private DonkeyFigure(Mesh body, Mesh head, Mesh leg, Mesh tail)
    {
        _body = body;
        _head = head;
        _leg = leg;
        _tail = tail;
    }

    public static DonkeyFigure Create() => new(BuildBody(), BuildHead(), BuildLeg(), BuildTail());

    /// <summary>The donkey on the navigation grid at <paramref name="position"/>, walking with its gait.</summary>
    public GameObject Build(Vector3 position, float yaw)
    {
        var root = new GameObject(Name);
        root.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        AddPart(root, "Body", Vector3.Zero, _body);
        // The positions given here are the joints the parts turn about. The gait swings front left
        // with hind right and front right with hind left, so swapping two transforms would break
        // the diagonal step.
        var gait = new DonkeyGait
        {
            Head = AddPart(root, "Head", new Vector3(0f, 0.95f, 0.6f), _head),
            Tail = AddPart(root, "Tail", new Vector3(0f, 1.02f, -0.72f), _tail),
            FrontLeft = AddPart(root, "Leg front left", new Vector3(-0.18f, HipHeight, 0.5f), _leg),
            FrontRight = AddPart(root, "Leg front right", new Vector3(0.18f, HipHeight, 0.5f), _leg),
            HindLeft = AddPart(root, "Leg hind left", new Vector3(-0.18f, HipHeight, -0.5f), _leg),
            HindRight = AddPart(root, "Leg hind right", new Vector3(0.18f, HipHeight, -0.5f), _leg),
        };
        // The gait divides the agent's velocity by Speed to scale its swing, so 1.2 gives half the
        // full stride. GroundPointer hides its flag within StoppingDistance + 0.05, here 0.45.
        root.AddComponent(new NavAgent { Speed = 2.4f, Acceleration = 4f, AngularSpeed = 220f, StoppingDistance = 0.4f, Radius = 0.6f });
        root.AddComponent(gait);
        return root;
    }

    private static Transform AddPart(GameObject root, string name, Vector3 at, Mesh mesh)
    {
        var part = root.CreateChild(name, at);
        // Only the part named "Body" casts a blob shadow, so the donkey has one shadow and not
        // seven; renaming that part in Build would remove it.
        part.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = name == "Body" });
        return part.Transform;
    }

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        // The matrices apply from left to right. The scale acts before the quarter turn that lays
        // the cylinder along +Z, so its 1.05 on Z ends up as extra depth from back to belly, not
        // as length.
        b.Transform = Matrix4x4.CreateScale(1f, 1f, 1.05f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.88f, -0.62f);
        b.AddCylinder(Vector3.Zero, 0.3f, 0.31f, 1.2f, 8, Coat);
        // Squashed spheres round off the two ends of the barrel, the rump at z = -0.62 and the
        // chest at z = 0.62.
        b.Transform = Matrix4x4.CreateScale(0.3f, 0.3f, 0.26f) * Matrix4x4.CreateTranslation(0f, 0.9f, -0.62f);
        b.AddSphere(Vector3.Zero, 1f, 0, Coat);
        b.Transform = Matrix4x4.CreateScale(0.3f, 0.31f, 0.26f) * Matrix4x4.CreateTranslation(0f, 0.88f, 0.62f);
        b.AddSphere(Vector3.Zero, 1f, 0, Coat);
        // The builder's transform stays in force for later shapes, so without this reset the belly
        // and back stripe would be squashed and shifted like the chest.
        b.Transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(0.4f, 0.1f, 1.0f), Pale);
        b.AddBox(new Vector3(0f, 1.19f, -0.05f), new Vector3(0.08f, 0.04f, 1.1f), Mane);
        return b.ToMesh("donkey body");
    }

    /// <summary>Neck and head from the joint at the top of the chest, looking forward and a little down.</summary>
    private static Mesh BuildHead()
    {
        var b = new MeshBuilder();
        b.Transform = Matrix4x4.CreateRotationX(-0.75f) * Matrix4x4.CreateTranslation(0f, 0.18f, 0.1f);
        b.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.2f, 0.5f, 0.24f), Coat);
        b.AddBox(new Vector3(0f, 0.12f, -0.13f), new Vector3(0.06f, 0.5f, 0.06f), Mane);
        // From here the boxes are placed in the head's own space, tipped 0.5 radians so that its
        // +Z points forward and down.
        b.Transform = Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0f, 0.42f, 0.32f);
        b.AddBox(new Vector3(0f, 0f, 0.05f), new Vector3(0.22f, 0.24f, 0.36f), Coat);
        b.AddBox(new Vector3(0f, -0.03f, 0.27f), new Vector3(0.18f, 0.19f, 0.16f), Pale);
        b.AddBox(new Vector3(0f, -0.03f, 0.355f), new Vector3(0.12f, 0.06f, 0.02f), Hoof);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The cheek is at 0.11 and the eye reaches 0.122, so it stands just proud of the coat.
            b.AddBox(new Vector3(side * 0.112f, 0.05f, 0.06f), new Vector3(0.02f, 0.05f, 0.05f), Hoof);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The long ears splay out and back.
            b.Transform = Matrix4x4.CreateRotationZ(side * -0.35f) * Matrix4x4.CreateRotationX(-0.35f) *
                Matrix4x4.CreateTranslation(side * 0.07f, 0.1f, -0.06f) * Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0f, 0.42f, 0.32f);
            // The ear box starts at about its own origin, so the first two turns pivot it at its
            // root. The last two matrices repeat the head's transform above and must change with
            // it, or the ears come away from the head.
            b.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(0.08f, 0.32f, 0.04f), Coat);
            b.AddBox(new Vector3(0f, 0.16f, 0.022f), new Vector3(0.04f, 0.24f, 0.01f), Pale);
        }

        return b.ToMesh("donkey head");
    }

    /// <summary>A leg hanging from its hip joint down to the ground.</summary>
    private static Mesh BuildLeg()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.25f, 0f), new Vector3(0.13f, 0.5f, 0.15f), Coat);
        b.AddBox(new Vector3(0f, -0.52f, 0f), new Vector3(0.1f, 0.1f, 0.11f), Pale);
        // Half the hoof's height, 0.035, is added back so that its sole lies exactly at
        // -HipHeight.
        b.AddBox(new Vector3(0f, -HipHeight + 0.035f, 0.01f), new Vector3(0.11f, 0.07f, 0.13f), Hoof);
        return b.ToMesh("donkey leg");
    }

    /// <summary>
    /// Hangs down from its joint at the rump, with the dark tuft overlapping the end of the stem so
    /// no gap shows as it swings.
    /// </summary>
    private static Mesh BuildTail()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.22f, -0.03f), new Vector3(0.05f, 0.45f, 0.05f), Coat);
        b.AddBox(new Vector3(0f, -0.5f, -0.03f), new Vector3(0.09f, 0.16f, 0.08f), Mane);
        return b.ToMesh("donkey tail");
    }
}
