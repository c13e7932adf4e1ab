using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Props;

/// <summary>A post-and-rail fence along a line of corner points, a post at least every <see cref="PostSpacing"/> metres.</summary>
public static class Fence
{
    public const float PostSpacing = 2.6f;
    public const float Height = 1.3f;

    /// <summary>
    /// The fence through <paramref name="corners"/> (each on the ground, in the mesh's space), two rails between
    /// posts; <paramref name="rails"/> false leaves bare posts, as along a race course.
    /// </summary>
    public static Mesh Build(ReadOnlySpan<Vector3> corners, bool rails = true, float postSpacing = PostSpacing, string name = "fence")
    {
        var b = new MeshBuilder();
        var post = Palette.DarkWood.Brightness(1.15f);
        var rail = Palette.WeatheredWood;
        for (var i = 0; i < corners.Length; i++)
        {
            AddPost(b, corners[i], post);
            if (i + 1 >= corners.Length)
            {
                break;
            }

            var from = corners[i];
            var to = corners[i + 1];
            var run = to - from;
            var steps = Math.Max(1, (int)MathF.Ceiling(new Vector2(run.X, run.Z).Length() / postSpacing));
            for (var s = 1; s < steps; s++)
            {
                AddPost(b, Vector3.Lerp(from, to, s / (float)steps), post);
            }

            if (rails)
            {
                AddRail(b, from, to, 0.55f, rail);
                AddRail(b, from, to, 1.1f, rail);
            }
        }

        return b.ToMesh(name);
    }

    private static void AddPost(MeshBuilder b, Vector3 foot, Color color) =>
        b.AddBox(foot + new Vector3(0f, Height / 2f, 0f), new Vector3(0.16f, Height, 0.16f), color);

    private static void AddRail(MeshBuilder b, Vector3 from, Vector3 to, float height, Color color)
    {
        var run = to - from;
        var flat = new Vector2(run.X, run.Z).Length();
        if (flat < 1e-3f)
        {
            return;
        }

        var yaw = MathF.Atan2(run.X, run.Z);
        var pitch = -MathF.Atan2(run.Y, flat);
        var middle = ((from + to) / 2f) + new Vector3(0f, height, 0f);
        var previous = b.Transform;
        b.Transform = Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(middle) * previous;
        b.AddBox(Vector3.Zero, new Vector3(0.08f, 0.12f, run.Length()), color);
        b.Transform = previous;
    }
}
