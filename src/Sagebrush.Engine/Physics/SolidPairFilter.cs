using Jitter2.Collision;

namespace Sagebrush.Engine;

/// <summary>
/// Keeps triggers and ignored pairs out of Jitter's contact solving; trigger overlaps are tested separately. Jitter
/// may call it from its worker threads, so it only reads state that changes between steps.
/// </summary>
internal sealed class SolidPairFilter(HashSet<ColliderPair> ignoredPairs) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape { Owner: var a } || proxyB is not IColliderShape { Owner: var b })
        {
            return false;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            return false;
        }

        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(ColliderPair.Of(a, b));
    }
}
