namespace Sagebrush.Engine;

/// <summary>Two colliders by creation order, lower first, so a pair has one key whichever side found it.</summary>
internal readonly record struct ColliderPair(long Low, long High)
{
    public static ColliderPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a.Id, b.Id) : new(b.Id, a.Id);
}
