/*
 * Fades a colour's byte alpha or reads it as a 0–1 fraction.
 */
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.UI;

internal static class UIColors
{
    /// <summary>
    /// Clamping keeps the byte cast in range; 255 at 0.5 gives 128.
    /// </summary>
    public static Color Fade(Color color, float alpha) =>
        color with { A = (byte)MathF.Round(color.A * MathUtil.Clamp01(alpha)) };

    public static float AlphaOf(Color color) => color.A / 255f;
}
