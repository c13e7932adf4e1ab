using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Rider;

/// <summary>
/// The target the rider's camera keeps in view. A target that is removed, deactivated or has fallen counts as no
/// target, so readers never hold on to a dead gunman.
/// </summary>
public sealed class LockOn : Behaviour
{
    private Transform? _target;

    /// <summary>How far <see cref="LockOnNearest"/> looks, in metres.</summary>
    public float Range { get; set; } = 40f;

    public Transform? LockedTarget
    {
        get
        {
            if (_target is null || _target.IsDestroyed || !_target.GameObject.ActiveInHierarchy || IsFallen(_target))
            {
                _target = null;
            }

            return _target;
        }
        set => _target = value;
    }

    public bool HasTarget => LockedTarget is not null;

    /// <summary>Locks on the nearest standing object with <paramref name="tag"/> within <see cref="Range"/>; false (and no target) when there is none.</summary>
    public bool LockOnNearest(string tag)
    {
        _target = null;
        var origin = Transform.Position;
        var best = Range * Range;
        foreach (var candidate in Runtime.FindGameObjectsWithTag(tag))
        {
            if (candidate == GameObject || !candidate.ActiveInHierarchy || IsFallen(candidate.Transform))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(origin, candidate.Transform.Position);
            if (distance <= best)
            {
                best = distance;
                _target = candidate.Transform;
            }
        }

        return _target is not null;
    }

    public void Release() => _target = null;

    private static bool IsFallen(Transform target) => target.GameObject.GetComponent<AICharacter>() is { IsDead: true };
}
