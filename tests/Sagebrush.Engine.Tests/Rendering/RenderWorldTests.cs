/*
 * Checks what RenderWorld chooses for drawing: the renderers a camera can see, the active camera
 * and the light used as the sun. The tests place unit cubes, cameras and lights in a runtime,
 * change their state and ask again, so that they catch answers which fail to follow the change.
 * CollectVisible writes into the _visible list, which starts empty in each case because xUnit
 * creates a new instance of the class for it.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    /// <summary>
    /// A unit box centred on the origin, so the expected bounds start from ±0.5.
    /// </summary>
    private static readonly Mesh Cube = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Palette.Adobe).ToMesh("cube");

    private readonly Runtime _runtime = new();
    private readonly List<MeshRenderer> _visible = [];

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)] // behind the camera
    [InlineData(100f, 0f, 10f, false)] // far off to the side
    [InlineData(0f, 0f, 0.1f, true)] // straddles the near plane
    [InlineData(0f, 0f, 950f, false)] // past the draw distance, inside the far plane
    [InlineData(0f, 0f, 1500f, false)] // past the far plane
    public void Only_renderers_in_view_and_within_reach_are_collected(float x, float y, float z, bool visible)
    {
        var camera = AddCamera("eye", Vector3.Zero);
        camera.FarClipPlane = 1200f;
        // Draw distance 900 is below the far plane of 1200, so the case at 950 can be dropped only
        // by the draw distance. At z = 0.1 the cube spans -0.4 to 0.6, so testing its centre alone
        // would not be enough.
        RenderSettings.Of(_runtime).DrawDistance = 900f;
        var renderer = AddCube("cube", new Vector3(x, y, z));

        RenderWorld.Of(_runtime).CollectVisible(camera, 16f / 9f, _visible);

        Assert.Equal(visible, _visible.Contains(renderer));
    }

    [Theory]
    [InlineData(0, false, true)] // low quality: a prop 300 m away is dropped, a building is not
    [InlineData(2, true, true)]
    public void Small_props_stop_at_the_quality_level_distance_while_landmarks_reach_the_horizon(int quality, bool propVisible, bool landmarkVisible)
    {
        Sagebrush.Engine.Device.DeviceSettings.Of(_runtime).CurrentQualityLevel = quality;
        var camera = AddCamera("eye", Vector3.Zero);
        var prop = AddCube("barrel", new Vector3(0f, 0f, 300f));
        var landmark = AddCube("saloon", new Vector3(0f, 0f, 300f));
        // Both cubes share mesh and position, so size alone separates them: at low quality the one
        // 20 units wide stays visible at 300 and the unit cube does not.
        landmark.Transform.LocalScale = new Vector3(20f, 20f, 20f);

        RenderWorld.Of(_runtime).CollectVisible(camera, 16f / 9f, _visible);

        Assert.Equal((propVisible, landmarkVisible), (_visible.Contains(prop), _visible.Contains(landmark)));
    }

    [Fact]
    public void Renderers_leave_the_list_when_disabled_deactivated_or_destroyed_and_the_rest_stay()
    {
        var camera = AddCamera("eye", Vector3.Zero);
        var a = AddCube("a", new Vector3(0, 0, 10));
        var b = AddCube("b", new Vector3(1, 0, 10));
        var c = AddCube("c", new Vector3(-1, 0, 10));
        var d = AddCube("d", new Vector3(0, 1, 10));
        var empty = AddCube("empty", new Vector3(0, 0, 5));
        // It stands in plain view, so only the missing mesh can keep it out.
        empty.Mesh = null;

        a.Enabled = false;
        b.GameObject.SetActive(false);
        _runtime.Destroy(c.GameObject);
        // Runs a frame after Destroy, so the test asks for removal by the end of a step, not at
        // once.
        _runtime.Step(0.02f);

        RenderWorld.Of(_runtime).CollectVisible(camera, 1f, _visible);
        Assert.Equal([d], _visible);

        a.Enabled = true;
        b.GameObject.SetActive(true);
        RenderWorld.Of(_runtime).CollectVisible(camera, 1f, _visible);
        // The list still held d from the first call. Three entries, not four, show that
        // CollectVisible replaces the contents instead of adding to them.
        Assert.Equal(3, _visible.Count);
        Assert.Contains(a, _visible);
        Assert.Contains(b, _visible);
    }

    [Fact]
    public void World_bounds_follow_the_object_and_its_parent()
    {
        var parent = new GameObject("rig");
        var renderer = AddCube("cube", Vector3.Zero);
        renderer.Transform.SetParent(parent.Transform, false);
        // Reading the bounds before the parent moves matters: a value cached here and not
        // refreshed would fail the checks below.
        Assert.Equal(0.5f, renderer.WorldBounds.Max.X, 4);

        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // Scale 2 turns ±0.5 into ±1, and the parent's position shifts x to between 9 and 11.
        Assert.Equal(new Vector3(9, -1, -1), renderer.WorldBounds.Min);
        Assert.Equal(new Vector3(11, 1, 1), renderer.WorldBounds.Max);
    }

    [Fact]
    public void The_highest_priority_camera_draws_then_the_main_camera_and_Main_finds_the_tagged_one()
    {
        var first = AddCamera("first", Vector3.Zero);
        var main = AddCamera("main", Vector3.Zero);
        main.GameObject.Tag = Camera.MainCameraTag;
        var world = RenderWorld.Of(_runtime);

        // The priorities are equal here, so the tag decides, even though the other camera was
        // added first.
        Assert.Same(main, world.ActiveCamera);
        Assert.Same(main, Camera.Main);

        first.Priority = 5;
        // Priority outranks the tag for the active camera only; Camera.Main goes by the tag.
        Assert.Same(first, world.ActiveCamera);

        first.Enabled = false;
        main.GameObject.SetActive(false);
        // A disabled camera and an inactive object both drop out, and with none left the answer is
        // null.
        Assert.Null(world.ActiveCamera);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_strongest_enabled_light_is_the_sun()
    {
        var dim = new GameObject("dim").AddComponent(new Light { Intensity = 0.3f });
        var bright = new GameObject("bright").AddComponent(new Light { Intensity = 1.2f });

        // The brighter light was added second, so the order of creation cannot explain the choice.
        Assert.Same(bright, RenderWorld.Of(_runtime).Sun);
        bright.Enabled = false;
        Assert.Same(dim, RenderWorld.Of(_runtime).Sun);
    }

    private static Camera AddCamera(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // The camera keeps its default rotation and looks along +Z, which is why visible objects
        // have positive z.
        return go.AddComponent<Camera>();
    }

    private static MeshRenderer AddCube(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent(new MeshRenderer { Mesh = Cube });
    }
}
