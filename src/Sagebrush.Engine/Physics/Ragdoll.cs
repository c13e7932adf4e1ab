using System.Numerics;

namespace Sagebrush.Engine;

/// <summary>
/// Turns a humanoid figure made of child transforms into capsule bodies joined at the bones. While off, the bodies
/// are kinematic and touch nothing, so the bones stay free for whatever animates them; <see cref="SetRagdoll"/>(true)
/// hands the bones to physics (their transforms then follow the bodies, with <see cref="Drag"/>) and false hands them
/// back. Whatever animates the bones must stop while the ragdoll is on, or it teleports them every frame.
/// Bones are the transforms given to <see cref="SetBone"/>, or else the descendants named after
/// <see cref="RagdollBone"/> ("Hips", "LeftUpperArm", …); missing limbs are left out. Each capsule runs from its bone
/// to the next bone down the limb, or to the bone's first child, or on along the limb; the capsules and the figure's
/// other colliders ignore one another.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private static readonly BoneLayout[] Layouts =
    [
        new(null, RagdollBone.Spine, 0f, 0.5f, 0.16f, 0f, 0f),
        new(RagdollBone.Hips, RagdollBone.Head, 0f, 0.35f, 0.29f, 30f, 20f),
        new(RagdollBone.Spine, null, 0.5f, 0.45f, 0.08f, 40f, 40f),
        new(RagdollBone.Spine, RagdollBone.LeftLowerArm, 0f, 0.2f, 0.03f, 80f, 45f),
        new(RagdollBone.LeftUpperArm, null, 0.9f, 0.18f, 0.025f, 70f, 20f),
        new(RagdollBone.Spine, RagdollBone.RightLowerArm, 0f, 0.2f, 0.03f, 80f, 45f),
        new(RagdollBone.RightUpperArm, null, 0.9f, 0.18f, 0.025f, 70f, 20f),
        new(RagdollBone.Hips, RagdollBone.LeftLowerLeg, 0f, 0.22f, 0.11f, 60f, 20f),
        new(RagdollBone.LeftUpperLeg, null, 1f, 0.2f, 0.07f, 70f, 10f),
        new(RagdollBone.Hips, RagdollBone.RightLowerLeg, 0f, 0.22f, 0.11f, 60f, 20f),
        new(RagdollBone.RightUpperLeg, null, 1f, 0.2f, 0.07f, 70f, 10f),
    ];

    private readonly Transform?[] _bones = new Transform?[Layouts.Length];
    private readonly Rigidbody?[] _bodies = new Rigidbody?[Layouts.Length];
    private readonly List<PhysicsJoint> _joints = [];
    private PhysicsWorld? _world;

    /// <summary>Shared out over the bones roughly as a person's weight is.</summary>
    public float TotalMass { get; set; } = 70f;

    public float Drag { get; set; } = 0.3f;

    public float AngularDrag { get; set; } = 2f;

    public bool IsRagdoll { get; private set; }

    private bool IsBuilt => _world is not null;

    /// <summary>Names the transform of one bone; only before the ragdoll is built (at Start, or the first <see cref="SetRagdoll"/>).</summary>
    public void SetBone(RagdollBone bone, Transform? transform)
    {
        if (IsBuilt)
        {
            throw new InvalidOperationException($"The ragdoll on '{Name}' is already built; set its bones before it starts.");
        }

        _bones[(int)bone] = transform;
    }

    public Transform? GetBone(RagdollBone bone) => _bones[(int)bone];

    /// <summary>The body made for a bone, once the ragdoll is built.</summary>
    public Rigidbody? GetBody(RagdollBone bone) => _bodies[(int)bone];

    public void SetRagdoll(bool on)
    {
        Build();
        IsRagdoll = on;
        foreach (var body in _bodies)
        {
            if (body is null)
            {
                continue;
            }

            body.IsKinematic = !on;
            body.DetectCollisions = on;
            body.Drag = Drag;
            body.AngularDrag = AngularDrag;
        }
    }

    protected internal override void Start() => Build();

    protected internal override void OnDestroy()
    {
        foreach (var joint in _joints)
        {
            _world?.RemoveJoint(joint);
        }

        _joints.Clear();
    }

    private void Build()
    {
        if (IsBuilt)
        {
            return;
        }

        _world = PhysicsWorld.Of(Runtime);
        for (var i = 0; i < Layouts.Length; i++)
        {
            _bones[i] ??= Transform.FindDeep(((RagdollBone)i).ToString());
        }

        var capsules = new List<Collider>();
        for (var i = 0; i < Layouts.Length; i++)
        {
            if (_bones[i] is { } bone)
            {
                capsules.Add(AddBody(i, bone));
            }
        }

        for (var i = 0; i < Layouts.Length; i++)
        {
            if (_bodies[i] is { } body && ParentOf(i) is { } parent)
            {
                var joint = new PhysicsJoint(_bodies[parent]!, body, LocalSegment(i), Layouts[i].SwingDegrees, Layouts[i].TwistDegrees);
                _joints.Add(joint);
                _world.AddJoint(joint);
            }
        }

        var figure = new List<Collider>();
        GameObject.GetComponentsInChildren(figure, includeInactive: true);
        foreach (var capsule in capsules)
        {
            foreach (var other in figure)
            {
                if (other != capsule)
                {
                    _world.IgnoreCollision(capsule, other);
                }
            }
        }
    }

    private CapsuleCollider AddBody(int index, Transform bone)
    {
        var layout = Layouts[index];
        var body = bone.GameObject.GetComponent<Rigidbody>() ?? bone.GameObject.AddComponent(new Rigidbody());
        body.Mass = MathF.Max(TotalMass * layout.MassShare, 0.01f);
        body.IsKinematic = !IsRagdoll;
        body.DetectCollisions = IsRagdoll;
        body.Drag = Drag;
        body.AngularDrag = AngularDrag;
        _bodies[index] = body;

        // The capsule's caps end at both joints; it lies along whichever local axis the limb mostly follows.
        var segment = LocalSegment(index);
        var length = segment.Length();
        var along = Math.Abs(segment.X) >= Math.Abs(segment.Y) && Math.Abs(segment.X) >= Math.Abs(segment.Z) ? CapsuleDirection.X
            : Math.Abs(segment.Y) >= Math.Abs(segment.Z) ? CapsuleDirection.Y
            : CapsuleDirection.Z;
        return bone.GameObject.AddComponent(new CapsuleCollider
        {
            Center = segment * 0.5f,
            Height = length,
            Radius = MathF.Min(layout.Thickness * length, length * 0.5f),
            Direction = along,
        });
    }

    /// <summary>The nearest present bone up the chain from this one.</summary>
    private int? ParentOf(int index)
    {
        for (var parent = Layouts[index].Parent; parent is { } p; parent = Layouts[(int)p].Parent)
        {
            if (_bodies[(int)p] is not null)
            {
                return (int)p;
            }
        }

        return null;
    }

    /// <summary>The limb from this bone to where its capsule ends, in the bone's local space.</summary>
    private Vector3 LocalSegment(int index)
    {
        var bone = _bones[index]!;
        var world = WorldSegment(index);
        return bone.InverseTransformPoint(bone.Position + world);
    }

    private Vector3 WorldSegment(int index)
    {
        var layout = Layouts[index];
        var bone = _bones[index]!;
        if (layout.Toward is { } toward && _bones[(int)toward] is { } next && next.Position != bone.Position)
        {
            return next.Position - bone.Position;
        }

        if (layout.Extend > 0f && bone.ChildCount > 0 && bone.GetChild(0).Position != bone.Position)
        {
            return bone.GetChild(0).Position - bone.Position;
        }

        if (layout.Parent is { } parent && _bones[(int)parent] is not null)
        {
            return WorldSegment((int)parent) * MathF.Max(layout.Extend, 0.5f);
        }

        return Vector3.UnitY * 0.2f;
    }

    /// <summary>
    /// How a bone is made: the bone it hangs from, the bone its capsule reaches for, how far an end bone carries on
    /// past its parent's length when it has no child to reach for, its radius as a share of its length, its share of
    /// the mass, and its joint's swing and twist limits in degrees.
    /// </summary>
    private readonly record struct BoneLayout(
        RagdollBone? Parent,
        RagdollBone? Toward,
        float Extend,
        float Thickness,
        float MassShare,
        float SwingDegrees,
        float TwistDegrees);
}
