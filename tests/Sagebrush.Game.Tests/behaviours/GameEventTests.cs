/*
 * Exercises GameEvent with plain listener entries and with a listener component on a scene object.
 * The tests share one event and the _heard list, to which callbacks add their name, so the order
 * of the list is the order of the calls. Listen registers an entry at once, while Place puts a
 * component in the scene and steps a frame before returning it. The host supplies the game clock
 * used by the delayed variant.
 */
using Sagebrush.Engine.Hosting;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.behaviours;

/// <summary>Event assets and their listeners: order, active objects only, double registration, the delayed scene event.</summary>
[Collection(GameCollection.Name)]
public sealed class GameEventTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _heard = [];
    private readonly GameEvent _event = new("onTest");

    public GameEventTests()
    {
        GameStatics.Reset();
        _host = new HeadlessHost();
        _host.Load("Events", _ => { });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_raise_calls_the_last_registered_first_and_nothing_without_listeners()
    {
        // Raised with nobody registered, which must pass without an exception.
        _event.Raise();
        Listen("a");
        Listen("b");
        Listen("c");

        _event.Raise();

        Assert.Equal(["c", "b", "a"], _heard);
    }

    [Fact]
    public void A_listener_that_leaves_while_the_event_is_raised_makes_no_other_miss_it()
    {
        Listen("first");
        var leaving = new GameEventListener { Event = _event };
        leaving.eventRaise = () =>
        {
            _heard.Add("leaving");
            // Entries are called from the end of the list. With first, leaving and last
            // registered, removing the middle one during its own call shifts only last, which has
            // already been heard, so first is still reached.
            leaving.UnregisterSelf();
        };
        leaving.RegisterSelf();
        Listen("last");

        _event.Raise();

        Assert.Equal(["last", "leaving", "first"], _heard);
        Assert.Equal(2, _event.listeners.Count);
    }

    [Fact]
    public void The_same_entry_twice_is_called_twice_and_needs_two_removals()
    {
        var entry = Listen("twice");
        // Listen has registered the entry once already, so it now stands in the list twice. The
        // raises then give two calls, one after a single removal, and none at the end, three in
        // total. The extra third removal must do no harm.
        entry.RegisterSelf();
        _event.Raise();
        entry.UnregisterSelf();
        _event.Raise();
        entry.UnregisterSelf();
        entry.UnregisterSelf();
        _event.Raise();

        Assert.Equal(["twice", "twice", "twice"], _heard);
    }

    [Fact]
    public void A_listener_object_hears_only_while_active_and_comes_back_at_the_end_of_the_list()
    {
        var behaviour = Place("Sleeper", delay: false);
        Listen("other");
        behaviour.GameObject.SetActive(false);
        _event.Raise();
        Assert.Equal(["other"], _heard);

        behaviour.GameObject.SetActive(true);
        _heard.Clear();
        _event.Raise();

        // Sleeper was registered before other and would be called second. Switching it off and on
        // puts it at the end of the list, so it is now called first.
        Assert.Equal(["Sleeper", "other"], _heard);
    }

    [Fact]
    public void The_delayed_scene_event_runs_its_actions_after_2_s_of_game_time_and_logs_at_the_raise()
    {
        Place("Delayed", delay: true);

        _event.Raise();
        Assert.Contains(_host.Log.Lines, l => l.Message == "Event_onTest_Raised_on_Delayed");
        // Stopped before any frame runs, so the 3 s that follow add no game time and the delay has
        // its full 2 s left.
        _host.Runtime.Clock.TimeScale = 0f;
        _host.StepSeconds(3f);
        Assert.Empty(_heard);

        _host.Runtime.Clock.TimeScale = 1f;
        _host.StepSeconds(1.9f);
        Assert.Empty(_heard);
        // Brings the game time since the raise to about 2.1 s, just past the delay, where 1.9 s
        // was not enough.
        _host.StepSeconds(0.2f);
        Assert.Equal(["Delayed"], _heard);
    }

    [Fact]
    public void The_value_assets_hold_one_value_each()
    {
        var number = new IntValue();
        number.SetValue(4);
        var text = new StringValue { value = "dust" };
        Assert.Equal((4, "dust", false), (number.GetValue(), text.GetValue(), new BoolValue().GetValue()));
    }

    private GameEventListener Listen(string name)
    {
        var entry = new GameEventListener { Event = _event, eventRaise = () => _heard.Add(name) };
        entry.RegisterSelf();
        return entry;
    }

    private GameEventListenerSceneEvent Place(string name, bool delay)
    {
        // The delay time is set on every placed component, but the delay flag decides whether it
        // applies.
        var behaviour = new GameEventListenerSceneEvent { listener = new GameEventListener { Event = _event }, debug = true, delay = delay, delayTime = 2f };
        behaviour.toInvokeOnRaise.AddListener(() => _heard.Add(name));
        new GameObject(_host.Runtime, name).AddComponent(behaviour);
        // Gives the component a frame in the scene before the test raises the event.
        _host.Step();
        return behaviour;
    }
}
