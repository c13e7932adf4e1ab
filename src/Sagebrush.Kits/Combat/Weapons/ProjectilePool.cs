using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Combat.Weapons;

/// <summary>
/// The runtime's projectiles, built from their templates once and used again, so that firing allocates nothing once
/// the pool has grown to the most projectiles in flight at a time. A projectile waiting here stays in the physics
/// world (taking a body out and putting it back would rebuild it) but parks far below the ground, each on its own
/// spot so the waiting ones never touch. Projectiles are scene objects: a scene change removes them, and the pool
/// builds new ones in the next scene.
/// </summary>
public sealed class ProjectilePool
{
    private const float ParkingDepth = -10000f;
    private const float ParkingSpacing = 5f;
    private const int ParkingRow = 64;

    private readonly Runtime _runtime;
    private readonly Dictionary<Template, List<Projectile>> _idle = [];
    private int _parkingSlot;

    private ProjectilePool(Runtime runtime) => _runtime = runtime;

    public static ProjectilePool Of(Runtime runtime) => runtime.GetSystem(static r => new ProjectilePool(r));

    /// <summary>Projectiles of <paramref name="template"/> waiting to be fired.</summary>
    public int IdleCount(Template template) => _idle.TryGetValue(template, out var idle) ? idle.Count : 0;

    /// <summary>Builds projectiles ahead of time (while a scene loads) so the first shots build nothing.</summary>
    public void Prewarm(Template template, int count)
    {
        for (var i = IdleCount(template); i < count; i++)
        {
            Build(template);
        }
    }

    internal Projectile Take(Template template)
    {
        if (IdleCount(template) == 0)
        {
            Build(template);
        }

        var idle = _idle[template];
        var projectile = idle[^1];
        idle.RemoveAt(idle.Count - 1);
        return projectile;
    }

    internal void Return(Projectile projectile)
    {
        if (projectile.Source is not { } template || projectile.IsDestroyed)
        {
            return;
        }

        if (!_idle.TryGetValue(template, out var idle))
        {
            idle = [];
            _idle[template] = idle;
        }

        idle.Add(projectile);
    }

    internal void Forget(Projectile projectile)
    {
        if (projectile.Source is { } template && _idle.TryGetValue(template, out var idle))
        {
            idle.Remove(projectile);
        }
    }

    private void Build(Template template)
    {
        var slot = _parkingSlot++ % (ParkingRow * ParkingRow);
        var spot = new Vector3(slot % ParkingRow * ParkingSpacing, ParkingDepth, slot / ParkingRow * ParkingSpacing);
        var root = _runtime.Instantiate(template, spot, Quaternion.Identity);
        var projectile = root.GetComponent<Projectile>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' builds no Projectile on its root object '{root.Name}'.");
        projectile.Pool = this;
        projectile.Source = template;
        projectile.ParkingSpot = spot;
        projectile.Park();
    }
}
