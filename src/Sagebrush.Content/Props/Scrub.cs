using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>Desert plants: sagebrush clumps and saguaro cacti, standing on their origins.</summary>
public static class Scrub
{
    /// <summary>Three or four squat faceted balls of grey-green leaves.</summary>
    public static Mesh Sagebrush(GameRandom random)
    {
        var b = new MeshBuilder();
        var clumps = random.Range(3, 5);
        for (var i = 0; i < clumps; i++)
        {
            var size = random.Range(0.55f, 1.0f);
            var offset = new Vector3(random.Range(-0.6f, 0.6f), size * 0.55f, random.Range(-0.6f, 0.6f));
            b.Transform = Matrix4x4.CreateScale(1f, random.Range(0.6f, 0.8f), 1f) * Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau)) *
                Matrix4x4.CreateTranslation(offset);
            b.AddSphere(Vector3.Zero, size, 0, Color.Lerp(Palette.Sage, Palette.Olive, random.Value * 0.5f).Brightness(random.Range(1f, 1.15f)));
        }

        return b.ToMesh("sagebrush");
    }

    /// <summary>A saguaro: a ribbed trunk with two upturned arms.</summary>
    public static Mesh Saguaro(GameRandom random)
    {
        var green = Color.Lerp(Palette.Olive, Palette.Sage, 0.25f).Brightness(0.85f);
        var height = random.Range(3.5f, 5.5f);
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.38f, 0.34f, height, 7, green);
        b.AddCone(new Vector3(0f, height, 0f), 0.34f, 0.3f, 7, green);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var armHeight = height * random.Range(0.4f, 0.6f);
            var reach = random.Range(0.8f, 1.1f);
            b.Transform = Matrix4x4.CreateRotationZ(side * MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, armHeight, 0f);
            b.AddCylinder(Vector3.Zero, 0.22f, 0.22f, reach, 6, green);
            b.Transform = Matrix4x4.CreateTranslation(-side * reach, armHeight - 0.1f, 0f);
            b.AddCylinder(Vector3.Zero, 0.22f, 0.2f, height * random.Range(0.25f, 0.4f), 6, green);
            b.Transform = Matrix4x4.Identity;
        }

        return b.ToMesh("saguaro");
    }
}
