using System.Numerics;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Kits.Minimap;

/// <summary>
/// The world seen from above, north up, as one painted picture, and the square of ground it covers: what a
/// <see cref="Minimap"/> shows under its icons. The top row of the picture is the north edge.
/// </summary>
public sealed class MinimapWorldMap(PaintedPicture picture, Vector2 southWest, float size)
{
    public PaintedPicture Picture { get; } = picture;

    /// <summary>The world x and z of the map's south-west corner.</summary>
    public Vector2 SouthWest { get; } = southWest;

    /// <summary>Metres from the west edge to the east edge (and from south to north).</summary>
    public float Size { get; } = size;

    /// <summary>The picture's pixel over a world point (x east, z north); false off the map.</summary>
    public bool PixelAt(float x, float z, out int column, out int row)
    {
        column = (int)MathF.Floor((x - SouthWest.X) / Size * Picture.Width);
        row = (int)MathF.Floor((1f - ((z - SouthWest.Y) / Size)) * Picture.Height);
        return (uint)column < (uint)Picture.Width && (uint)row < (uint)Picture.Height;
    }

    /// <summary>The world point at the middle of a pixel.</summary>
    public Vector2 WorldAt(int column, int row) =>
        new(SouthWest.X + ((column + 0.5f) / Picture.Width * Size), SouthWest.Y + ((1f - ((row + 0.5f) / Picture.Height)) * Size));

    /// <summary>The colour over a world point; clear off the map.</summary>
    public Color Sample(float x, float z) => PixelAt(x, z, out var column, out var row) ? Picture.GetPixel(column, row) : default;
}
