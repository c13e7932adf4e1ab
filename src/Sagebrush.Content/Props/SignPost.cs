using System.Numerics;
using Sagebrush.Content.Town;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A name board on two posts at the edge of a place, lettered on its −Z face.</summary>
public static class SignPost
{
    public static Mesh Build(string text)
    {
        var b = new MeshBuilder();
        var width = MathF.Max(2.4f, (text.Length * 0.42f) + 0.6f);
        foreach (var x in (ReadOnlySpan<float>)[-width / 2f + 0.2f, width / 2f - 0.2f])
        {
            b.AddBox(new Vector3(x, 1.4f, 0f), new Vector3(0.18f, 2.8f, 0.18f), Palette.DarkWood);
        }

        BuildingParts.Sign(b, text, new Vector3(0f, 2.2f, -0.1f), new Vector2(width, 0.8f), Palette.WeatheredWood.Brightness(1.1f), Palette.Parchment);
        return b.ToMesh("sign post");
    }
}
