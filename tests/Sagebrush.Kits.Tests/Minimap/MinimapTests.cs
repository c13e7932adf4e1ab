using System.Numerics;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Minimap;
using MinimapKit = Sagebrush.Kits.Minimap.Minimap;

namespace Sagebrush.Kits.Tests.Minimap;

[Collection(SteadyFramesCollection.Name)]
public sealed class MinimapTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly Runtime _runtime = new();
    private readonly Transform _player = new GameObject("Rider Controller Humanoid").Transform;
    private readonly MinimapKit _map;

    public MinimapTests()
    {
        var hud = new GameObject("HUD");
        hud.AddComponent(new Canvas());
        var corner = hud.AddComponent(new RectTransform()).CreateChild("Minimap");
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.SizeDelta = new Vector2(200f, 200f);
        corner.AnchoredPosition = new Vector2(-120f, -120f);
        _map = corner.GameObject.AddComponent(new MinimapKit { Player = _player, Range = 150f, RimInset = 10f });
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Icons_are_named_item_prefab_clones_that_know_their_targets_and_the_map_turns_with_the_player()
    {
        var water = Icon("Water tower", new Vector3(0f, 0f, 50f));
        _runtime.Step(Frame);

        var item = Assert.Single(_map.Items);
        Assert.Equal("ItemPrefab(Clone)", item.GameObject.Name);
        Assert.Same(_map.Transform, item.Transform.Parent);
        Assert.Same(water.Transform, item.Target);
        Assert.Equal(MinimapKit.DiscPicture, _map.Disc!.Picture);
        AssertAt(item, new Vector2(0f, 30f));

        // Turned to face east, the tower to the north is on the player's left.
        _player.Rotation = MathUtil.Euler(0f, 90f, 0f);
        _runtime.Step(Frame);
        AssertAt(item, new Vector2(-30f, 0f));

        _map.RotateWithPlayer = false;
        _runtime.Step(Frame);
        AssertAt(item, new Vector2(0f, 30f));
    }

    [Fact]
    public void An_icon_out_of_range_waits_at_the_rim_unless_it_should_vanish()
    {
        var mesa = Icon("Mesa", new Vector3(-3000f, 0f, 0f));
        _runtime.Step(Frame);
        var item = Assert.Single(_map.Items);
        AssertAt(item, new Vector2(-90f, 0f));

        mesa.PinAtEdge = false;
        _runtime.Step(Frame);
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_all_but_the_horse_keeps_only_the_horse_icon_and_showing_all_restores_exactly_the_icons_hidden()
    {
        var horse = new GameObject("Horse 1 LOD1");
        horse.Transform.Position = new Vector3(10f, 0f, 10f);
        var anchor = horse.CreateChild("HorseTrot Icon");
        anchor.AddComponent(new MinimapIcon());
        Icon("Cattle", new Vector3(-20f, 0f, 5f));
        Icon("Hidden cache", new Vector3(5f, 0f, -5f)).Visible = false;
        _runtime.Step(Frame);
        Assert.Equal([true, true, false], Shown());

        _map.HideAllButHorse();
        Assert.Equal([true, false, false], Shown());
        Assert.Contains("HorseTrot", _map.Items[0].Target!.GameObject.Name, StringComparison.Ordinal);
        _runtime.Step(Frame);
        Assert.Equal([true, false, false], Shown());

        _map.ShowAll();
        Assert.Equal([true, true, false], Shown());
    }

    [Fact]
    public void The_icon_of_a_removed_target_leaves_the_map()
    {
        var bandit = Icon("Bandit", new Vector3(0f, 0f, 20f));
        Icon("Sheriff", new Vector3(0f, 0f, -20f));
        _runtime.Step(Frame);
        Assert.Equal(2, _map.Items.Count);

        _runtime.Destroy(bandit.GameObject);
        _runtime.Step(Frame);
        _runtime.Step(Frame);

        var left = Assert.Single(_map.Items);
        Assert.Equal("Sheriff", left.Target!.GameObject.Name);
        Assert.Single(_map.Transform.GameObject.GetComponentsInChildren<MinimapItem>(includeInactive: true));
    }

    [Fact]
    public void Keeping_the_icons_in_place_allocates_nothing_frame_after_frame()
    {
        Icon("Cattle", new Vector3(-20f, 0f, 5f));
        Icon("Mesa", new Vector3(-3000f, 0f, 0f));
        Steps(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _player.Rotation = MathUtil.Euler(0f, i * 3f, 0f);
            _runtime.Step(Frame);
        }
    }

    private static MinimapIcon Icon(string name, Vector3 position)
    {
        var target = new GameObject(name);
        target.Transform.Position = position;
        return target.AddComponent(new MinimapIcon());
    }

    private static void AssertAt(MinimapItem item, Vector2 expected)
    {
        Assert.True(item.GameObject.ActiveSelf);
        var at = item.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(expected.X, at.X, 1e-3f);
        Assert.Equal(expected.Y, at.Y, 1e-3f);
    }

    private bool[] Shown()
    {
        var shown = new bool[_map.Items.Count];
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i] = _map.Items[i].GameObject.ActiveSelf;
        }

        return shown;
    }
}
