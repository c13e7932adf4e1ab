using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Kits.Combat.Weapons;

/// <summary>
/// Templates for what weapons fire: an object with a <see cref="Projectile"/>, a small trigger sphere and the kinematic
/// body that trigger needs, and a mesh when one is given. <see cref="Bullet"/> and <see cref="Arrow"/> are the plain
/// ones a weapon falls back on; the game's models come through <see cref="Create"/>.
/// </summary>
public static class ProjectileTemplates
{
    // The game's contact handlers look for "Bullet" or "Arrow" in the other object's name, and some of them were
    // written against the names a cloned object used to get: keep both words and the suffix.
    public const string BulletObjectName = "Bullet(Clone)";
    public const string ArrowObjectName = "Arrow(Clone)";

    public static Template Bullet { get; } = Create("Bullet", BulletObjectName, null, 0.04f, 0f, 1.5f);

    public static Template Arrow { get; } = Create("Arrow", ArrowObjectName, null, 0.06f, 1f, 6f);

    /// <summary>
    /// A projectile template; keep the one returned and reuse it, as the pool keeps projectiles per template.
    /// <paramref name="gravityScale"/> 1 makes it fall like an arrow, 0 fly straight like a bullet.
    /// </summary>
    public static Template Create(string templateName, string objectName, Mesh? mesh, float radius, float gravityScale, float lifetime) =>
        new(templateName, runtime => Build(runtime, objectName, mesh, radius, gravityScale, lifetime));

    private static GameObject Build(Runtime runtime, string objectName, Mesh? mesh, float radius, float gravityScale, float lifetime)
    {
        var projectile = new GameObject(runtime, objectName);
        projectile.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        projectile.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
        if (mesh is not null)
        {
            projectile.AddComponent(new MeshRenderer { Mesh = mesh });
        }

        projectile.AddComponent(new Projectile { GravityScale = gravityScale, Lifetime = lifetime });
        return projectile;
    }
}
