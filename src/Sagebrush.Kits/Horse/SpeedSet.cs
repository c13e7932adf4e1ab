namespace Sagebrush.Kits.Horse;

/// <summary>A named list of gaits, slowest first (walk, trot, canter, gallop, sprint…), and the gait a start from standing takes.</summary>
public sealed class SpeedSet(string name)
{
    public string Name { get; set; } = name;

    public List<GaitSpeed> Gaits { get; } = [];

    /// <summary>The gait the horse sets off in from standing (a runaway bolts at a gallop).</summary>
    public int StartGait { get; set; } = HorseGait.Walk;

    /// <summary>Walk, trot, canter, gallop and sprint for a horse of base speed 2 m/s: 1.7, 3.8, 6, 9 and 12 m/s.</summary>
    public static SpeedSet Standard()
    {
        var set = new SpeedSet("Ground");
        set.Gaits.Add(new GaitSpeed("Walk", 0.85f, 100f, 1f));
        set.Gaits.Add(new GaitSpeed("Trot", 1.9f, 90f, 1f));
        set.Gaits.Add(new GaitSpeed("Canter", 3f, 80f, 1f));
        set.Gaits.Add(new GaitSpeed("Gallop", 4.5f, 70f, 1f));
        set.Gaits.Add(new GaitSpeed("Sprint", 4.8f, 60f, 1.25f));
        return set;
    }

    public override string ToString() => Name;
}
