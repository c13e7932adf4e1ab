using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.UI;

/// <summary>
/// A picture the game paints itself, RGBA bytes in rows top to bottom. After painting, <see cref="Changed"/> moves
/// <see cref="Version"/> so the host uploads it again; an image shows it by naming it as its picture.
/// </summary>
public sealed class PaintedPicture
{
    internal PaintedPicture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green, blue and alpha of each pixel, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public void Changed() => Version++;

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
    }

    /// <summary>The pixel there; clear outside the picture.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return default;
        }

        var i = ((y * Width) + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
