using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.People;

/// <summary>
/// How one person looks: colours of skin, shirt, trousers (or skirt) and hat, the hat's style and the build, plus
/// the optional pieces that tell characters apart. <see cref="Name"/> names the look in rosters and portraits, so
/// colour variants of a character need names of their own.
/// </summary>
public sealed record PersonLook(string Name, Color Skin, Color Shirt, Color Trousers, Color Hat, HatStyle HatStyle, PersonBuild Build)
{
    public Color Hair { get; init; } = Color.FromRgb(0x4A3020);

    public Color Boots { get; init; } = Color.FromRgb(0x5A3A22);

    /// <summary>A long coat over the shirt (a duster), or none.</summary>
    public Color? Coat { get; init; }

    public Color? Vest { get; init; }

    /// <summary>A neckerchief, or none.</summary>
    public Color? Bandana { get; init; }

    /// <summary>The bandana is pulled up over the nose and mouth.</summary>
    public bool Masked { get; init; }

    /// <summary>Whether the levels' men's voice lines suit this character.</summary>
    public bool IsMale { get; init; } = true;

    /// <summary>A long skirt in the trousers' colour instead of trousers.</summary>
    public bool Skirt { get; init; }

    /// <summary>Long hair down to the shoulders.</summary>
    public bool LongHair { get; init; }
}
