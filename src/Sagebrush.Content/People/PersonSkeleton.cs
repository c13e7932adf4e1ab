/*
 * Looks up a figure's joints by name once, so that the rig can turn them each frame without
 * searching. The constructor either finds every joint or throws, so code holding a skeleton needs
 * no null checks on its joints.
 */
using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.People;

/// <summary>The joints of one figure that its rig turns, with the standing offsets the rig poses them from.</summary>
public sealed class PersonSkeleton
{
    /// <summary>
    /// The joint hierarchy must already exist under the model, with the hips still in their
    /// standing place.
    /// </summary>
    internal PersonSkeleton(Transform model)
    {
        Model = model;
        Hips = Joint("Hips");
        Spine = Joint("Spine");
        Chest = Joint("Chest");
        Neck = Joint("Neck");
        Head = Joint("Head");
        LeftUpperArm = Joint("LeftUpperArm");
        LeftLowerArm = Joint("LeftLowerArm");
        LeftHand = Joint("LeftHand");
        RightUpperArm = Joint("RightUpperArm");
        RightLowerArm = Joint("RightLowerArm");
        RightHand = Joint("RightHand");
        LeftUpperLeg = Joint("LeftUpperLeg");
        LeftLowerLeg = Joint("LeftLowerLeg");
        LeftFoot = Joint("LeftFoot");
        RightUpperLeg = Joint("RightUpperLeg");
        RightLowerLeg = Joint("RightLowerLeg");
        RightFoot = Joint("RightFoot");
        // Taken once, before any posing. The rig sets the hips to this plus an offset each frame
        // and uses its Y as the hip height, so a value read from a moved figure would shift every
        // pose.
        HipsRest = Hips.LocalPosition;
    }

    /// <summary>The figure's own root under its object: it stands on its origin, facing +Z.</summary>
    public Transform Model { get; }

    public Transform Hips { get; }

    public Transform Spine { get; }

    public Transform Chest { get; }

    /// <summary>
    /// The rig never turns this joint; head poses turn Head alone.
    /// </summary>
    public Transform Neck { get; }

    public Transform Head { get; }

    public Transform LeftUpperArm { get; }

    public Transform LeftLowerArm { get; }

    public Transform LeftHand { get; }

    public Transform RightUpperArm { get; }

    public Transform RightLowerArm { get; }

    public Transform RightHand { get; }

    public Transform LeftUpperLeg { get; }

    public Transform LeftLowerLeg { get; }

    public Transform LeftFoot { get; }

    public Transform RightUpperLeg { get; }

    public Transform RightLowerLeg { get; }

    public Transform RightFoot { get; }

    /// <summary>Where the hips stand, under the model.</summary>
    public Vector3 HipsRest { get; }

    /// <summary>
    /// Reads Model, so the constructor must set that first.
    /// </summary>
    private Transform Joint(string name) =>
        Model.FindDeep(name) ?? throw new InvalidOperationException($"The figure under '{Model.GameObject.Name}' has no joint '{name}'.");
}
