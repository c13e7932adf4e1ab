/*
 * Holds fixed colours as shared read-only values. RenderSettings takes SkyHorizon, SkyZenith,
 * Haze, SkyFill and GroundBounce as the starting values of its properties, so editing one of those
 * changes the look of each runtime whose scenes don't set their own.
 */
namespace Sagebrush.Engine.Rendering;

/// <summary>The late-afternoon West the game is painted in: ground, scrub, rock, buildings, sky and menus.</summary>
public static class Palette
{
    public static readonly Color Sand = Color.FromRgb(0xD9B47E);
    public static readonly Color Ochre = Color.FromRgb(0xC48A4A);
    public static readonly Color Trail = Color.FromRgb(0x9C7048);
    public static readonly Color Sage = Color.FromRgb(0x8E9E6E);
    public static readonly Color Olive = Color.FromRgb(0x6B7040);
    public static readonly Color RedRock = Color.FromRgb(0xB0553A);
    public static readonly Color DeepRedRock = Color.FromRgb(0x7E3A2A);
    public static readonly Color Adobe = Color.FromRgb(0xD39A6A);
    public static readonly Color AdobeShadow = Color.FromRgb(0xA8744E);
    public static readonly Color WeatheredWood = Color.FromRgb(0x8A7560);
    public static readonly Color DarkWood = Color.FromRgb(0x4A3526);
    public static readonly Color Parchment = Color.FromRgb(0xEAD9B0);
    public static readonly Color Brass = Color.FromRgb(0xC9A23F);
    public static readonly Color SkyHorizon = Color.FromRgb(0xF2D49B);
    public static readonly Color SkyZenith = Color.FromRgb(0x2F5A8C);
    /// <summary>
    /// Starting fog colour, kept near SkyHorizon so that distant things fade into the sky without a
    /// visible edge.
    /// </summary>
    public static readonly Color Haze = Color.FromRgb(0xE6C596);
    public static readonly Color Sun = Color.FromRgb(0xFFDDB0);
    /// <summary>
    /// Starting ambient light from above, a cool tone against the warm GroundBounce from below.
    /// </summary>
    public static readonly Color SkyFill = Color.FromRgb(0x8FA6C4);
    public static readonly Color GroundBounce = Color.FromRgb(0x9A7250);
}
