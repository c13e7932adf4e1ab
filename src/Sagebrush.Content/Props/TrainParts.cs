using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>Shared pieces of the locomotive and the carriages.</summary>
internal static class TrainParts
{
    public const float WheelSpacing = 0.8f;

    public static readonly Color Iron = Color.FromRgb(0x2C2A2B);
    public static readonly Color Steel = Color.FromRgb(0x6A6662);
    public static readonly Color BufferRed = Color.FromRgb(0x9C3328);

    /// <summary>A wheel centred on its origin, turning about X, with crossed spokes so the turning shows.</summary>
    public static Mesh Wheel(float radius, float width, Color rim)
    {
        var b = new MeshBuilder();
        b.Transform = Matrix4x4.CreateTranslation(0f, -width / 2f, 0f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.AddCylinder(Vector3.Zero, radius, radius, width, 10, Iron);
        b.Transform = Matrix4x4.Identity;
        b.AddBox(Vector3.Zero, new Vector3(width + 0.04f, radius * 1.7f, 0.12f), rim);
        b.AddBox(Vector3.Zero, new Vector3(width + 0.04f, 0.12f, radius * 1.7f), rim);
        return b.ToMesh($"wheel {radius:0.00}");
    }

    /// <summary>A triangle turned to face away from <paramref name="inside"/>, for hand-made wedges.</summary>
    public static void AddOutward(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 inside, Color color)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(normal, ((p0 + p1 + p2) / 3f) - inside) < 0f)
        {
            (p1, p2) = (p2, p1);
        }

        b.AddTriangle(p0, p1, p2, color);
    }

    /// <summary>A pair of wheels, one each side, at <paramref name="z"/> along the car.</summary>
    public static void AddAxle(List<TrainWheel> wheels, float z, float radius, Mesh mesh)
    {
        wheels.Add(new TrainWheel(new Vector3(-WheelSpacing, radius, z), radius, mesh));
        wheels.Add(new TrainWheel(new Vector3(WheelSpacing, radius, z), radius, mesh));
    }
}
