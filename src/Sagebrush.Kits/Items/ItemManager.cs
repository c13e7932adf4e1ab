using Sagebrush.Engine;
using Sagebrush.Engine.Logging;

namespace Sagebrush.Kits.Items;

/// <summary>
/// The rider's belongings. One item at most is equipped: its object is shown, the objects of the others are hidden.
/// <see cref="ItemsChanged"/> is raised after every change to the list or to the equipped item.
/// </summary>
public sealed class ItemManager : Behaviour
{
    private readonly List<Item> _items = [];

    public IReadOnlyList<Item> Items => _items;

    public int Count => _items.Count;

    public Item? EquippedItem { get; private set; }

    public SceneEvent ItemsChanged { get; } = new();

    public void AddItem(Item item)
    {
        if (_items.Contains(item))
        {
            return;
        }

        _items.Add(item);
        item.GameObject?.SetActive(false);
        ItemsChanged.Invoke();
    }

    /// <summary>Equips an item already carried (null puts the equipped one away); false if the item is not carried.</summary>
    public bool Equip(Item? item)
    {
        if (item is not null && !_items.Contains(item))
        {
            Log.Error($"'{Name}' cannot equip '{item.Name}': it does not carry it.");
            return false;
        }

        if (item == EquippedItem)
        {
            return true;
        }

        EquippedItem?.GameObject?.SetActive(false);
        EquippedItem = item;
        item?.GameObject?.SetActive(true);
        ItemsChanged.Invoke();
        return true;
    }

    /// <summary>The first carried item of that name, or null.</summary>
    public Item? Find(string name)
    {
        foreach (var item in _items)
        {
            if (string.Equals(item.Name, name, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    public bool RemoveItem(Item item)
    {
        if (!_items.Remove(item))
        {
            return false;
        }

        Discard(item);
        ItemsChanged.Invoke();
        return true;
    }

    /// <summary>Empties the list and removes the items' objects from the world, as a level does when it starts.</summary>
    public void DropAllItems()
    {
        if (_items.Count == 0)
        {
            return;
        }

        foreach (var item in _items)
        {
            Discard(item);
        }

        _items.Clear();
        ItemsChanged.Invoke();
    }

    private void Discard(Item item)
    {
        if (item == EquippedItem)
        {
            EquippedItem = null;
        }

        if (item.GameObject is { IsDestroyed: false } shown)
        {
            Destroy(shown);
        }
    }
}
