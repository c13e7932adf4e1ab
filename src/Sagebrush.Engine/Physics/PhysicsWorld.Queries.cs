using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sagebrush.Engine;

/// <summary>Ray casts and overlap queries. Each first brings the world up to date with the components and transforms.</summary>
public sealed partial class PhysicsWorld
{
    // Sorting a span with a cached comparison allocates nothing; List.Sort with a comparer would, every call.
    private static readonly Comparison<RaycastHit> ByDistance = static (x, y) =>
        x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Id.CompareTo(y.Collider.Id);

    /// <summary>Rays up to this long gather their candidates by the box around them rather than along their line.</summary>
    private const float ShortRayLength = 32f;
    private static readonly Comparison<Collider> ByCreation = static (x, y) => x.Id.CompareTo(y.Id);

    private readonly DynamicTree.RayCastFilterPre _rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost _rayPostFilter;
    private int _queryLayerMask;
    private bool _queryTriggers;

    /// <summary>
    /// The first collider along the ray within <paramref name="maxDistance"/>. Triggers are passed through unless
    /// <paramref name="includeTriggers"/>; a collider the ray starts inside is never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!TryNormalize(direction, out var unit) || !(maxDistance > 0f))
        {
            return false;
        }

        Sync();
        _queryLayerMask = layerMask;
        _queryTriggers = includeTriggers;
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(from, along, _rayPreFilter, _rayPostFilter, out var proxy, out var normal, out var distance)
            : _world.DynamicTree.RayCast(from, along, maxDistance, _rayPreFilter, _rayPostFilter, out proxy, out normal, out distance);
        if (found && proxy is IColliderShape shape)
        {
            hit = new RaycastHit(shape.Owner, origin + (unit * distance), normal.ToNumerics(), distance);
            maxDistance = distance;
        }
        else
        {
            found = false;
        }

        foreach (var terrain in _terrainColliders)
        {
            if (Accepts(terrain, layerMask, includeTriggers)
                && terrain.Raycast(origin, unit, maxDistance, out var terrainDistance, out var terrainNormal)
                && (!found || terrainDistance < hit.Distance))
            {
                hit = new RaycastHit(terrain, origin + (unit * terrainDistance), terrainNormal, terrainDistance);
                maxDistance = terrainDistance;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider along the ray, nearest first (equal distances in creation order), one hit each; returns how many were put in <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, bool includeTriggers = false)
    {
        results.Clear();
        if (!TryNormalize(direction, out var unit) || !(maxDistance > 0f))
        {
            return 0;
        }

        Sync();
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        _candidates.Clear();
        if (maxDistance <= ShortRayLength)
        {
            // A short ray only meets what its segment's box touches; the line through it would cross the whole world.
            var to = from + (along * maxDistance);
            var segment = new JBoundingBox(JVector.Min(from, to), JVector.Max(from, to));
            _world.DynamicTree.Query(_candidates, in segment);
        }
        else
        {
            _world.DynamicTree.Query(_candidates, in from, in along);
        }

        foreach (var candidate in _candidates)
        {
            if (candidate is not IColliderShape { Owner: var owner } || owner is TerrainCollider || !Accepts(owner, layerMask, includeTriggers)
                || !((Shape)candidate).RayCast(in from, in along, out var normal, out var distance)
                || normal.LengthSquared() == 0f || distance > maxDistance)
            {
                continue;
            }

            var hit = new RaycastHit(owner, origin + (unit * distance), normal.ToNumerics(), distance);
            var known = IndexOf(results, owner);
            if (known < 0)
            {
                results.Add(hit);
            }
            else if (distance < results[known].Distance)
            {
                results[known] = hit;
            }
        }

        _candidates.Clear();
        foreach (var terrain in _terrainColliders)
        {
            if (Accepts(terrain, layerMask, includeTriggers)
                && terrain.Raycast(origin, unit, maxDistance, out var terrainDistance, out var terrainNormal))
            {
                results.Add(new RaycastHit(terrain, origin + (unit * terrainDistance), terrainNormal, terrainDistance));
            }
        }

        CollectionsMarshal.AsSpan(results).Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Every collider touching the sphere, in creation order; returns how many were put in <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false, int layerMask = Physics.AllLayers)
    {
        results.Clear();
        Sync();
        radius = MathF.Max(radius, 1e-5f);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var position = center.ToJitter();
        var identity = JQuaternion.Identity;
        var extent = new JVector(radius);
        var bounds = new JBoundingBox(position - extent, position + extent);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in bounds);
        foreach (var candidate in _candidates)
        {
            if (candidate is not IColliderShape { Owner: var owner } || !Accepts(owner, layerMask, includeTriggers) || results.Contains(owner))
            {
                continue;
            }

            var shape = (RigidBodyShape)candidate;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in position, in bodyPosition))
            {
                results.Add(owner);
            }
        }

        _candidates.Clear();
        CollectionsMarshal.AsSpan(results).Sort(ByCreation);
        return results.Count;
    }

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers)
    {
        if (collider.IsTrigger && !includeTriggers)
        {
            return false;
        }

        // Layers are free-form numbers; only 0-31 can be picked out by a mask.
        var layer = collider.GameObject.Layer;
        return layer is >= 0 and < 32 ? (layerMask & (1 << layer)) != 0 : layerMask == Physics.AllLayers;
    }

    private static int IndexOf(List<RaycastHit> hits, Collider collider)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == collider)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    // Terrain is ray cast on its own height grid (see TerrainCollider.Raycast), not through its triangles.
    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var owner } && owner is not TerrainCollider && Accepts(owner, _queryLayerMask, _queryTriggers);

    /// <summary>Jitter reports a ray that starts inside a shape as a hit with no normal; we pass through it.</summary>
    private static bool AcceptsRayHit(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;
}
