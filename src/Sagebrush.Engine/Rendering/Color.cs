using System.Numerics;

namespace Sagebrush.Engine.Rendering;

/// <summary>An sRGB colour with alpha, one byte per channel, as vertex colours and tints are stored.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Green = new(0, 255, 0);

    /// <summary>A colour written as 0xRRGGBB, the way palettes are usually noted down.</summary>
    public static Color FromRgb(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>Channels from 0 to 1; values outside are clamped.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static Color Lerp(Color from, Color to, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(
            LerpByte(from.R, to.R, t),
            LerpByte(from.G, to.G, t),
            LerpByte(from.B, to.B, t),
            LerpByte(from.A, to.A, t));
    }

    /// <summary>Channel-wise product, as a tint modulates a vertex colour.</summary>
    public static Color operator *(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Scales the colour channels (not alpha): below 1 darkens, above 1 brightens up to white.</summary>
    public Color Brightness(float factor) =>
        new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public Vector3 ToVector3() => new(R / 255f, G / 255f, B / 255f);

    private static byte ToByte(float channel) => (byte)MathF.Round(MathUtil.Clamp01(channel) * 255f);

    private static byte LerpByte(byte a, byte b, float t) => (byte)MathF.Round(a + ((b - a) * t));
}
