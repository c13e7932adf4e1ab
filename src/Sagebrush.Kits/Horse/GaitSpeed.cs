namespace Sagebrush.Kits.Horse;

/// <summary>One gait of a <see cref="SpeedSet"/>: how fast the horse goes, turns and moves its legs in it.</summary>
public sealed class GaitSpeed(string name, float position, float rotation, float animation)
{
    public string Name { get; set; } = name;

    /// <summary>Forward speed as a multiple of the horse's base speed.</summary>
    public float Position { get; set; } = position;

    /// <summary>Turn rate, degrees per second.</summary>
    public float Rotation { get; set; } = rotation;

    /// <summary>Multiplies the pace of the gait's leg cycle.</summary>
    public float Animation { get; set; } = animation;

    public override string ToString() => Name;
}
