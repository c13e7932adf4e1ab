/*
 * Checks the minimap: where it puts icons, which ones it shows, how it paints the world map and
 * which goal is nearest. The constructor builds a HUD with a 200 by 200 map that follows _player,
 * which stands at the origin facing north (+Z) until a test moves it. Tests put MinimapIcon
 * components on targets and step the runtime; the map then holds a MinimapItem for each, whose
 * anchored position is measured from the map's centre with Y up. Changes to the player or to the
 * map's settings need another step before they show in those positions.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Minimap;
using MinimapKit = Sagebrush.Kits.Minimap.Minimap;

namespace Sagebrush.Kits.Tests.Minimap;

[Collection(SteadyFramesCollection.Name)]
public sealed class MinimapTests : IDisposable
{
    private const float Frame = 0.02f;

    private static readonly Color NorthWest = new(200, 0, 0);
    private static readonly Color NorthEast = new(0, 200, 0);
    private static readonly Color SouthWest = new(0, 0, 200);
    private static readonly Color SouthEast = new(200, 200, 0);

    private readonly Runtime _runtime = new();
    /// <summary>
    /// Must stay below _runtime: field initialisers run in textual order, and GameObject is handed
    /// no runtime, so one has to exist already.
    /// </summary>
    private readonly Transform _player = new GameObject("Rider Controller Humanoid").Transform;
    private readonly MinimapKit _map;

    public MinimapTests()
    {
        var hud = new GameObject("HUD");
        hud.AddComponent(new Canvas());
        var corner = hud.AddComponent(new RectTransform()).CreateChild("Minimap");
        // With both anchors on one point the size is SizeDelta itself, 200 by 200, whatever the
        // canvas measures.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.SizeDelta = new Vector2(200f, 200f);
        corner.AnchoredPosition = new Vector2(-120f, -120f);
        // The usable radius is 100 - 10 = 90 units for 150 m, or 0.6 units a metre: a target 50 m
        // away sits 30 units from the centre, and one beyond 150 m is held at 90.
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

        // The player still faces east here, so the return to (0, 30) comes from the setting alone.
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
        // The icon sits on a child, so its place on the map comes from the horse's position
        // through the parent.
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

        // The cache was hidden by its own Visible flag before the call, so ShowAll must leave it
        // hidden.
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
        // Inactive items are counted too, which proves that the bandit's item is gone from the
        // hierarchy and not just switched off.
        Assert.Single(_map.Transform.GameObject.GetComponentsInChildren<MinimapItem>(includeInactive: true));
    }

    [Fact]
    public void Keeping_the_icons_in_place_allocates_nothing_frame_after_frame()
    {
        // One icon lies inside the range and one is pinned at the rim, so both ways of placing an
        // icon are measured.
        Icon("Cattle", new Vector3(-20f, 0f, 5f));
        Icon("Mesa", new Vector3(-3000f, 0f, 0f));
        Steps(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_view_paints_the_world_map_round_the_player_and_turns_with_the_player()
    {
        // A map of four quarters 200 m square, the player in the south-west quarter facing north.
        var picture = PictureStore.Of(_runtime).Create("test map", 2, 2);
        picture.SetPixel(0, 0, NorthWest);
        picture.SetPixel(1, 0, NorthEast);
        picture.SetPixel(0, 1, SouthWest);
        picture.SetPixel(1, 1, SouthEast);
        // Each of the 2 by 2 pixels covers 100 m, row 0 being the north, so the colours meet at
        // the world origin. The player at (-10, -10) is 10 m from both borders. A 40 pixel view
        // with a range of 40 m shows about 2 m a pixel, so pixel (20, 2), some 35 m ahead, falls
        // at about z = 25, in the north-west quarter.
        _map.WorldMap = new MinimapWorldMap(picture, new Vector2(-100f, -100f), 200f);
        _map.Range = 40f;
        _map.ViewResolution = 40;
        _player.Position = new Vector3(-10f, 0f, -10f);
        _runtime.Step(Frame);

        var view = _map.View!;
        Assert.Equal(SouthWest, view.GetPixel(20, 20));
        Assert.Equal(NorthWest, view.GetPixel(20, 2));
        Assert.Equal(SouthEast, view.GetPixel(37, 20));
        // The corner is about 28 pixels from the centre, outside a round view of radius 20, so it
        // stays transparent.
        Assert.Equal(0, view.GetPixel(0, 0).A);

        // Facing east, ahead (the top of the view) is the east.
        var version = view.Version;
        _player.Rotation = MathUtil.Euler(0f, 90f, 0f);
        _runtime.Step(Frame);
        Assert.NotEqual(version, view.Version);
        Assert.Equal(SouthEast, view.GetPixel(20, 2));
        Assert.Equal(NorthWest, view.GetPixel(2, 20));

        // Standing still it is not painted again.
        version = view.Version;
        _runtime.Step(Frame);
        Assert.Equal(version, view.Version);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void On_a_north_up_map_the_player_arrow_points_the_way_the_player_faces(float heading)
    {
        _map.RotateWithPlayer = false;
        _player.Rotation = MathUtil.Euler(0f, heading, 0f);
        _runtime.Step(Frame);

        var items = new List<UIDrawItem>();
        UISystem.Of(_runtime).CollectDrawList(items);
        var arrow = items.Find(item => item.Picture == Sagebrush.Kits.Markers.MarkerKit.ArrowPicture);
        // Both sides are wrapped because the same heading can be written in two ways, such as -135
        // and 225.
        Assert.Equal(MathUtil.WrapDegrees(heading), MathUtil.WrapDegrees(arrow.Rotation), 0.1f);
    }

    [Fact]
    public void The_nearest_goal_is_the_closest_shown_icon_that_is_not_the_horse()
    {
        Assert.Null(_map.NearestTargetDistance);
        // Its name is what sets it apart from the other icons here, so the name has to be what
        // makes it the horse and leaves it out, although at 3 m it is the closest.
        var horse = new GameObject("HorseTrot Icon");
        horse.Transform.Position = new Vector3(3f, 0f, 0f);
        horse.AddComponent(new MinimapIcon());
        Icon("Hidden cache", new Vector3(5f, 0f, 0f)).Visible = false;
        // Distance is measured on the ground: 30 m, where counting the 8 m of height would give
        // about 31.05.
        Icon("Drop", new Vector3(0f, 8f, -30f));
        Icon("Flag", new Vector3(400f, 0f, 0f));
        _runtime.Step(Frame);

        Assert.Equal(30f, _map.NearestTargetDistance!.Value, 1e-3f);
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Turning 3 degrees a frame moves the icons on the map each time, so the measured
            // frames do real work.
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
        // An inactive item fails at once, so a position left on a hidden icon cannot pass.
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
