/*
 * Runs the marker kit on a small HUD in front of a main camera and checks which markers are shown,
 * where they are drawn and when they go. Tests add targets to the kit, step the runtime so that it
 * places the markers, then read the marker list or the UI draw list. The camera starts at the
 * origin looking along +Z, and the expected positions are pixels of a 1280 by 720 screen with Y
 * growing downward.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Markers;

namespace Sagebrush.Kits.Tests.Markers;

/// <summary>
/// xunit runs the tests of one collection one after another, so this class does not run at the same
/// time as MinimapTests, which names the same collection.
/// </summary>
[Collection(SteadyFramesCollection.Name)]
public sealed class MarkerKitTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly Runtime _runtime = new();
    private readonly MarkerKit _kit;

    public MarkerKitTests()
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var hud = new GameObject("HUD");
        hud.AddComponent(new Canvas());
        var markers = hud.AddComponent(new RectTransform()).CreateChild("Markers");
        // Anchors at opposite corners with no extra size stretch the marker area over the whole
        // canvas, so marker positions can span the full screen.
        markers.AnchorMin = Vector2.Zero;
        markers.AnchorMax = Vector2.One;
        markers.SizeDelta = Vector2.Zero;
        _kit = markers.GameObject.AddComponent(new MarkerKit());
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Hiding_all_but_the_horse_leaves_only_its_marker_and_showing_all_brings_back_the_same_ones()
    {
        var horse = Target("Horse indicator", new Vector3(0f, 0f, 40f), MarkerKit.HorseTag);
        var ranch = Target("Ranch", new Vector3(-30f, 0f, -20f));
        var sheriff = Target("Sheriff", new Vector3(10f, 0f, 25f));
        _kit.Add(horse);
        _kit.Add(ranch);
        _kit.AddTemporary(sheriff);
        _runtime.Step(Frame);
        Assert.Equal([true, true, true], Shown());

        _kit.HideAllButHorse();
        Assert.Equal([true, false, false], Shown());
        // A marker added while the others are hidden has to start hidden too, and still come back
        // with ShowAll.
        var errand = Target("Delivery", new Vector3(5f, 0f, 30f));
        _kit.AddTemporary(errand);
        _runtime.Step(Frame);
        Assert.Equal([true, false, false, false], Shown());
        Assert.Equal(MarkerKit.HorseTag, _kit.Markers[0].TargetTag);

        _kit.ShowAll();
        Assert.Equal([true, true, true, true], Shown());
    }

    [Fact]
    public void A_temporary_marker_goes_when_removed_from_the_temporary_list_and_a_permanent_one_stays()
    {
        var well = Target("Well", new Vector3(0f, 0f, 20f));
        var mine = Target("Mine", new Vector3(8f, 0f, 20f));
        _kit.Add(well);
        // The same target may hold a permanent and a temporary marker at once, but a second
        // temporary one for the same target adds nothing: well twice and mine once make 3.
        _kit.AddTemporary(well);
        _kit.AddTemporary(mine);
        _kit.AddTemporary(mine);
        Assert.Equal(3, _kit.Markers.Count);

        _kit.RemoveFromTemp(well);
        _kit.RemoveFromTemp(mine);
        _runtime.Step(Frame);

        var left = Assert.Single(_kit.Markers);
        Assert.Same(well, left.Target);
        Assert.False(left.IsTemporary);
    }

    [Fact]
    public void An_arrow_at_the_edge_points_to_a_target_out_of_sight_a_pin_marks_one_in_sight_and_a_removed_target_loses_its_marker()
    {
        // The expected screen centre for a target at y = -2.4 further down means that the marked
        // point is 2.4 above the target, level with the camera. Straight behind, it goes to the
        // middle of the bottom edge, where the arrow, which points up at 0 degrees, is turned by
        // 180.
        var outlaw = Target("Outlaw", new Vector3(0f, -2.4f, -30f));
        var marker = _kit.AddTemporary(outlaw);
        _runtime.Step(Frame);

        Assert.True(marker.IsOffScreen);
        Assert.Equal(new Vector2(640f, 720f - _kit.EdgeMargin), marker.ScreenPosition);
        var arrow = Drawn(MarkerKit.ArrowPicture);
        Assert.Equal(640f, arrow.Rect.Center.X, 0.01f);
        Assert.Equal(720f - _kit.EdgeMargin, arrow.Rect.Center.Y, 0.01f);
        // Half a turn may come out as 180 or -180, which look the same, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(arrow.Rotation), 0.01f);

        // Off to the right, the arrow turns a quarter clockwise on screen to point there.
        outlaw.Transform.Position = new Vector3(50f, -2.4f, 5f);
        _runtime.Step(Frame);
        Assert.Equal(1280f - _kit.EdgeMargin, Drawn(MarkerKit.ArrowPicture).Rect.Center.X, 0.01f);
        Assert.Equal(90f, Drawn(MarkerKit.ArrowPicture).Rotation, 0.01f);

        outlaw.Transform.Position = new Vector3(0f, -2.4f, 30f);
        _runtime.Step(Frame);
        Assert.False(marker.IsOffScreen);
        Assert.Equal(new Vector2(640f, 360f), marker.ScreenPosition);
        Assert.Equal(new Vector2(640f, 360f), Drawn(MarkerKit.PinPicture).Rect.Center);

        _runtime.Destroy(outlaw.GameObject);
        _runtime.Step(Frame);
        _runtime.Step(Frame);
        Assert.Empty(_kit.Markers);
    }

    [Fact]
    public void Keeping_the_markers_in_place_allocates_nothing_frame_after_frame()
    {
        _kit.Add(Target("Ahead", new Vector3(2f, 0f, 20f)));
        _kit.AddTemporary(Target("Behind", new Vector3(-5f, 0f, -20f)));
        var camera = Camera.Main!.Transform;
        // Ten frames of warm-up let lists and caches reach their size before the allocation count
        // starts.
        Steps(camera, 10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(camera, 120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Steps(Transform camera, int frames)
    {
        // Turns the camera 3 degrees a frame, so 120 frames make a full circle and both targets
        // pass in and out of sight, which exercises pins and arrows alike.
        for (var i = 0; i < frames; i++)
        {
            camera.Rotation = MathUtil.Euler(0f, i * 3f, 0f);
            _runtime.Step(Frame);
        }
    }

    private static Transform Target(string name, Vector3 position, string tag = GameObject.Untagged)
    {
        var target = new GameObject(name) { Tag = tag };
        target.Transform.Position = position;
        return target.Transform;
    }

    private UIDrawItem Drawn(string picture)
    {
        var items = new List<UIDrawItem>();
        UISystem.Of(_runtime).CollectDrawList(items);
        // Fails if no item or more than one uses the picture, so it also proves that a single pin
        // or arrow is drawn.
        return Assert.Single(items, item => item.Picture == picture);
    }

    private bool[] Shown()
    {
        var shown = new bool[_kit.Markers.Count];
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i] = _kit.Markers[i].IsShown;
        }

        return shown;
    }
}
