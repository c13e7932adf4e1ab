namespace Sagebrush.Engine;

/// <summary>The parts of a humanoid that a <see cref="Ragdoll"/> turns into bodies.</summary>
public enum RagdollBone
{
    Hips,
    Spine,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    RightUpperArm,
    RightLowerArm,
    LeftUpperLeg,
    LeftLowerLeg,
    RightUpperLeg,
    RightLowerLeg,
}
