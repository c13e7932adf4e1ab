using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Horses;

/// <summary>The coats a horse can wear, by index: the order the roster and the coat changer count them in.</summary>
public static class HorseCoats
{
    public static readonly HorseCoat Bay = Solid("Bay", 0x7B4A2C, mane: 0x1F1915, legs: 0x241C17);

    public static readonly HorseCoat Chestnut = Solid("Chestnut", 0xA65A2E, mane: 0x8C4622, legs: 0xA65A2E);

    public static readonly HorseCoat Black = Solid("Black", 0x2A2624, mane: 0x1A1716, legs: 0x221E1C);

    public static readonly HorseCoat Grey = Solid("Grey", 0xC9C6C1, mane: 0xE8E6E2, legs: 0xA9A5A0);

    public static readonly HorseCoat Palomino = Solid("Palomino", 0xD8AE62, mane: 0xF1E6CC, legs: 0xD8AE62);

    /// <summary>White barrel, chest, nose and legs under a brown head, neck and rump, with a pale mane.</summary>
    public static readonly HorseCoat Pinto = new("Pinto", Color.FromRgb(0xF1ECE3), Color.FromRgb(0xE3D8C6), Color.FromRgb(0xF1ECE3), Color.FromRgb(0x8A5634));

    public static IReadOnlyList<HorseCoat> All { get; } = [Bay, Chestnut, Black, Grey, Palomino, Pinto];

    private static HorseCoat Solid(string name, uint body, uint mane, uint legs) =>
        new(name, Color.FromRgb(body), Color.FromRgb(mane), Color.FromRgb(legs), Color.FromRgb(body));
}
