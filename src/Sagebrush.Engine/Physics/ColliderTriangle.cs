using Jitter2.Collision.Shapes;

namespace Sagebrush.Engine;

/// <summary>One triangle of a terrain or mesh collider.</summary>
internal sealed class ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}
