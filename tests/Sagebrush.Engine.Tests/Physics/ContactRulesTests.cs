/*
 * Checks which overlapping pairs raise trigger or collision calls, who receives them, in what
 * order and for how long. A typical test builds boxes with Scene.Box, advances the runtime and
 * compares the text that ContactLog components wrote into the shared _calls list. The list keeps
 * growing across steps, so tests that look at a later step clear it first. Order in the expected
 * text matters: it follows the creation order of the colliders, so moving a Scene.Box line can
 * change a result.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Physics;

// The folder's namespace hides the engine's Physics class.
using Physics = Sagebrush.Engine.Physics;

public sealed class ContactRulesTests : IDisposable
{
    /// <summary>
    /// Created before the test body builds its objects, since Scene.Box and new GameObject are not
    /// handed a runtime. xUnit makes a new instance of the class for each case, so neither the
    /// world nor the call list carries over.
    /// </summary>
    private readonly Runtime _runtime = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Two static boxes stay silent, trigger or not. Once one side has a kinematic or dynamic body,
    /// a trigger on either side gives both an Enter. A pair of solids needs a dynamic side to
    /// report a collision, so kinematic against static or kinematic gives nothing.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Static, true, BodyKind.Static, false, "")]
    [InlineData(BodyKind.Static, true, BodyKind.Static, true, "")]
    [InlineData(BodyKind.Static, false, BodyKind.Static, false, "")]
    [InlineData(BodyKind.Static, true, BodyKind.Kinematic, false, "a:Enter:b b:Enter:a")]
    [InlineData(BodyKind.Static, true, BodyKind.Dynamic, false, "a:Enter:b b:Enter:a")]
    [InlineData(BodyKind.Kinematic, true, BodyKind.Static, false, "a:Enter:b b:Enter:a")]
    [InlineData(BodyKind.Kinematic, true, BodyKind.Kinematic, true, "a:Enter:b b:Enter:a")]
    [InlineData(BodyKind.Dynamic, false, BodyKind.Static, true, "a:Enter:b b:Enter:a")]
    [InlineData(BodyKind.Dynamic, false, BodyKind.Static, false, "a:Collision:b b:Collision:a")]
    [InlineData(BodyKind.Dynamic, false, BodyKind.Kinematic, false, "a:Collision:b b:Collision:a")]
    [InlineData(BodyKind.Dynamic, false, BodyKind.Dynamic, false, "a:Collision:b b:Collision:a")]
    [InlineData(BodyKind.Kinematic, false, BodyKind.Static, false, "")]
    [InlineData(BodyKind.Kinematic, false, BodyKind.Kinematic, false, "")]
    public void Overlapping_pairs_report_by_the_body_and_trigger_rules(BodyKind a, bool aTrigger, BodyKind b, bool bTrigger, string expected)
    {
        Scene.Box("a", Vector3.Zero, a, aTrigger, log: _calls);
        // Unit boxes with centres 0.3 apart overlap by 0.7 along x, so the rows differ only in
        // body kind and trigger flag.
        Scene.Box("b", new Vector3(0.3f, 0f, 0f), b, bTrigger, log: _calls);

        _runtime.Step(0.02f);

        Assert.Equal(expected, string.Join(' ', _calls));
    }

    [Fact]
    public void A_trigger_pushes_nothing()
    {
        Scene.Box("gate", Vector3.Zero, trigger: true);
        var rider = Scene.Box("rider", new Vector3(0.3f, 0f, 0f), BodyKind.Dynamic);

        _runtime.Steps(10);

        // Compared exactly, because even a slight push out of the 0.7 overlap would move the
        // rider.
        Assert.Equal(new Vector3(0.3f, 0f, 0f), rider.Transform.Position);
    }

    /// <summary>
    /// Both sides hear the Exit when just a collider, a body or a setting changes, as the rider's
    /// log is still active. A deactivated or removed rider gets no call itself, so the gate's Exit
    /// stands alone.
    /// </summary>
    [Theory]
    [InlineData("nothing", "gate:Stay:rider rider:Stay:gate")]
    [InlineData("move the rider away", "gate:Exit:rider rider:Exit:gate")]
    [InlineData("disable the rider's collider", "gate:Exit:rider rider:Exit:gate")]
    [InlineData("disable the gate's collider", "gate:Exit:rider rider:Exit:gate")]
    [InlineData("disable the rider's body", "gate:Exit:rider rider:Exit:gate")]
    [InlineData("stop the rider's collisions", "gate:Exit:rider rider:Exit:gate")]
    [InlineData("deactivate the rider", "gate:Exit:rider")]
    [InlineData("remove the rider", "gate:Exit:rider")]
    [InlineData("make the gate solid", "gate:Exit:rider rider:Exit:gate")]
    public void An_overlap_stays_until_it_ends_or_a_side_leaves_the_simulation(string change, string expected)
    {
        var gate = Scene.Box("gate", Vector3.Zero, trigger: true, log: _calls);
        var rider = Scene.Box("rider", new Vector3(0.3f, 0f, 0f), BodyKind.Kinematic, log: _calls);
        _runtime.Step(0.02f);
        // Proves the overlap began before the change is made; clearing afterwards leaves just the
        // calls of the next step to compare.
        Assert.Equal("gate:Enter:rider rider:Enter:gate", string.Join(' ', _calls));
        _calls.Clear();

        switch (change)
        {
            case "move the rider away": rider.Transform.Position = new Vector3(5f, 0f, 0f); break;
            case "disable the rider's collider": rider.GetComponent<Collider>()!.Enabled = false; break;
            case "disable the gate's collider": gate.GetComponent<Collider>()!.Enabled = false; break;
            case "disable the rider's body": rider.GetComponent<Rigidbody>()!.Enabled = false; break;
            case "stop the rider's collisions": rider.GetComponent<Rigidbody>()!.DetectCollisions = false; break;
            case "deactivate the rider": rider.SetActive(false); break;
            case "remove the rider": _runtime.DestroyImmediate(rider); break;
            // The pair turns into a solid static box against a kinematic one, which reports no
            // collision, so the Exit is not followed by another call.
            case "make the gate solid": gate.GetComponent<Collider>()!.IsTrigger = false; break;
        }

        _runtime.Step(0.02f);
        Assert.Equal(expected, string.Join(' ', _calls));

        // A further step shows that Exit comes once and is not repeated, while an undisturbed
        // overlap goes on giving Stay.
        _calls.Clear();
        _runtime.Step(0.02f);
        Assert.Equal(change == "nothing" ? expected : "", string.Join(' ', _calls));
    }

    [Fact]
    public void Calls_go_out_pair_by_pair_in_the_creation_order_of_the_colliders()
    {
        // Created out of place order, so that only creation order can explain the result.
        var c = Scene.Box("c", new Vector3(0f, 0f, 4f), trigger: true, log: _calls);
        var a = Scene.Box("a", Vector3.Zero, trigger: true, log: _calls);
        // Five deep around z = 2, the rider spans z from -0.5 to 4.5 and so overlaps both a (-0.5
        // to 0.5) and c (3.5 to 4.5).
        var rider = Scene.Box("rider", new Vector3(0f, 0f, 2f), BodyKind.Kinematic, size: new Vector3(1f, 1f, 5f), log: _calls);
        _ = (a, c, rider);

        _runtime.Step(0.02f);

        // The pair with c comes first because c was created first, and within each pair the older
        // collider is called before the rider.
        Assert.Equal("c:Enter:rider rider:Enter:c a:Enter:rider rider:Enter:a", string.Join(' ', _calls));
    }

    [Fact]
    public void A_stay_comes_once_per_fixed_step_whatever_the_frame_rate()
    {
        Scene.Box("gate", Vector3.Zero, trigger: true, log: _calls);
        Scene.Box("rider", Vector3.Zero, BodyKind.Kinematic);
        _runtime.Step(0.02f);
        _calls.Clear();

        // One frame of 0.06 holds three fixed steps of 0.02, giving three Stay calls. The rider
        // has no log, so each step adds a single entry.
        _runtime.Step(0.06f);
        Assert.Equal(3, _calls.Count);

        _calls.Clear();
        // Four frames of 0.01 add up to 0.04, which is two fixed steps and so two calls, not four.
        _runtime.Steps(4, 0.01f);
        Assert.Equal(["gate:Stay:rider", "gate:Stay:rider"], _calls);
    }

    [Fact]
    public void Nothing_is_called_while_the_clock_is_stopped()
    {
        Scene.Box("gate", Vector3.Zero, trigger: true, log: _calls);
        var rider = Scene.Box("rider", Vector3.Zero, BodyKind.Kinematic, log: _calls);
        // With a time scale of 0 no fixed step comes due, however many frames run.
        _runtime.Clock.TimeScale = 0f;

        _runtime.Steps(10);
        rider.Transform.Position = new Vector3(5f, 0f, 0f);
        _runtime.Steps(10);
        // The rider has left and come back by now; neither move may be reported, not even later.
        rider.Transform.Position = Vector3.Zero;
        _runtime.Steps(10);
        Assert.Empty(_calls);

        _runtime.Clock.TimeScale = 1f;
        _runtime.Step(0.02f);
        // The first fixed step after the restart sees the overlap as new and gives one Enter per
        // side, with no Exit for the trip away.
        Assert.Equal(["gate:Enter:rider", "rider:Enter:gate"], _calls);
    }

    [Fact]
    public void A_body_asleep_in_a_trigger_keeps_staying_and_a_trigger_moved_onto_a_sleeping_body_enters_it()
    {
        Scene.Ground();
        var crate = Scene.Box("crate", new Vector3(0f, 0.5f, 0f), BodyKind.Dynamic);
        var body = crate.GetComponent<Rigidbody>()!;
        body.UseGravity = true;
        // The pen surrounds the crate from the start, while the gate waits at x = 10, well clear
        // of it.
        Scene.Box("pen", new Vector3(0f, 0.5f, 0f), trigger: true, size: new Vector3(3f, 3f, 3f), log: _calls);
        var gate = Scene.Box("gate", new Vector3(10f, 0.5f, 0f), trigger: true, log: _calls);
        // 100 steps are two seconds, enough for the resting crate to fall asleep; the check below
        // makes sure the rest of the test really deals with a sleeping body.
        _runtime.Steps(100);
        Assert.True(body.IsSleeping);

        _calls.Clear();
        // Puts the gate's centre 0.2 from the crate's. Neither the gate nor the pen has a moving
        // body, so the contact has to be found although the only body is asleep.
        gate.Transform.Position = new Vector3(0.2f, 0.5f, 0f);
        _runtime.Step(0.02f);
        Assert.Equal(["pen:Stay:crate", "gate:Enter:crate"], _calls);

        _calls.Clear();
        _runtime.Step(0.02f);
        Assert.Equal(["pen:Stay:crate", "gate:Stay:crate"], _calls);
        // Staying in one trigger and being entered by another must not wake the body.
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void Ignored_pairs_neither_touch_nor_trigger_until_they_are_let_go()
    {
        var gate = Scene.Box("gate", Vector3.Zero, trigger: true, log: _calls);
        var rider = Scene.Box("rider", Vector3.Zero, BodyKind.Kinematic);
        var a = Scene.Box("a", new Vector3(5f, 0f, 0f), BodyKind.Dynamic, log: _calls);
        var b = Scene.Box("b", new Vector3(5.3f, 0f, 0f), BodyKind.Dynamic);
        // One trigger pair and one solid pair are ignored, as the rule has to cover both kinds of
        // contact.
        Physics.IgnoreCollision(gate.GetComponent<Collider>()!, rider.GetComponent<Collider>()!);
        Physics.IgnoreCollision(a.GetComponent<Collider>()!, b.GetComponent<Collider>()!);

        _runtime.Steps(5);
        Assert.Empty(_calls);
        // The boxes a and b overlap by 0.7, so without the ignore they would be pushed apart and b
        // would leave this exact spot.
        Assert.Equal(new Vector3(5.3f, 0f, 0f), b.Transform.Position);

        // Only the gate and the rider are let go. They have overlapped all along, yet the next
        // step reports an Enter; a and b stay ignored and add nothing to the list.
        Physics.IgnoreCollision(gate.GetComponent<Collider>()!, rider.GetComponent<Collider>()!, ignore: false);
        _runtime.Step(0.02f);
        Assert.Equal(["gate:Enter:rider"], _calls);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_to_its_own_object_and_to_the_body_object()
    {
        var horse = new GameObject("horse");
        horse.AddComponent(new Rigidbody { IsKinematic = true });
        horse.AddComponent(new ContactLog { Calls = _calls });
        var hoof = horse.CreateChild("hoof", new Vector3(0f, -1f, 0f));
        // The hoof has a collider but no Rigidbody of its own, so the collider belongs to the body
        // on its parent.
        hoof.AddComponent(new SphereCollider { Radius = 0.2f });
        hoof.AddComponent(new ContactLog { Calls = _calls });
        Scene.Box("gate", new Vector3(0f, -1f, 0f), trigger: true, log: _calls);

        _runtime.Step(0.02f);

        // The object with the collider is called before the object with the body. The gate gets
        // one call, and it names the hoof because the other side is passed as a collider, not as a
        // body.
        Assert.Equal("hoof:Enter:gate horse:Enter:gate gate:Enter:hoof", string.Join(' ', _calls));
        Assert.Same(horse.GetComponent<Rigidbody>(), hoof.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_faulty_contact_call_is_logged_and_the_others_still_run()
    {
        var log = new CaptureLogSink();
        _runtime.Logger.AddSink(log);
        var gate = Scene.Box("gate", Vector3.Zero, trigger: true);
        // Thrower shares the gate with a log, so the test covers both the next component on the
        // same object and the other side of the pair.
        gate.AddComponent(new Thrower());
        gate.AddComponent(new ContactLog { Calls = _calls });
        Scene.Box("rider", Vector3.Zero, BodyKind.Kinematic, log: _calls);

        _runtime.Step(0.02f);

        Assert.Equal(["gate:Enter:rider", "rider:Enter:gate"], _calls);
        Assert.True(log.Contains("Thrower.OnTriggerEnter on 'gate' failed"));
    }

    /// <summary>
    /// Fails in its Enter call; the engine's log entry is expected to name this class, the method
    /// and the object.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
