namespace Sagebrush.Engine.Animation;

/// <summary>The humanoid points a procedural rig registers with its animator.</summary>
public enum HumanBone
{
    Hips,
    LeftUpperLeg,
    RightUpperLeg,
    Spine,
    Chest,
    Neck,
    Head,
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
