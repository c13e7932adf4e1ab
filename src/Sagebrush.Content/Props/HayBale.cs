using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A square bale of straw with two twine bands, <see cref="Size"/> big, standing on its origin.</summary>
public static class HayBale
{
    public static readonly Vector3 Size = new(1.2f, 0.6f, 0.7f);

    private static readonly Color Straw = Color.FromRgb(0xD9C077);

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, Size.Y / 2f, 0f), Size, Straw);
        foreach (var x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            b.AddBox(new Vector3(x, Size.Y / 2f, 0f), new Vector3(0.05f, Size.Y + 0.02f, Size.Z + 0.02f), Straw.Brightness(0.75f));
        }

        return b.ToMesh("hay bale");
    }
}
