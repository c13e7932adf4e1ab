/*
 * Holds the fixed looks that the person templates are built from, as shared read-only records.
 * Static initialisers run from top to bottom, so the shared colours must stay above the looks that
 * use them, and the player looks above the roster that collects them; a roster moved higher would
 * capture nulls. Find searches the individually declared looks first and then the townsfolk.
 * Pieces a look leaves unset keep the defaults of PersonLook.
 */
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.People;

/// <summary>The people of the game: the four player characters, the gunman and six townsfolk.</summary>
public static class PersonLooks
{
    /// <summary>
    /// Skin tones shared between looks; changing one recolours every look that names it, townsfolk
    /// included.
    /// </summary>
    private static readonly Color Fair = Color.FromRgb(0xE8B894);
    private static readonly Color Tanned = Color.FromRgb(0xC98E66);
    private static readonly Color Olive = Color.FromRgb(0xB07A52);
    private static readonly Color Dark = Color.FromRgb(0x7A4E34);
    /// <summary>
    /// Trousers colour of both the Cowboy and the Farmer.
    /// </summary>
    private static readonly Color Denim = Color.FromRgb(0x3E5672);

    /// <summary>
    /// The four colours go by position: skin, shirt, trousers, hat. Swapping two still compiles,
    /// since they have the same type. Boots are not set here, so they take the default brown.
    /// </summary>
    public static PersonLook Cowboy { get; } = new("Cowboy", Tanned, Color.FromRgb(0xA8442E), Denim, Color.FromRgb(0x7A5434), HatStyle.Cattleman, PersonBuild.Broad)
    {
        Bandana = Color.FromRgb(0xC8B27A),
        Hair = Color.FromRgb(0x5A3A22),
    };

    /// <summary>
    /// IsMale must be turned off explicitly because it defaults to true; the player's template
    /// copies it to the PlayerController.
    /// </summary>
    public static PersonLook Cowgirl { get; } = new("Cowgirl", Fair, Color.FromRgb(0x4F7F7A), Color.FromRgb(0x6E4A32), Color.FromRgb(0xD8C39A), HatStyle.Cattleman, PersonBuild.Slender)
    {
        Vest = Color.FromRgb(0x8A5A36),
        Bandana = Color.FromRgb(0xB0303A),
        Hair = Color.FromRgb(0xA8692E),
        LongHair = true,
        Boots = Color.FromRgb(0x7A3F24),
        IsMale = false,
    };

    /// <summary>A trail-worn ranger in a long duster and a dark hat.</summary>
    public static PersonLook Ranger { get; } = new("Ranger", Olive, Color.FromRgb(0xE4D6B8), Color.FromRgb(0x5A4A3A), Color.FromRgb(0x3A2E26), HatStyle.Cattleman, PersonBuild.Lean)
    {
        Coat = Color.FromRgb(0x8A6A48),
        Bandana = Color.FromRgb(0x4E6A8A),
        Hair = Color.FromRgb(0x1E1812),
        Boots = Color.FromRgb(0x3A2618),
    };

    /// <summary>A trick rider in a red shirt and a dark vest under a pale hat.</summary>
    public static PersonLook Outrider { get; } = new("Outrider", Dark, Color.FromRgb(0xB8402E), Color.FromRgb(0x3E3A48), Color.FromRgb(0xE6D6B0), HatStyle.Cattleman, PersonBuild.Slender)
    {
        Vest = Color.FromRgb(0x2E2A30),
        Bandana = Color.FromRgb(0xE0B850),
        Hair = Color.FromRgb(0x1E1410),
        LongHair = true,
        Boots = Color.FromRgb(0x5A2E1E),
        IsMale = false,
    };

    /// <summary>
    /// Used by PeopleTemplates.Gunman when no look is passed, and so by the shared Outlaw template.
    /// Masked needs the bandana colour beside it, as it describes how that bandana is worn.
    /// </summary>
    public static PersonLook Gunman { get; } = new("Gunman", Olive, Color.FromRgb(0x4A4440), Color.FromRgb(0x3A3430), Color.FromRgb(0x1C1A1A), HatStyle.Gambler, PersonBuild.Lean)
    {
        Coat = Color.FromRgb(0x5C4A3A),
        Bandana = Color.FromRgb(0x2A2424),
        Masked = true,
        Hair = Color.FromRgb(0x1E1812),
        Boots = Color.FromRgb(0x241C16),
    };

    /// <summary>Townsfolk, in the order the game numbers them ("Civilian0" is the first).</summary>
    public static IReadOnlyList<PersonLook> Civilians { get; } =
    [
        new("Banker", Fair, Color.FromRgb(0xE4DED0), Color.FromRgb(0x4E4C50), Color.FromRgb(0x2A2626), HatStyle.Bowler, PersonBuild.Stout)
        {
            Vest = Color.FromRgb(0x3C3446),
            Hair = Color.FromRgb(0x8A8078),
            Boots = Color.FromRgb(0x1E1A18),
        },
        new("Homesteader", Fair, Color.FromRgb(0x8AA0B8), Color.FromRgb(0x6A7890), Color.FromRgb(0xE6DCC2), HatStyle.Bonnet, PersonBuild.Slender)
        {
            Skirt = true,
            LongHair = true,
            Hair = Color.FromRgb(0x7A4A26),
        },
        new("Vaquero", Dark, Color.FromRgb(0xE8E0CC), Color.FromRgb(0x6A4A30), Color.FromRgb(0xC8A46A), HatStyle.Sombrero, PersonBuild.Lean)
        {
            Bandana = Color.FromRgb(0xB8402E),
            Hair = Color.FromRgb(0x1E1410),
        },
        new("Farmer", Tanned, Color.FromRgb(0x8E5A48), Denim, Color.FromRgb(0xE0C888), HatStyle.Boater, PersonBuild.Broad)
        {
            Hair = Color.FromRgb(0xB08040),
        },
        new("Shopkeeper", Olive, Color.FromRgb(0xE2C6C0), Color.FromRgb(0x7A2E3A), Color.FromRgb(0x5A6A4A), HatStyle.Boater, PersonBuild.Slender)
        {
            Skirt = true,
            LongHair = true,
            Hair = Color.FromRgb(0x2A1C14),
        },
        new("Prospector", Tanned, Color.FromRgb(0x9A8A6A), Color.FromRgb(0x5A5040), Color.FromRgb(0x6E665A), HatStyle.Cattleman, PersonBuild.Lean)
        {
            Vest = Color.FromRgb(0x4A3A2A),
            Bandana = Color.FromRgb(0x4E6A8A),
            Hair = Color.FromRgb(0xC8C0B4),
        },
    ];

    /// <summary>The characters a player can ride as, in roster order: the gameplay scene creates rider i from look i.</summary>
    public static IReadOnlyList<PersonLook> Players { get; } = [Cowboy, Cowgirl, Ranger, Outrider];

    /// <summary>A built-in look by its name, or null.</summary>
    public static PersonLook? Find(string name)
    {
        // The gunman belongs to neither roster, so the single looks are listed by hand; a new one
        // must be added here to be found by name.
        foreach (var look in (ReadOnlySpan<PersonLook>)[Cowboy, Cowgirl, Ranger, Outrider, Gunman])
        {
            // Ordinal comparison is exact and case-sensitive: "Cowboy" matches, "cowboy" does not.
            // The first match wins, so a townsperson who reused one of these five names could not
            // be reached.
            if (string.Equals(look.Name, name, StringComparison.Ordinal))
            {
                return look;
            }
        }

        // "Farmer" misses all five names above and is found here as the fourth entry, index 3, the
        // look behind "Civilian3".
        foreach (var look in Civilians)
        {
            if (string.Equals(look.Name, name, StringComparison.Ordinal))
            {
                return look;
            }
        }

        // An unknown name is not an error here; the caller has to handle null.
        return null;
    }
}
