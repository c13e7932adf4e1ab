using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// The hats of a character: every descendant named "Hat Rigged", found once so that a hat lying on the ground is
/// still his when it is put back. Knocked off, a hat leaves the head (its parent's second child, the worn copy where
/// a model has one, is hidden) and falls under physics; reset, it is back on the head where it was first found.
/// </summary>
public sealed class WalkerHats
{
    public const string HatName = "Hat Rigged";

    private readonly List<Hat> _hats = [];

    public WalkerHats(GameObject owner)
    {
        var found = new List<Transform>();
        owner.Transform.GetDescendants(found);
        foreach (var t in found)
        {
            if (t.Name == HatName && t.Parent is { } head)
            {
                var copy = head.ChildCount > 1 && head.GetChild(1) != t ? head.GetChild(1) : null;
                _hats.Add(new Hat(t, head, copy, t.LocalPosition, t.LocalRotation, t.GetComponent<Rigidbody>()));
            }
        }
    }

    public int Count => _hats.Count;

    public void knockOff()
    {
        foreach (var hat in _hats)
        {
            if (hat.Transform.IsDestroyed || hat.Transform.Parent != hat.Head)
            {
                continue;
            }

            SetWornCopy(hat, false);
            hat.Transform.SetParent(null);
            if (hat.Body is { } body)
            {
                body.IsKinematic = false;
                body.DetectCollisions = true;
                body.WakeUp();
            }
        }
    }

    public void resetHat()
    {
        foreach (var hat in _hats)
        {
            if (hat.Transform.IsDestroyed || hat.Head.IsDestroyed)
            {
                continue;
            }

            SetWornCopy(hat, true);
            if (hat.Body is { } body)
            {
                body.IsKinematic = true;
                body.DetectCollisions = false;
            }

            hat.Transform.SetParent(hat.Head, false);
            hat.Transform.LocalPosition = hat.WornPosition;
            hat.Transform.LocalRotation = hat.WornRotation;
        }
    }

    private static void SetWornCopy(Hat hat, bool shown)
    {
        if (hat.WornCopy is { IsDestroyed: false } copy)
        {
            copy.GameObject.SetActive(shown);
        }
    }

    private readonly record struct Hat(Transform Transform, Transform Head, Transform? WornCopy, Vector3 WornPosition, Quaternion WornRotation, Rigidbody? Body);
}
