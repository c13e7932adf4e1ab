/*
 * Turns a look and its meshes into a joint tree under the owner, then registers joints with the
 * animator. Build lays the trunk from the hips up, hangs the arms from the chest and the legs from
 * the hips, and seats the hat on the head. Every offset is local to its parent joint, so moving
 * one joint carries all that hangs from it. The meshes come from the caller, which lets figures of
 * one look share them.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.People;

/// <summary>
/// Builds a person's body under an object: a "Model" child holding a tree of joints named as the ragdoll and the
/// animator expect (Hips, Spine, Chest, Neck, Head, Left/Right Upper/Lower Arm and Leg, hands and feet), each drawing
/// its part, and the hat ("Hat Rigged") on the head.
/// </summary>
internal static class PersonFigure
{
    public const string ModelName = "Model";
    public const string HatName = "Hat Rigged";

    public static PersonSkeleton Build(GameObject owner, PersonLook look, PersonMeshes meshes, Animator animator)
    {
        var p = new PersonProportions(look.Build);
        var model = owner.CreateChild(ModelName);
        // Only the hips carry a height above the model's origin; each later trunk joint adds its
        // own rise, so the chest stands at HipHeight + SpineRise + AbdomenHeight.
        var hips = Part(model, "Hips", new Vector3(0f, p.HipHeight, 0f), meshes.Hips);
        var spine = Part(hips, "Spine", new Vector3(0f, p.SpineRise, 0f), meshes.Spine);
        var chest = Part(spine, "Chest", new Vector3(0f, p.AbdomenHeight, 0f), meshes.Chest);
        var neck = Part(chest, "Neck", new Vector3(0f, p.ChestHeight, 0f), meshes.Neck);
        var head = Part(neck, "Head", new Vector3(0f, p.NeckHeight, 0f), meshes.Head);
        AddHat(head, meshes.Hat, look.Build.Height);

        // Left takes the negative X side and right the positive; both sides draw the same meshes.
        foreach (var (side, sign) in (ReadOnlySpan<(string, float)>)[("Left", -1f), ("Right", 1f)])
        {
            var upperArm = Part(chest, side + "UpperArm", new Vector3(sign * p.ShoulderX, p.ShoulderRise, 0f), meshes.UpperArm);
            var lowerArm = Part(upperArm, side + "LowerArm", new Vector3(0f, -p.UpperArmLength, 0f), meshes.Forearm);
            Part(lowerArm, side + "Hand", new Vector3(0f, -p.ForearmLength, 0f), meshes.Hand);
            var upperLeg = Part(hips, side + "UpperLeg", new Vector3(sign * p.HipJointX, -p.HipJointDrop, 0f), meshes.Thigh);
            var lowerLeg = Part(upperLeg, side + "LowerLeg", new Vector3(0f, -p.ThighLength, 0f), meshes.Shin);
            Part(lowerLeg, side + "Foot", new Vector3(0f, -p.ShinLength, 0f), meshes.Foot);
        }

        // The skeleton is given only the model's transform, so the joints must already stand under
        // it.
        var skeleton = new PersonSkeleton(model.Transform);
        animator.SetBone(HumanBone.Hips, skeleton.Hips);
        animator.SetBone(HumanBone.Spine, skeleton.Spine);
        animator.SetBone(HumanBone.Chest, skeleton.Chest);
        animator.SetBone(HumanBone.Neck, skeleton.Neck);
        animator.SetBone(HumanBone.Head, skeleton.Head);
        animator.SetBone(HumanBone.LeftUpperLeg, skeleton.LeftUpperLeg);
        animator.SetBone(HumanBone.RightUpperLeg, skeleton.RightUpperLeg);
        animator.SetBone(HumanBone.LeftHand, skeleton.LeftHand);
        animator.SetBone(HumanBone.RightHand, skeleton.RightHand);
        animator.SetBone(HumanBone.LeftFoot, skeleton.LeftFoot);
        animator.SetBone(HumanBone.RightFoot, skeleton.RightFoot);
        return skeleton;
    }

    private static GameObject Part(GameObject parent, string name, Vector3 offset, Mesh mesh)
    {
        var part = parent.CreateChild(name, offset);
        part.AddComponent(new MeshRenderer { Mesh = mesh });
        return part;
    }

    private static void AddHat(GameObject head, Mesh mesh, float size)
    {
        // The seat scales with the build's height: at 0.96 the hat sits at 0.96 of SeatHeight.
        var hat = Part(head, HatName, new Vector3(0f, HatMeshes.SeatHeight * size, 0f), mesh);
        var bounds = mesh.Bounds;
        // Kinematic and without collisions, the hat follows the head. The civilian template looks
        // this body up by HatName and hands it to MakeItAliveAgain.
        hat.AddComponent(new Rigidbody { Mass = 0.15f, IsKinematic = true, DetectCollisions = false, Drag = 0.4f, AngularDrag = 0.8f });
        hat.AddComponent(new BoxCollider { Center = bounds.Center, Size = bounds.Size });
        hat.AddComponent(new RiggedHat());
    }
}
