namespace Sagebrush.Content.People;

/// <summary>
/// A figure's proportions as factors of the average build: overall height, shoulder width, hip width and girth
/// (front-to-back depth and belly).
/// </summary>
public readonly record struct PersonBuild(float Height, float Shoulders, float Hips, float Girth)
{
    public static PersonBuild Average => new(1f, 1f, 1f, 1f);

    public static PersonBuild Lean => new(1.03f, 0.93f, 0.94f, 0.86f);

    public static PersonBuild Broad => new(1.02f, 1.14f, 1.04f, 1.08f);

    public static PersonBuild Stout => new(0.96f, 1.08f, 1.14f, 1.32f);

    /// <summary>Narrow shoulders and wider hips.</summary>
    public static PersonBuild Slender => new(0.95f, 0.86f, 1.06f, 0.88f);
}
