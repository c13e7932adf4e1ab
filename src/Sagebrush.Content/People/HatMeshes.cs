using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.People;

/// <summary>The hats, each standing on its brim at the origin, front to +Z.</summary>
internal static class HatMeshes
{
    /// <summary>Where a hat sits on its wearer's head joint, as a share of the figure's height.</summary>
    public const float SeatHeight = 0.175f;

    public static Mesh Build(PersonLook look)
    {
        var b = new MeshBuilder();
        var felt = look.Hat;
        var band = felt.Brightness(0.5f);
        var size = look.Build.Height;
        switch (look.HatStyle)
        {
            case HatStyle.Cattleman:
                // A slightly oval brim rising to the edge, a tall crown narrowing to its top.
                b.Transform = Matrix4x4.CreateScale(size, size, 1.12f * size);
                b.AddCylinder(Vector3.Zero, 0.23f, 0.205f, 0.035f, 8, felt);
                b.AddCylinder(new Vector3(0f, 0.02f, 0f), 0.115f, 0.095f, 0.14f, 6, felt.Brightness(1.05f));
                b.AddCylinder(new Vector3(0f, 0.025f, 0f), 0.119f, 0.116f, 0.03f, 6, band);
                break;
            case HatStyle.Gambler:
                b.Transform = Matrix4x4.CreateScale(size);
                b.AddCylinder(Vector3.Zero, 0.21f, 0.21f, 0.02f, 8, felt);
                b.AddCylinder(new Vector3(0f, 0.02f, 0f), 0.11f, 0.108f, 0.09f, 6, felt);
                b.AddCylinder(new Vector3(0f, 0.02f, 0f), 0.113f, 0.113f, 0.025f, 6, band);
                break;
            case HatStyle.Bowler:
                b.Transform = Matrix4x4.CreateScale(size);
                b.AddCylinder(Vector3.Zero, 0.15f, 0.15f, 0.015f, 8, felt);
                b.AddCylinder(new Vector3(0f, 0.01f, 0f), 0.118f, 0.118f, 0.03f, 6, band);
                b.Transform = Matrix4x4.CreateScale(1f, 0.8f, 1f) * Matrix4x4.CreateTranslation(0f, 0.04f, 0f) * Matrix4x4.CreateScale(size);
                b.AddSphere(Vector3.Zero, 0.118f, 0, felt);
                break;
            case HatStyle.Sombrero:
                b.Transform = Matrix4x4.CreateScale(size);
                b.AddCylinder(Vector3.Zero, 0.36f, 0.3f, 0.04f, 10, felt);
                b.AddCylinder(new Vector3(0f, 0.03f, 0f), 0.12f, 0.055f, 0.2f, 6, felt.Brightness(1.06f));
                b.AddCylinder(new Vector3(0f, 0.035f, 0f), 0.118f, 0.108f, 0.035f, 6, band);
                break;
            case HatStyle.Bonnet:
                // A shell over the back of the head and a round brim framing the face.
                b.Transform = Matrix4x4.CreateScale(size);
                PartShapes.TaperedBox(b, new Vector3(0f, -0.12f, -0.035f), new Vector2(0.13f, 0.12f), new Vector2(0.11f, 0.1f), 0.19f, felt);
                PartShapes.Arc(b, new Vector3(0f, -0.05f, 0.095f), 0.1f, 0.165f, -0.45f, MathF.PI + 0.45f, 8, felt.Brightness(1.08f));
                break;
            default:
                // The boater.
                b.Transform = Matrix4x4.CreateScale(size);
                b.AddCylinder(Vector3.Zero, 0.19f, 0.19f, 0.015f, 8, felt);
                b.AddCylinder(new Vector3(0f, 0.015f, 0f), 0.11f, 0.11f, 0.07f, 6, felt.Brightness(1.05f));
                b.AddCylinder(new Vector3(0f, 0.015f, 0f), 0.113f, 0.113f, 0.028f, 6, band);
                break;
        }

        return b.ToMesh($"{look.Name} hat");
    }
}
