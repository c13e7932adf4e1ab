/*
 * Builds a new trough mesh on each call from boxes stacked up from the ground: the trestles fill
 * heights 0 to 0.2 and the body 0.2 to 0.7.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A plank water trough along X on two low trestles, standing on its origin.</summary>
public static class Trough
{
    public const float Length = 2.4f;
    public const float Width = 0.8f;

    private static readonly Color Water = Color.FromRgb(0x4F6E74);

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(Length, 0.5f, Width), Palette.WeatheredWood.Brightness(0.85f));
        b.AddBox(new Vector3(0f, 0.68f, 0f), new Vector3(Length - 0.2f, 0.02f, Width - 0.2f), Water);
        // Each trestle stands 0.3 in from an end, at x = -0.9 and 0.9 for a length of 2.4.
        foreach (var x in (ReadOnlySpan<float>)[-Length / 2f + 0.3f, Length / 2f - 0.3f])
        {
            b.AddBox(new Vector3(x, 0.1f, 0f), new Vector3(0.2f, 0.2f, Width + 0.1f), Palette.DarkWood);
        }

        return b.ToMesh("trough");
    }
}
