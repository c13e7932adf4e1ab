/*
 * Sets a pretend memory size on a headless game, adds the tuning components to it and reads back
 * quality level, shadows, vertical sync, cameras and listed objects. The memory decides a device
 * class that is saved in the store when first asked for, and later answers come from there. A test
 * must therefore set SystemMemoryMb before anything asks for the class. The frame-time counter is
 * checked on the same host, whose frames last exactly 1/60 second.
 */
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Cameras;

namespace Sagebrush.Game.Tests.tuning;

/// <summary>The device classes by memory, what each class gets, the far planes and the frame-time counter.</summary>
[Collection(GameCollection.Name)]
public sealed class DeviceTuningTests : IDisposable
{
    private readonly HeadlessHost _host;

    public DeviceTuningTests()
    {
        GameStatics.Reset();
        _host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 1f / 60f });
        // An empty scene is enough, as each test places the objects it needs.
        _host.Load("Tuning", _ => { });
        _host.Runtime.Scenes.LoadScene("Tuning");
    }

    private DeviceSettings Device => DeviceSettings.Of(_host.Runtime);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Below 1024 MB is low end and above 4024 MB is high end; 1024 and 4024 themselves belong to
    /// neither class.
    /// </summary>
    [Theory]
    [InlineData(1023, 1, 0)]
    [InlineData(1024, 0, 0)]
    [InlineData(4024, 0, 0)]
    [InlineData(4025, 0, 1)]
    public void The_classes_are_saved_from_the_memory_at_the_thresholds(int memoryMb, int lowEnd, int highEnd)
    {
        Device.SystemMemoryMb = memoryMb;

        Assert.Equal(lowEnd == 1, OptimizationsANR.IsLowEnd());
        Assert.Equal(highEnd == 1, OptimizationsANR.IsHighEnd());
        // The fallback of -1 shows that a 0 is saved too, and not just left out.
        Assert.Equal(lowEnd, _host.Store.GetInt(OptimizationsANR.LowEndKey, -1));
        Assert.Equal(highEnd, _host.Store.GetInt(OptimizationsANR.HighEndKey, -1));
    }

    [Fact]
    public void A_saved_low_end_class_holds_when_the_memory_later_reads_more()
    {
        Device.SystemMemoryMb = 900;
        Assert.True(OptimizationsANR.IsLowEnd());

        // The class was saved at 900 MB, so 8000 MB no longer changes it. The level starts at 2 to
        // make the drop to 0 visible.
        Device.SystemMemoryMb = 8000;
        Device.CurrentQualityLevel = 2;
        var tuning = Place(new OptimizationsANR());

        Assert.True(OptimizationsANR.IsLowEnd());
        Assert.Equal(0, Device.CurrentQualityLevel);
        Assert.Equal(ShadowMode.Off, Device.ShadowMode);
        Assert.NotNull(tuning);
    }

    [Fact]
    public void A_low_end_machine_loses_the_listed_sounds_objects_and_tweens()
    {
        Device.SystemMemoryMb = 1000;
        var sound = new GameObject(_host.Runtime, "Crickets").AddComponent(new AudioSource { PlayOnAwake = false });
        var prop = new GameObject(_host.Runtime, "Tumbleweeds");
        var tween = new GameObject(_host.Runtime, "Sign").AddComponent(new TweenComponent { PlayOnEnable = false });

        Place(new OptimizationsANR { audioSources = [sound], disableInLowEnd = [prop], allAnimations = [tween] });
        _host.Step();

        Assert.False(sound.Enabled);
        Assert.False(prop.ActiveSelf);
        Assert.True(tween.IsDestroyed);
    }

    /// <summary>
    /// Level 0 is raised to 1, while level 2 is left alone. Even at 8000 MB the lift stops at 1.
    /// </summary>
    [Theory]
    [InlineData(2000, 0, 1)]
    [InlineData(2000, 2, 2)]
    [InlineData(8000, 0, 1)]
    public void A_machine_that_is_not_low_end_is_lifted_off_level_0_only(int memoryMb, int levelBefore, int levelAfter)
    {
        Device.SystemMemoryMb = memoryMb;
        Device.CurrentQualityLevel = levelBefore;
        Device.VSync = false;
        var sound = new GameObject(_host.Runtime, "Crickets").AddComponent(new AudioSource { PlayOnAwake = false });

        Place(new OptimizationsANR { audioSources = [sound] });

        Assert.Equal(levelAfter, Device.CurrentQualityLevel);
        Assert.True(sound.Enabled);
        // Vertical sync was switched off above, so it must come on in the 8000 MB row and stay off
        // in the two at 2000 MB.
        Assert.Equal(memoryMb > OptimizationsANR.HighEndAboveMb, Device.VSync);
    }

    [Fact]
    public void The_testing_switch_makes_this_and_every_later_run_low_end()
    {
        Device.SystemMemoryMb = 16000;
        Place(new OptimizationsANR { testingEditor = true });
        Assert.Equal(0, Device.CurrentQualityLevel);

        // Puts the level back up, so that only the saved class can make the second component,
        // which has the switch off, lower it again.
        Device.CurrentQualityLevel = 2;
        Place(new OptimizationsANR());
        Assert.Equal(0, Device.CurrentQualityLevel);
    }

    /// <summary>
    /// This limit is separate from the device classes: 2100 MB shortens the camera's far plane to
    /// 150, while 2101 MB leaves the 1200 set below. Both sizes lie well above the low-end limit,
    /// so the shot's reach and the lighting are the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(2100, 150f)]
    [InlineData(2101, 1200f)]
    public void At_2100_MB_or_less_the_camera_sees_150_m_yet_the_machine_is_not_low_end(int memoryMb, float farPlane)
    {
        Device.SystemMemoryMb = memoryMb;
        var eye = new GameObject(_host.Runtime, "Main Camera");
        var camera = eye.AddComponent(new Camera { FarClipPlane = 1200f });
        var shot = new GameObject(_host.Runtime, "Shot").AddComponent(new VirtualCamera());
        eye.AddComponent(new RamChecker());
        eye.AddComponent(new OptimizeCameraLowEnd { theCamera = camera, allVCams = [shot] });

        Assert.Equal(farPlane, camera.FarClipPlane);
        Assert.False(OptimizationsANR.IsLowEnd());
        Assert.Equal(RenderingPath.Forward, camera.RenderingPath);
        Assert.Equal(1000f, shot.Lens.FarClipPlane);
    }

    [Fact]
    public void A_low_end_camera_is_lit_per_vertex_and_its_shots_reach_100_m()
    {
        Device.SystemMemoryMb = 1000;
        var camera = new GameObject(_host.Runtime, "Main Camera").AddComponent(new Camera());
        var shot = new GameObject(_host.Runtime, "Shot").AddComponent(new VirtualCamera());

        Place(new OptimizeCameraLowEnd { theCamera = camera, allVCams = [shot] });

        Assert.Equal(RenderingPath.VertexLit, camera.RenderingPath);
        Assert.Equal(100f, shot.Lens.FarClipPlane);
    }

    [Fact]
    public void The_counter_settles_at_the_frame_time_and_F3_shows_and_hides_it()
    {
        var counter = Place(new FPSDisplay());
        // The counter starts at 0 and closes a tenth of the gap per frame, so after 200 frames the
        // remaining gap is far below the tolerance.
        _host.Step(200);
        Assert.Equal(1f / 60f, counter.DeltaTime, 0.0001f);
        Assert.Equal("", counter.Label);
        Assert.DoesNotContain("fps", string.Join("|", _host.VisibleTexts()));

        _host.Tap(Key.F3);
        _host.Step();
        Assert.Equal("16.7 ms (60 fps)", counter.Label);
        Assert.Contains("16.7 ms (60 fps)", _host.VisibleTexts());
        // The choice to show the counter is saved as 1 in the store.
        Assert.Equal(1, _host.Store.GetInt(FPSDisplay.ShownKey));

        _host.Tap(Key.F3);
        _host.Step();
        Assert.DoesNotContain("16.7 ms (60 fps)", _host.VisibleTexts());
    }

    [Fact]
    public void The_counter_closes_a_tenth_of_the_gap_each_frame()
    {
        var counter = Place(new FPSDisplay());
        _host.Step();
        Assert.Equal(0.1f / 60f, counter.DeltaTime, 1e-6f);
        _host.Step();
        // The first frame gives 0.1/60. The second adds a tenth of the remaining 0.9/60, which
        // makes 0.19/60, or about 3.2 ms.
        Assert.Equal((0.1f / 60f) + ((1f / 60f) - (0.1f / 60f)) * 0.1f, counter.DeltaTime, 1e-6f);
    }

    /// <summary>
    /// The behaviour arrives with its fields already set, because the tuning is applied while it is
    /// being added: several tests check the result without stepping a frame.
    /// </summary>
    private T Place<T>(T behaviour)
        where T : Behaviour => new GameObject(_host.Runtime, typeof(T).Name).AddComponent(behaviour);
}
