using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Cameras;

/// <summary>
/// How far a camera can back away from its target before it would touch the static world: a thick ray, made of
/// five rays spread over the camera's radius, so that it also stops at corners that one thin ray slips past.
/// Bodies (riders, horses, crates) never push the camera in: only buildings, rocks, fences and terrain do.
/// </summary>
internal sealed class CameraObstruction
{
    private readonly List<RaycastHit> _hits = [];

    public float FreeDistance(PhysicsWorld world, Vector3 from, Quaternion rotation, float distance, float radius, int layerMask, Transform? ignored)
    {
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation) * radius;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * radius;
        var free = distance;
        free = Probe(world, from, back, distance, radius, layerMask, ignored, free);
        free = Probe(world, from + right, back, distance, radius, layerMask, ignored, free);
        free = Probe(world, from - right, back, distance, radius, layerMask, ignored, free);
        free = Probe(world, from + up, back, distance, radius, layerMask, ignored, free);
        free = Probe(world, from - up, back, distance, radius, layerMask, ignored, free);
        return MathF.Max(free, 0f);
    }

    private float Probe(PhysicsWorld world, Vector3 origin, Vector3 direction, float distance, float radius, int layerMask, Transform? ignored, float free)
    {
        // Past the camera's own radius, so that a wall just behind the wanted spot still keeps the lens off it.
        var count = world.RaycastAll(origin, direction, _hits, distance + radius, layerMask);
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Collider.AttachedRigidbody is not null || (ignored is not null && hit.Transform.IsChildOf(ignored)))
            {
                continue;
            }

            free = MathF.Min(free, hit.Distance - radius);
            break;
        }

        _hits.Clear();
        return free;
    }
}
