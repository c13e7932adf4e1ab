namespace Sagebrush.Engine;

/// <summary>
/// Where a contact call stands in the order they go out: by the creation order of its pair's colliders, older first.
/// Sorting these small keys rather than the calls themselves keeps the sort cheap.
/// </summary>
internal readonly record struct ContactOrder(long First, long Second, int Index) : IComparable<ContactOrder>
{
    public int CompareTo(ContactOrder other)
    {
        var byFirst = First.CompareTo(other.First);
        return byFirst != 0 ? byFirst : Second.CompareTo(other.Second);
    }
}
