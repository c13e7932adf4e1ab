namespace Sagebrush.Kits.Horse;

/// <summary>Gait indices into a <see cref="SpeedSet"/>'s gaits, slowest first.</summary>
public static class HorseGait
{
    /// <summary>Not moving forward (standing, or stepping back).</summary>
    public const int Standing = -1;

    public const int Walk = 0;
    public const int Trot = 1;
    public const int Canter = 2;
    public const int Gallop = 3;
    public const int Sprint = 4;

    /// <summary>The fewest gaits a speed set may have: walk to sprint.</summary>
    public const int Count = 5;
}
