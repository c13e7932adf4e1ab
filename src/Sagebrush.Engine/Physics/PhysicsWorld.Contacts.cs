/*
 * Turns the state after a physics step into contact calls on behaviours. FindNewTouches compares
 * Jitter's solid contacts with those of the last step, and FindTriggerOverlaps tests the triggers
 * itself and keeps their pairs in _overlaps. Both only append to _events; SendContactCalls then
 * sorts and delivers what they gathered, so it has to run after them. The step number _step tells
 * new, continuing and ended overlaps apart, so it must differ from one pass to the next.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sagebrush.Engine;

/// <summary>Finding contacts after a step and sending their calls.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Entries live from step to step; one whose LastStep was not renewed in the current step has
    /// ended.
    /// </summary>
    private readonly Dictionary<ColliderPair, TriggerOverlap> _overlaps = [];
    private readonly List<ColliderPair> _endedOverlaps = [];
    private readonly List<ContactEvent> _events = [];
    private readonly List<ContactOrder> _order = [];
    /// <summary>
    /// The pairs of the last step, against which the current ones are compared; the two sets swap
    /// roles so that neither is allocated again.
    /// </summary>
    private HashSet<ColliderPair> _touching = [];
    private HashSet<ColliderPair> _touchingNow = [];

    /// <summary>Solid pairs with a Jitter contact now that had none after the last step.</summary>
    private void FindNewTouches()
    {
        // After the swap this set still holds the pairs of an older step.
        _touchingNow.Clear();
        foreach (ref var contact in _world.RawData.Contacts)
        {
            // A contact entry without a live point does not count as touching, so its pair drops
            // out of the set and raises a new enter when it touches again.
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0
                || !_shapeOwners.TryGetValue(contact.Key.Key1, out var first)
                || !_shapeOwners.TryGetValue(contact.Key.Key2, out var second))
            {
                continue;
            }

            // A terrain touches through many triangles at once; the pair counts once.
            var pair = ColliderPair.Of(first, second);
            // Add comes first so that a continuing pair is also recorded for the next step, though
            // it raises no event.
            if (_touchingNow.Add(pair) && !_touching.Contains(pair))
            {
                AddCollisionEvent(first, second, ref contact);
            }
        }

        (_touching, _touchingNow) = (_touchingNow, _touching);
    }

    private void AddCollisionEvent(Collider first, Collider second, ref ContactData contact)
    {
        ref var point = ref FirstValidContact(ref contact);
        var firstBody = first.AttachedRigidbody?.Body ?? first.StaticBody!;

        // Jitter's normal pushes its second body away from its first; find which of ours is its first.
        var firstIsBody1 = Unsafe.AreSame(ref contact.Body1.Data, ref firstBody.Data);
        var towardFirst = (firstIsBody1 ? -point.Normal : point.Normal).ToNumerics();
        // The contact point is stored relative to Jitter's first body, whichever of our colliders
        // that is.
        var where = (contact.Body1.Data.Position + point.RelativePosition1).ToNumerics();

        // Puts the older collider in A and flips the normal to match: with ids 7 and 4 the second
        // becomes A, and the normal then points toward it.
        var (a, b, towardA) = first.Id < second.Id ? (first, second, towardFirst) : (second, first, -towardFirst);
        _events.Add(new ContactEvent(
            ContactEventKind.CollisionEnter,
            a,
            b,
            a.AttachedRigidbody?.GameObject,
            b.AttachedRigidbody?.GameObject,
            where,
            towardA,
            a.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero,
            b.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero));
    }

    /// <summary>
    /// Needs at least one live point, which FindNewTouches has checked: the last case returns
    /// Contact3 without testing its bit.
    /// </summary>
    private static ref ContactData.Contact FirstValidContact(ref ContactData contact)
    {
        var mask = contact.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
        {
            return ref contact.Contact0;
        }

        if ((mask & ContactData.MaskContact1) != 0)
        {
            return ref contact.Contact1;
        }

        return ref (mask & ContactData.MaskContact2) != 0 ? ref contact.Contact2 : ref contact.Contact3;
    }

    /// <summary>
    /// Tests every trigger against what its bounds touch, so that triggers work whatever moves them: static gates
    /// against kinematic riders, sleeping bodies, teleports.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        foreach (var trigger in _triggers)
        {
            foreach (var shape in trigger.Shapes)
            {
                FindOverlapsOf(trigger, shape);
            }
        }

        foreach (var (pair, overlap) in _overlaps)
        {
            // A pair found in steps 7 and 8 but not in 9 gives an enter, a stay and an exit in
            // turn. The exit uses the colliders and body objects stored at the last overlap.
            if (overlap.LastStep != _step)
            {
                _events.Add(TriggerEvent(ContactEventKind.TriggerExit, overlap));
                _endedOverlaps.Add(pair);
            }
            else
            {
                _events.Add(TriggerEvent(overlap.FirstStep == _step ? ContactEventKind.TriggerEnter : ContactEventKind.TriggerStay, overlap));
            }
        }

        // Once dropped, a pair that overlaps again starts afresh with an enter.
        foreach (var pair in _endedOverlaps)
        {
            _overlaps.Remove(pair);
        }

        _endedOverlaps.Clear();
    }

    private void FindOverlapsOf(Collider trigger, RigidBodyShape shape)
    {
        _candidates.Clear();
        var bounds = shape.WorldBoundingBox;
        // The tree compares bounding boxes only, so its results are candidates that still need the
        // exact test below.
        _world.DynamicTree.Query(_candidates, in bounds);
        foreach (var candidate in _candidates)
        {
            // Of two triggers, the older one's pass tests the pair.
            if (candidate is not IColliderShape { Owner: var other } || other == trigger
                || (other.IsTrigger && other.Id < trigger.Id))
            {
                continue;
            }

            var ownBody = trigger.AttachedRigidbody;
            var otherBody = other.AttachedRigidbody;
            // Two static colliders never report each other, nor do two colliders of the same body.
            if ((ownBody is null && otherBody is null) || (ownBody is not null && ownBody == otherBody))
            {
                continue;
            }

            var pair = ColliderPair.Of(trigger, other);
            var known = _overlaps.TryGetValue(pair, out var overlapBefore);
            // A pair already confirmed through another of its shapes needs no second test. An
            // ignored pair is not renewed, so ignoring it during an overlap ends that overlap with
            // an exit.
            if ((known && overlapBefore.LastStep == _step) || (_ignoredPairs.Count > 0 && _ignoredPairs.Contains(pair)))
            {
                continue;
            }

            // If neither side has moved since the last step, the pair is as it was: overlapping only if it was known.
            var settled = IsSettled(trigger) && IsSettled(other);
            if (settled ? !known : !Overlaps(shape, (RigidBodyShape)candidate))
            {
                continue;
            }

            // The reference points into the dictionary's own storage, so nothing may be added to
            // or removed from _overlaps while it is in use.
            ref var overlap = ref CollectionsMarshal.GetValueRefOrAddDefault(_overlaps, pair, out var exists);
            if (!exists)
            {
                var triggerFirst = trigger.Id < other.Id;
                overlap.A = triggerFirst ? trigger : other;
                overlap.B = triggerFirst ? other : trigger;
                overlap.FirstStep = _step;
            }

            // Renewing the step keeps the pair alive, and the body objects are refreshed in case a
            // collider has changed bodies since.
            overlap.LastStep = _step;
            overlap.BodyObjectA = overlap.A.AttachedRigidbody?.GameObject;
            overlap.BodyObjectB = overlap.B.AttachedRigidbody?.GameObject;
        }

        _candidates.Clear();
    }

    /// <summary>
    /// A MovedStep equal to _step means that the collider or its body moved in this very step.
    /// </summary>
    private bool IsSettled(Collider collider) => (collider.AttachedRigidbody?.MovedStep ?? collider.MovedStep) < _step;

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var boundsA = a.WorldBoundingBox;
        var boundsB = b.WorldBoundingBox;
        // Boxes that do not meet settle the answer without the costlier narrow phase.
        if (JBoundingBox.Disjoint(in boundsA, in boundsB))
        {
            return false;
        }

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    private static ContactEvent TriggerEvent(ContactEventKind kind, in TriggerOverlap overlap) =>
        new(kind, overlap.A, overlap.B, overlap.BodyObjectA, overlap.BodyObjectB, default, default, default, default);

    private void SendContactCalls()
    {
        if (_events.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _events.Count; i++)
        {
            _order.Add(new ContactOrder(_events[i].A.Id, _events[i].B.Id, i));
        }

        // Pairs (3, 9), (3, 5) and (2, 8) go out as (2, 8), (3, 5), (3, 9); Index leads back to
        // the event.
        CollectionsMarshal.AsSpan(_order).Sort();
        foreach (var place in _order)
        {
            var e = _events[place.Index];
            Collision? collision = null;
            Deliver(e.A.GameObject, e, towardA: true, ref collision);
            // A collider on the body's own object has been served by the call above, and a second
            // one would deliver the event twice.
            if (e.BodyObjectA is { } bodyA && bodyA != e.A.GameObject)
            {
                Deliver(bodyA, e, towardA: true, ref collision);
            }

            // The report describes the other side, so A's objects may share one but B's need their
            // own.
            collision = null;
            Deliver(e.B.GameObject, e, towardA: false, ref collision);
            if (e.BodyObjectB is { } bodyB && bodyB != e.B.GameObject)
            {
                Deliver(bodyB, e, towardA: false, ref collision);
            }
        }

        _events.Clear();
        _order.Clear();
    }

    /// <summary>Makes the call of <paramref name="e"/> on one side's behaviours; the collision report is made for the first that wants it.</summary>
    private static void Deliver(GameObject target, in ContactEvent e, bool towardA, ref Collision? collision)
    {
        var other = towardA ? e.B : e.A;
        var components = target.Components;
        var count = components.Count;
        // The count is taken beforehand, so components added by a call do not receive this event;
        // the second test keeps the index valid if a call removes some.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            // Checked right before each call, so a behaviour that an earlier call disabled or
            // destroyed is passed over.
            if (components[i] is not Behaviour { IsActiveAndEnabled: true, IsDestroyed: false } behaviour || !ContactReceivers.Receives(behaviour, e.Kind))
            {
                continue;
            }

            try
            {
                switch (e.Kind)
                {
                    case ContactEventKind.TriggerEnter: behaviour.OnTriggerEnter(other); break;
                    case ContactEventKind.TriggerStay: behaviour.OnTriggerStay(other); break;
                    case ContactEventKind.TriggerExit: behaviour.OnTriggerExit(other); break;
                    default:
                        // Each side sees the other's motion relative to its own: with A at rest
                        // and B at (0, -5, 0), A is told (0, -5, 0) and B (0, 5, 0).
                        collision ??= towardA
                            ? new Collision(e.B, e.Point, e.NormalTowardA, e.VelocityB - e.VelocityA)
                            : new Collision(e.A, e.Point, -e.NormalTowardA, e.VelocityA - e.VelocityB);
                        behaviour.OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // One faulty behaviour must not stop the calls for everything else.
                Log.Error($"{behaviour.GetType().Name}.On{e.Kind} on '{behaviour.Name}' failed: {ex}");
            }
        }
    }
}
