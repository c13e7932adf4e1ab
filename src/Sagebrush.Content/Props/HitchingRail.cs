using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A hitching rail: two posts and a bar along X, <see cref="Length"/> long, standing on its origin.</summary>
public static class HitchingRail
{
    public const float Length = 3.6f;
    public const float Height = 1.1f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-Length / 2f + 0.15f, Length / 2f - 0.15f])
        {
            b.AddBox(new Vector3(x, Height / 2f, 0f), new Vector3(0.18f, Height, 0.18f), Palette.DarkWood);
        }

        b.AddBox(new Vector3(0f, Height - 0.08f, 0f), new Vector3(Length, 0.14f, 0.14f), Palette.WeatheredWood);
        return b.ToMesh("hitching rail");
    }
}
