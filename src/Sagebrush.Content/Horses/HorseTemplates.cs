/*
 * Assembles a complete horse as one object tree. The template holds a delegate with the coat and
 * speed bonus captured, and that delegate runs Build. Build first makes the jointed model, filing
 * each renderer under a coat list as it is drawn, then records the joints' rest poses in a
 * HorseParts, and last puts the components on the root. Order matters in that last stage, because
 * the rig and the voice look up their neighbours once, in Awake, and keep what they find.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Motion;

namespace Sagebrush.Content.Horses;

/// <summary>
/// The horse: a low-poly model of jointed parts on an object named "Horse 1 LOD1", tagged "Horse", that carries the
/// horse kit (controller with one speed set of five gaits, motor, coat changer, AI on its first child), its animator,
/// rig and voice, health and a damageable, a kinematic body with colliders for hits and triggers, a "Seat" on its
/// back, a "Neck", and the "HorseTrot Icon" child the minimap anchors its icon to.
/// </summary>
public static class HorseTemplates
{
    public const string TemplateName = "Horse";
    public const string ObjectName = "Horse 1 LOD1";
    public const string HorseTag = "Horse";
    public const string IconName = "HorseTrot Icon";

    /// <summary>A horse in coat <paramref name="coat"/> (an index into <see cref="HorseCoats.All"/>), <paramref name="speedBonus"/> m/s quicker in every forward gait.</summary>
    public static Template Horse(int coat = 0, float speedBonus = 0f) => new(TemplateName, runtime => Build(runtime, coat, speedBonus));

    private static GameObject Build(Runtime runtime, int coat, float speedBonus)
    {
        var meshes = HorseMeshes.Shared;
        var root = new GameObject(runtime, ObjectName) { Tag = HorseTag };
        // Created ahead of the model so that it is the root's first child.
        root.CreateChild("Horse AI").AddComponent(new HorseAI());
        var coats = new CoatChanger();
        coats.Coats.AddRange(HorseCoats.All);

        // The rig overwrites this object's local position and rotation each frame for slope and
        // fall, so an offset set here would be lost.
        var model = root.CreateChild("Model");
        var body = model.CreateChild("Body", HorseBody.BodyPivot);
        coats.PatchRenderers.Add(Draw(body.CreateChild("Rump"), meshes.BodyRear));
        coats.BodyRenderers.Add(Draw(body.CreateChild("Barrel"), meshes.BodyMiddle, shadow: true));
        coats.BodyRenderers.Add(Draw(body.CreateChild("Chest"), meshes.BodyFront));
        // Hung on the body rather than the root, so the seat bobs, rocks and falls with the back.
        body.CreateChild(HorseController.SeatName, HorseBody.SeatPosition);

        var neck = Joint(body, "Neck", HorseBody.NeckPivot, HorseBody.NeckPitch);
        coats.PatchRenderers.Add(Draw(neck, meshes.Neck));
        coats.ManeRenderers.Add(Draw(neck.CreateChild("Mane"), meshes.Mane));
        var head = Joint(neck, "Head", HorseBody.HeadPivot, HorseBody.HeadPitch);
        coats.PatchRenderers.Add(Draw(head, meshes.Head));
        coats.BodyRenderers.Add(Draw(head.CreateChild("Muzzle"), meshes.MuzzleEnd));
        coats.ManeRenderers.Add(Draw(head.CreateChild("Forelock"), meshes.Forelock));

        var tail = Joint(body, "Tail", HorseBody.TailPivot, HorseBody.TailPitch);
        coats.ManeRenderers.Add(Draw(tail, meshes.TailDock));
        var tailHair = Joint(tail, "Tail Hair", HorseBody.TailHairPivot, HorseBody.TailHairPitch);
        coats.ManeRenderers.Add(Draw(tailHair, meshes.TailHair));

        // The constructor reads the joints' current local poses as their rest poses, so they must
        // be placed and pitched before this.
        var parts = new HorseParts(model.Transform, body.Transform, neck.Transform, head.Transform, tail.Transform, tailHair.Transform);
        for (var leg = 0; leg < HorseBody.LegCount; leg++)
        {
            var front = HorseBody.IsFront(leg);
            var name = HorseBody.LegName(leg);
            var upper = Joint(body, name, HorseBody.LegPivot(leg), front ? 0f : HorseBody.HindUpperPitch);
            coats.BodyRenderers.Add(Draw(upper, front ? meshes.FrontUpper : meshes.HindUpper));
            var length = front ? HorseBody.FrontUpperLength : HorseBody.HindUpperLength;
            // The hock's pitch cancels the hind upper's: p at the hip and -p here sum to zero, so
            // at rest the lower leg lines up with the body while the hock stays set off by the
            // tilt.
            var lower = Joint(upper, name + (front ? " Knee" : " Hock"), new Vector3(0f, -length, 0f), front ? 0f : -HorseBody.HindUpperPitch);
            coats.LegRenderers.Add(Draw(lower, front ? meshes.FrontLower : meshes.HindLower));
            parts.SetLeg(leg, upper.Transform, lower.Transform);
        }

        root.CreateChild(IconName, new Vector3(0f, 0.05f, 0f));

        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // Spans 0.85 to 1.65 m in height (1.25 ± 0.4). Like the sphere at the head end, it sits on
        // the root, so the rig's bobbing and falling leave it where it is.
        root.AddComponent(new CapsuleCollider { Direction = CapsuleDirection.Z, Radius = 0.4f, Height = 2.1f, Center = new Vector3(0f, 1.25f, 0f) });
        root.AddComponent(new SphereCollider { Radius = 0.28f, Center = new Vector3(0f, 1.75f, 1.3f) });
        root.AddComponent(new CharacterMotor { Radius = 0.45f, HalfLength = 1.35f, Height = 2.1f, StepOffset = 0.45f, SlopeLimit = 40f, GroundSnapDistance = 0.6f });
        root.AddComponent(new Animator { Controller = HorseAnimator.Controller });
        root.AddComponent(new Health { Maximum = 250f });
        root.AddComponent(new Damageable());
        root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 80f });
        root.AddComponent(coats);
        // Comes after the coats and the renderer lists are filled; a renderer filed later would
        // miss this call.
        coats.SetCoat(coat);
        var horse = new HorseController { SpeedBonus = speedBonus };
        horse.SpeedSets.Add(SpeedSet.Standard());
        root.AddComponent(horse);
        var rig = new HorseRig();
        // Bound before the rig is added, because its Awake passes these parts to the animator as
        // bones and skips that if they are missing.
        rig.Bind(parts);
        root.AddComponent(rig);
        // Needs the controller, the AI and the audio source in place: its Awake subscribes to
        // their events, and whichever it fails to find is silently passed over.
        root.AddComponent(new HorseVoice());
        return root;
    }

    /// <summary>
    /// Makes a hinge: the position is the pivot in the parent's own tilted frame, and the pitch
    /// becomes the rest rotation on which the rig multiplies its motion.
    /// </summary>
    private static GameObject Joint(GameObject parent, string name, Vector3 position, float pitch)
    {
        var joint = parent.CreateChild(name, position);
        joint.Transform.LocalRotation = MathUtil.Euler(pitch, 0f, 0f);
        return joint;
    }

    /// <summary>
    /// Returns the new renderer so that the caller can file it under a coat list in the same
    /// statement.
    /// </summary>
    private static MeshRenderer Draw(GameObject part, Mesh mesh, bool shadow = false) =>
        part.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = shadow });
}
