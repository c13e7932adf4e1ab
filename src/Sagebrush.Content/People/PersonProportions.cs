namespace Sagebrush.Content.People;

/// <summary>Joint offsets and limb lengths of a figure, in metres, from its build; the meshes and the skeleton share them.</summary>
internal readonly struct PersonProportions
{
    public PersonProportions(PersonBuild build)
    {
        var h = build.Height;
        HipHeight = 0.94f * h;
        HipJointX = 0.09f * build.Hips;
        HipJointDrop = 0.06f * h;
        ThighLength = 0.42f * h;
        ShinLength = 0.38f * h;
        SpineRise = 0.07f * h;
        AbdomenHeight = 0.2f * h;
        ChestHeight = 0.26f * h;
        NeckHeight = 0.07f * h;
        ShoulderX = 0.2f * build.Shoulders;
        ShoulderRise = 0.23f * h;
        UpperArmLength = 0.29f * h;
        ForearmLength = 0.25f * h;
        Shoulders = build.Shoulders;
        Hips = build.Hips;
        Girth = build.Girth;
        Height = h;
    }

    /// <summary>Height of the hip joint above the soles: where a rider's seat takes the figure's weight.</summary>
    public float HipHeight { get; }

    public float HipJointX { get; }

    public float HipJointDrop { get; }

    public float ThighLength { get; }

    public float ShinLength { get; }

    public float SpineRise { get; }

    public float AbdomenHeight { get; }

    public float ChestHeight { get; }

    public float NeckHeight { get; }

    public float ShoulderX { get; }

    public float ShoulderRise { get; }

    public float UpperArmLength { get; }

    public float ForearmLength { get; }

    public float Shoulders { get; }

    public float Hips { get; }

    public float Girth { get; }

    public float Height { get; }

    /// <summary>From the soles to the crown of the head.</summary>
    public float StandingHeight => HipHeight + SpineRise + AbdomenHeight + ChestHeight + NeckHeight + (0.23f * Height);
}
