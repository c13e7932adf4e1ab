namespace Sagebrush.Content.People;

/// <summary>
/// Joint angles of a figure in degrees, and how far its hips move from where they stand, in metres. Pitch turns a
/// hanging limb backwards when positive (forwards when negative); roll turns it outwards for the right side and
/// inwards for the left; knees bend back when positive, elbows forward when negative.
/// </summary>
internal struct PersonPose
{
    public float HipsLift;
    public float HipsBack;
    public float HipsPitch;
    public float HipsYaw;
    public float SpinePitch;
    public float ChestPitch;
    public float ChestYaw;
    public float HeadPitch;
    public float HeadYaw;
    public float LeftArmPitch;
    public float LeftArmRoll;
    public float LeftElbow;
    public float RightArmPitch;
    public float RightArmRoll;
    public float RightElbow;
    public float LeftLegPitch;
    public float LeftLegRoll;
    public float LeftKnee;
    public float LeftFoot;
    public float RightLegPitch;
    public float RightLegRoll;
    public float RightKnee;
    public float RightFoot;

    /// <summary>Moves every angle of <paramref name="pose"/> a share <paramref name="t"/> of the way to <paramref name="target"/>.</summary>
    public static void Blend(ref PersonPose pose, in PersonPose target, float t)
    {
        pose.HipsLift += (target.HipsLift - pose.HipsLift) * t;
        pose.HipsBack += (target.HipsBack - pose.HipsBack) * t;
        pose.HipsPitch += (target.HipsPitch - pose.HipsPitch) * t;
        pose.HipsYaw += (target.HipsYaw - pose.HipsYaw) * t;
        pose.SpinePitch += (target.SpinePitch - pose.SpinePitch) * t;
        pose.ChestPitch += (target.ChestPitch - pose.ChestPitch) * t;
        pose.ChestYaw += (target.ChestYaw - pose.ChestYaw) * t;
        pose.HeadPitch += (target.HeadPitch - pose.HeadPitch) * t;
        pose.HeadYaw += (target.HeadYaw - pose.HeadYaw) * t;
        pose.LeftArmPitch += (target.LeftArmPitch - pose.LeftArmPitch) * t;
        pose.LeftArmRoll += (target.LeftArmRoll - pose.LeftArmRoll) * t;
        pose.LeftElbow += (target.LeftElbow - pose.LeftElbow) * t;
        pose.RightArmPitch += (target.RightArmPitch - pose.RightArmPitch) * t;
        pose.RightArmRoll += (target.RightArmRoll - pose.RightArmRoll) * t;
        pose.RightElbow += (target.RightElbow - pose.RightElbow) * t;
        pose.LeftLegPitch += (target.LeftLegPitch - pose.LeftLegPitch) * t;
        pose.LeftLegRoll += (target.LeftLegRoll - pose.LeftLegRoll) * t;
        pose.LeftKnee += (target.LeftKnee - pose.LeftKnee) * t;
        pose.LeftFoot += (target.LeftFoot - pose.LeftFoot) * t;
        pose.RightLegPitch += (target.RightLegPitch - pose.RightLegPitch) * t;
        pose.RightLegRoll += (target.RightLegRoll - pose.RightLegRoll) * t;
        pose.RightKnee += (target.RightKnee - pose.RightKnee) * t;
        pose.RightFoot += (target.RightFoot - pose.RightFoot) * t;
    }
}
