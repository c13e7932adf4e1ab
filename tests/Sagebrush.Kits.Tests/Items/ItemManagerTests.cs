/*
 * Checks an item manager through its public calls: adding, equipping, finding and dropping items,
 * and the ItemsChanged event that goes with them. The constructor puts the manager on a rider and
 * counts the events in _changes, which the tests compare with exact totals. Items made by Carried
 * have a child object of the rider, so a test can see whether it is active or destroyed; items
 * made directly have none.
 */
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Items;

namespace Sagebrush.Kits.Tests.Items;

public sealed class ItemManagerTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly ItemManager _items;
    private int _changes;

    public ItemManagerTests()
    {
        _items = new GameObject("Rider").AddComponent(new ItemManager());
        _items.ItemsChanged.AddListener(() => _changes++);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Equipping_shows_that_item_alone_and_each_change_is_announced()
    {
        var revolver = Carried("Revolver", ItemKind.Weapon);
        var rifle = Carried("Rifle", ItemKind.Weapon);
        _items.AddItem(new Item("Canteen", ItemKind.Consumable));
        Assert.Equal(3, _changes);
        Assert.False(revolver.GameObject!.ActiveSelf);

        Assert.True(_items.Equip(revolver));
        Assert.True(_items.Equip(rifle));
        // Equipping the rifle again succeeds but raises no event: three adds and two real switches
        // make the 5 expected below.
        Assert.True(_items.Equip(rifle));

        Assert.Same(rifle, _items.EquippedItem);
        Assert.True(rifle.GameObject!.ActiveSelf);
        Assert.False(revolver.GameObject.ActiveSelf);
        Assert.Equal(5, _changes);
        Assert.Same(revolver, _items.Find("Revolver"));
    }

    [Fact]
    public void An_item_it_does_not_carry_cannot_be_equipped()
    {
        var log = new CaptureLogSink();
        _runtime.Logger.AddSink(log);
        var stranger = new Item("Lasso", ItemKind.Other);

        Assert.False(_items.Equip(stranger));

        Assert.Null(_items.EquippedItem);
        Assert.Equal(0, _changes);
        Assert.True(log.Contains("Lasso"));
    }

    [Fact]
    public void Dropping_everything_empties_the_list_removes_the_objects_and_announces_it_once()
    {
        var revolver = Carried("Revolver", ItemKind.Weapon);
        _items.AddItem(new Item("Canteen", ItemKind.Consumable));
        _items.Equip(revolver);
        // Clears the two adds and the equip from the count, so the 1 expected below belongs to the
        // drop alone.
        _changes = 0;

        _items.DropAllItems();
        _runtime.Step(0.02f);

        Assert.Equal(0, _items.Count);
        Assert.Null(_items.EquippedItem);
        Assert.True(revolver.GameObject!.IsDestroyed);
        Assert.Equal(1, _changes);

        // With nothing left to drop, a second call raises no event.
        _items.DropAllItems();
        Assert.Equal(1, _changes);
    }

    private Item Carried(string name, ItemKind kind)
    {
        var item = new Item(name, kind, _items.GameObject.CreateChild(name));
        _items.AddItem(item);
        return item;
    }
}
