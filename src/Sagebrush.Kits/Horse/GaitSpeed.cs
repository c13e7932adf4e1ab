namespace Sagebrush.Kits.Horse;

/// <summary>One gait of a <see cref="SpeedSet"/>: how fast the horse goes, turns and moves its legs in it.</summary>
public sealed class GaitSpeed(string name, float position, float rotation, float animation)
{
    public string Name { get; set; } = name;

    /// <summary>Forward speed as a multiple of the horse's base speed, at an <see cref="Animation"/> of 1.</summary>
    public float Position { get; set; } = position;

    /// <summary>Turn rate, degrees per second.</summary>
    public float Rotation { get; set; } = rotation;

    /// <summary>Multiplies the pace of the gait's leg cycle, and with it the ground it covers.</summary>
    public float Animation { get; set; } = animation;

    /// <summary>Forward speed as a multiple of the horse's base speed: the legs carry the horse, so a faster cycle goes further.</summary>
    public float GroundSpeed => Position * Animation;

    public override string ToString() => Name;
}
