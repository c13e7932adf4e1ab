using Sagebrush.Engine;

namespace Sagebrush.Kits.Items;

/// <summary>Something the rider carries: a name, what kind of thing it is, and the object that shows it, if any.</summary>
public sealed class Item(string name, ItemKind kind, GameObject? gameObject = null)
{
    public string Name { get; } = name;

    public ItemKind Kind { get; } = kind;

    /// <summary>Shown while the item is equipped and hidden otherwise; removed with the item when it is dropped.</summary>
    public GameObject? GameObject { get; } = gameObject;

    public override string ToString() => Name;
}
