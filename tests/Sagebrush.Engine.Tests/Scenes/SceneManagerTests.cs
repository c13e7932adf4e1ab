/*
 * Checks how scenes are loaded, swapped and prepared through a headless host. A test passes a
 * build list to Load, asks the scene manager for a scene, and steps the host, since requests take
 * effect as frames run. Most tests use the shared _host, which prepares background loads on the
 * calling thread; one creates its own host with a worker thread. The private scene builders hold
 * or fail their preparation on command, so progress can be checked at known points without timing
 * guesses.
 */
using Sagebrush.Engine.Hosting;

namespace Sagebrush.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Runtime Runtime => _host.Runtime;

    [Fact]
    public void A_scene_load_keeps_surviving_objects_and_removes_the_rest()
    {
        _host.Load(
            new SceneDefinition("Splash", rt =>
            {
                var music = new GameObject(rt, "Music") { Tag = "BGMusic" };
                music.CreateChild("Speaker");
                // Only the parent is marked; its child Speaker has to survive along with it.
                rt.Scenes.DontDestroyOnLoad(music);
                new GameObject(rt, "Logo");
            }),
            new SceneDefinition("MainMenu", rt => new GameObject(rt, "Title")));
        _host.Step();

        Assert.True(Runtime.Scenes.LoadScene("MainMenu"));
        // The request is only accepted above; this frame carries out the switch.
        _host.Step();

        Assert.Null(Runtime.Find("Logo"));
        Assert.NotNull(Runtime.Find("Title"));
        Assert.NotNull(Runtime.Find("Speaker"));
        // The build index is the scene's position in the list given to Load, counted from zero.
        Assert.Equal(("MainMenu", 1), (Runtime.Scenes.ActiveScene!.Name, Runtime.Scenes.ActiveScene.BuildIndex));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_switches_at_its_end()
    {
        var order = new List<string>();
        _host.Load(
            new SceneDefinition("A", rt => new GameObject(rt, "Loader").AddComponent(new LoadOnUpdate { Target = "B", Order = order })),
            new SceneDefinition("B", rt => order.Add("built B")));
        _host.Step();

        // The load is requested in Update, yet LateUpdate of the old scene still runs before the
        // new one is built.
        Assert.Equal(["update", "late", "built B"], order);
    }

    [Theory]
    [InlineData("Nowhere", -1, "'Nowhere' is not in the build list")]
    [InlineData(null, 7, "#7 is not in the build list")]
    [InlineData(null, -1, "#-1 is not in the build list")]
    public void An_unknown_scene_is_an_error_line_not_a_crash(string? name, int index, string expected)
    {
        _host.Load(new SceneDefinition("Only", rt => new GameObject(rt, "Stays")));

        // A refusal looks different on each path: LoadScene returns false and LoadSceneAsync
        // returns null. Both leave the current scene in place.
        var loaded = name is null ? Runtime.Scenes.LoadScene(index) : Runtime.Scenes.LoadScene(name);
        var asyncLoad = name is null ? Runtime.Scenes.LoadSceneAsync(index) : Runtime.Scenes.LoadSceneAsync(name);
        _host.Step();

        Assert.False(loaded);
        Assert.Null(asyncLoad);
        Assert.True(_host.Log.Contains(expected));
        Assert.NotNull(Runtime.Find("Stays"));
    }

    [Fact]
    public void A_background_load_reports_progress_waits_at_point_nine_and_completes_when_allowed()
    {
        var slow = new SteppedScene();
        _host.Load(new SceneDefinition("Menu", rt => new GameObject(rt, "Menu")), slow);

        var op = Runtime.Scenes.LoadSceneAsync("GamePlay")!;
        // Set before the first step, because otherwise the scene would switch as soon as its
        // preparation ended.
        op.AllowSceneActivation = false;
        _host.Step(3);
        // Preparation fills the first 0.9 of the progress, so a reported 0.5 shows as 0.9 × 0.5 =
        // 0.45. Activation takes the rest.
        Assert.Equal(0.45f, op.Progress, 3);
        Assert.False(op.IsDone);

        slow.Release();
        _host.Step(2);
        Assert.Equal(0.9f, op.Progress);
        _host.Step(3);
        // With preparation finished but activation held back, further frames change nothing and
        // the old scene stays.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(Runtime.Find("Menu"));

        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(Runtime.Find("Menu"));
        Assert.NotNull(Runtime.Find("Level"));
        // No load is pending any more, so the wait returns the scene that is already active.
        Assert.Equal("GamePlay", _host.WaitForLoad().Name);
    }

    [Fact]
    public void A_stepped_load_prepares_on_the_calling_thread_and_a_failed_preparation_is_an_error_line()
    {
        // Starts at a value that is no thread's id, so the test fails if the preparation never
        // runs.
        var thread = -1;
        _host.Load(new SceneDefinition("Menu", rt => new GameObject(rt, "Menu")), new PreparedScene("GamePlay", () => thread = Environment.CurrentManagedThreadId),
            new PreparedScene("Broken", static () => throw new InvalidDataException("bad mesh")));

        Runtime.Scenes.LoadSceneAsync("GamePlay");
        _host.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal("GamePlay", Runtime.Scenes.ActiveScene?.Name);

        // The scene is in the build list, so an operation is returned, and the error shows up only
        // while stepping. It ends both Failed and IsDone, and the earlier scene stays active.
        var broken = Runtime.Scenes.LoadSceneAsync("Broken")!;
        _host.Step();
        Assert.True(broken.Failed && broken.IsDone);
        Assert.True(_host.Log.Contains("Loading scene 'Broken' failed: bad mesh"));
        Assert.Equal("GamePlay", Runtime.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void On_a_worker_thread_the_host_joins_the_preparation_instead_of_racing_it()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { BackgroundLoads = BackgroundLoads.Worker });
        using var gate = new ManualResetEventSlim();
        var slow = new SlowScene(gate);
        host.Load(new SceneDefinition("Menu", rt => new GameObject(rt, "Menu")), slow);

        var op = host.Runtime.Scenes.LoadSceneAsync("GamePlay")!;
        // Halfway is set after 0.5 has been reported, so the progress below is certain without
        // sleeping. The timeout only bounds a failing run.
        Assert.True(slow.Halfway.Wait(TimeSpan.FromSeconds(60)));
        // Safe to read now, because the worker wrote PreparedOn before setting Halfway.
        Assert.NotEqual(Environment.CurrentManagedThreadId, slow.PreparedOn);
        host.Step();
        Assert.Equal(0.45f, op.Progress, 3);
        Assert.False(op.IsDone);

        gate.Set();
        // The worker may still be finishing when the gate opens, so the wait has to join it and
        // then activate the scene.
        Assert.Equal("GamePlay", host.WaitForLoad().Name);
        Assert.True(op.IsDone);
        Assert.NotNull(host.Runtime.Find("Level"));
    }

    [Fact]
    public void The_hosts_wait_names_a_load_that_never_comes()
    {
        var held = new SteppedScene();
        _host.Load(new SceneDefinition("Menu", rt => new GameObject(rt, "Menu")), held);
        Runtime.Scenes.LoadSceneAsync("GamePlay");

        // The scene is never released here, so all 20 frames pass at 0.45 and the message reports
        // that figure.
        var error = Assert.Throws<InvalidOperationException>(() => _host.WaitForLoad("GamePlay", maxFrames: 20));

        Assert.Contains("'GamePlay' loaded in 20 frames; the load of 'GamePlay' is at 0.45", error.Message, StringComparison.Ordinal);
        held.Release();
        // Giving up on the wait does not cancel the load; once released, the same one completes.
        Assert.Equal("GamePlay", _host.WaitForLoad("GamePlay").Name);
    }

    [Fact]
    public void A_load_asked_for_while_a_background_load_runs_wins_and_the_scene_is_built_once()
    {
        var builds = 0;
        _host.Load(new SceneDefinition("Menu", rt => new GameObject(rt, "Menu")), new SceneDefinition("Options", _ => { }),
            new SceneDefinition("GamePlay", rt =>
            {
                builds++;
                new GameObject(rt, "Level");
            }));

        var background = Runtime.Scenes.LoadSceneAsync("Options")!;
        // The later request replaces the background load. The replaced operation still ends, as
        // Failed and IsDone, so code polling IsDone does not wait forever.
        Assert.True(Runtime.Scenes.LoadScene("GamePlay"));
        // More frames than the switch needs, so a leftover load or a second build would have time
        // to show.
        _host.Step(5);
        Assert.True(background.IsDone);
        Assert.True(background.Failed);
        Assert.Null(Runtime.Scenes.CurrentLoad);
        Assert.Equal("GamePlay", Runtime.Scenes.ActiveScene?.Name);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void Build_positions_and_names_map_both_ways()
    {
        _host.Load(new SceneDefinition("Splash", _ => { }), new SceneDefinition("GamePlay", _ => { }));
        Assert.Equal(1, Runtime.Scenes.IndexOf("GamePlay"));
        Assert.Equal("Splash", Runtime.Scenes.NameAt(0));
        // Misses give null for a position and -1 for a name, and names are case-sensitive.
        Assert.Null(Runtime.Scenes.NameAt(2));
        Assert.Equal(-1, Runtime.Scenes.IndexOf("gameplay"));
    }

    /// <summary>Prepares half way, then holds there until released; the host takes one step of it a frame.</summary>
    private sealed class SteppedScene : ISceneBuilder, ISteppedPreparation
    {
        /// <summary>
        /// A plain field is enough, since the steps run on the thread that calls Release.
        /// </summary>
        private bool _released;

        public string Name => "GamePlay";

        public void Release() => _released = true;

        public IEnumerable<float> PrepareSteps()
        {
            yield return 0.5f;
            // The flag is read only when the host resumes the iterator, so a release takes effect
            // on the next frame. Until then each frame reports 0.5 again.
            while (!_released)
            {
                yield return 0.5f;
            }

            yield return 1f;
        }

        public void Build(Runtime runtime) => new GameObject(runtime, "Level");
    }

    /// <summary>
    /// Runs the given action as its whole preparation and reports no progress. Build adds nothing,
    /// because the tests look only at the scene's name and the load's outcome.
    /// </summary>
    private sealed class PreparedScene(string name, Action prepare) : ISceneBuilder
    {
        public string Name { get; } = name;

        public void Prepare(Action<float> reportProgress) => prepare();

        public void Build(Runtime runtime)
        {
        }
    }

    /// <summary>
    /// Blocks inside Prepare until the test opens the gate, which keeps a worker thread half way
    /// for as long as needed. It would stall a host that prepares on the calling thread.
    /// </summary>
    private sealed class SlowScene(ManualResetEventSlim gate) : ISceneBuilder
    {
        public ManualResetEventSlim Halfway { get; } = new();

        public string Name => "GamePlay";

        public int PreparedOn { get; private set; } = -1;

        public void Prepare(Action<float> reportProgress)
        {
            // The order matters: thread id and progress are stored before Halfway wakes the test
            // that reads them.
            PreparedOn = Environment.CurrentManagedThreadId;
            reportProgress(0.5f);
            Halfway.Set();
            // The wait is bounded so that an abandoned test cannot hold the worker forever; after
            // 60 seconds preparation simply goes on.
            gate.Wait(TimeSpan.FromSeconds(60));
            reportProgress(1f);
        }

        public void Build(Runtime runtime) => new GameObject(runtime, "Level");
    }

    /// <summary>
    /// Asks for a scene from inside a frame and logs both callbacks in a list shared with the test,
    /// which makes the order of callbacks and scene building visible.
    /// </summary>
    private sealed class LoadOnUpdate : Behaviour
    {
        public string Target { get; set; } = "";

        public List<string> Order { get; set; } = [];

        protected internal override void Update()
        {
            Order.Add("update");
            Runtime.Scenes.LoadScene(Target);
        }

        protected internal override void LateUpdate() => Order.Add("late");
    }
}
