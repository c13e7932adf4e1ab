/*
 * Pins down when behaviours receive their lifecycle calls: creation, enabling, the first frame,
 * updates and removal. Most tests attach a Recorder that writes "object:Method" lines to the
 * shared _calls list, step the runtime, then compare the list. Clearing the list between steps
 * limits a check to what happened after that point. One step of 0.02 seconds is exactly one fixed
 * step, so a recorded frame holds one FixedUpdate.
 */
namespace Sagebrush.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void First_frame_runs_awake_enable_start_then_fixed_update_update_late_update()
    {
        new GameObject("a").AddComponent(new Recorder { Calls = _calls });
        _runtime.Step(0.02f);

        Assert.Equal(
            ["a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"],
            _calls);
    }

    [Fact]
    public void Object_created_during_an_update_starts_before_its_own_first_update()
    {
        var spawned = false;
        new GameObject("a").AddComponent(new Recorder
        {
            Calls = _calls,
            OnUpdate = r =>
            {
                // Without this flag the object would create another "b" in every frame.
                if (!spawned)
                {
                    spawned = true;
                    new GameObject("b").AddComponent(new Recorder { Calls = _calls });
                }
            },
        });

        _runtime.Step(0.02f);
        // Drops the first frame, in which "b" already got Awake and OnEnable, so that only its
        // first full frame is compared.
        _calls.Clear();
        _runtime.Step(0.02f);

        var bCalls = _calls.FindAll(c => c.StartsWith("b:", StringComparison.Ordinal));
        Assert.Equal(["b:Start", "b:FixedUpdate", "b:Update", "b:LateUpdate"], bCalls);
    }

    /// <summary>
    /// Awake and OnEnable run inside AddComponent, so "b" shows them in the middle of the frame,
    /// before the LateUpdate of "a". Its Start and updates are left for the next frame.
    /// </summary>
    [Fact]
    public void Awake_and_enable_come_at_creation_while_the_first_update_waits_for_the_frame()
    {
        var spawnedDuringUpdate = false;
        new GameObject("a").AddComponent(new Recorder
        {
            Calls = _calls,
            OnUpdate = _ =>
            {
                if (!spawnedDuringUpdate)
                {
                    spawnedDuringUpdate = true;
                    new GameObject("b").AddComponent(new Recorder { Calls = _calls });
                }
            },
        });
        _runtime.Step(0.02f);

        Assert.Equal(
            ["a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "b:Awake", "b:OnEnable", "a:LateUpdate"],
            _calls);
    }

    [Fact]
    public void Deactivating_and_reactivating_calls_disable_and_enable_but_never_a_second_start()
    {
        var parent = new GameObject("p");
        var child = parent.CreateChild("c");
        child.AddComponent(new Recorder { Calls = _calls });
        _runtime.Step(0.02f);
        _calls.Clear();

        // Switching off the parent disables the child's behaviours but leaves the child's own flag
        // set. ActiveInHierarchy combines the flags up the tree, while ActiveSelf reads only the
        // object's own, so the child comes back when the parent does.
        parent.SetActive(false);
        _runtime.Step(0.02f);
        Assert.Equal(["c:OnDisable"], _calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        _calls.Clear();
        parent.SetActive(true);
        _runtime.Step(0.02f);
        // Neither Awake nor Start is in the list, since both already ran in the first frame.
        Assert.Equal(["c:OnEnable", "c:FixedUpdate", "c:Update", "c:LateUpdate"], _calls);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_and_starts_only_when_first_enabled()
    {
        var recorder = new GameObject("a").AddComponent(new Recorder { Calls = _calls, Enabled = false });
        _runtime.Step(0.02f);
        // Awake depends on the object being active, not on the behaviour being enabled; OnEnable
        // and Start wait for Enabled.
        Assert.Equal(["a:Awake"], _calls);

        _calls.Clear();
        recorder.Enabled = true;
        _runtime.Step(0.02f);
        Assert.Equal(["a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], _calls);
    }

    [Fact]
    public void An_object_inside_an_inactive_parent_does_not_wake_until_activated()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        parent.CreateChild("c").AddComponent(new Recorder { Calls = _calls });
        _runtime.Step(0.02f);
        Assert.Empty(_calls);

        parent.SetActive(true);
        // No step comes between SetActive and this check, so the waking must happen within the
        // SetActive call itself.
        Assert.Equal(["c:Awake", "c:OnEnable"], _calls);
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_with_disable_then_destroy()
    {
        var victim = new GameObject("v");
        victim.AddComponent(new Recorder { Calls = _calls });
        victim.CreateChild("vc").AddComponent(new Recorder { Calls = _calls });
        // The killer has no Calls list, so only the lines of the victim and its child end up in
        // _calls.
        var killer = new GameObject("k").AddComponent(new Recorder
        {
            OnUpdate = r => r.Destroy(victim),
        });
        _runtime.Step(0.02f);

        // The victim still got its LateUpdate in the frame of the removal.
        Assert.Equal(["v:LateUpdate", "vc:LateUpdate", "v:OnDisable", "vc:OnDisable", "v:OnDestroy", "vc:OnDestroy"], _calls.GetRange(_calls.IndexOf("v:LateUpdate"), 6));
        Assert.True(victim.IsDestroyed);
        Assert.Null(_runtime.Find("v"));
        Assert.False(killer.IsDestroyed);
    }

    [Fact]
    public void Delayed_removal_waits_for_game_time()
    {
        var victim = new GameObject("v");
        _runtime.Destroy(victim, 0.5f);
        // 20 frames make 0.4 seconds, short of the 0.5 delay. The 6 frames further down bring it
        // to 0.52, one frame past it, which leaves room for float rounding.
        for (var i = 0; i < 20; i++)
        {
            _runtime.Step(0.02f);
        }

        Assert.False(victim.IsDestroyed);
        for (var i = 0; i < 6; i++)
        {
            _runtime.Step(0.02f);
        }

        Assert.True(victim.IsDestroyed);
    }

    /// <summary>
    /// An exception thrown in one behaviour's Update must be caught for that behaviour alone and
    /// written to the logger, not passed out of Step.
    /// </summary>
    [Fact]
    public void A_failing_behaviour_is_logged_and_the_others_still_update()
    {
        var capture = new CaptureLogSink();
        _runtime.Logger.AddSink(capture);
        new GameObject("bad").AddComponent(new Recorder { OnUpdate = _ => throw new InvalidOperationException("boom") });
        new GameObject("good").AddComponent(new Recorder { Calls = _calls });
        _runtime.Step(0.02f);

        Assert.Contains("good:Update", _calls);
        Assert.True(capture.Contains("boom"));
    }

    /// <summary>
    /// For an object built directly, Awake runs as the component is added. Instantiate has to hold
    /// it back until the factory has returned and the root is placed, otherwise the probe would see
    /// the origin instead of (3, 0, 4).
    /// </summary>
    [Fact]
    public void Instantiate_places_the_root_before_its_behaviours_wake()
    {
        System.Numerics.Vector3 seenAtAwake = default;
        var template = new Template("Crate", rt =>
        {
            var root = new GameObject(rt, "Crate");
            root.AddComponent(new AwakeProbe { Seen = p => seenAtAwake = p });
            return root;
        });

        var crate = _runtime.Instantiate(template, new System.Numerics.Vector3(3, 0, 4), System.Numerics.Quaternion.Identity);

        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), seenAtAwake);
        Assert.Equal("Crate", crate.Name);
    }

    /// <summary>
    /// Reports the position as it stands during Awake, which cannot be told from the finished
    /// object afterwards.
    /// </summary>
    private sealed class AwakeProbe : Behaviour
    {
        public Action<System.Numerics.Vector3>? Seen { get; set; }

        protected internal override void Awake() => Seen?.Invoke(Transform.Position);
    }
}
