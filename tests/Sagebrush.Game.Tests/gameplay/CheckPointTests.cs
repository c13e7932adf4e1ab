/*
 * Moves the real horse and rider into trigger boxes and checks what checkpoints, hazards and intro
 * starters do on contact. Each test shares one running level, which the constructor builds and
 * brings past its skip button. Zone makes a trigger box, the test adds the component under test,
 * and MoveTo places a body and steps the physics so that the contact is reported. The checkpoint
 * list is tested without the physics, by calling its delete method directly.
 */
using System.Numerics;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.gameplay;

/// <summary>The level's triggers (checkpoints, hazards, intro starters) met by the real horse and rider through the physics.</summary>
[Collection(GameCollection.Name)]
public sealed class CheckPointTests : IDisposable
{
    /// <summary>
    /// Clear of every zone in these tests, so moving a body here ends its contact and the next move
    /// in counts as a new one.
    /// </summary>
    private static readonly Vector3 Away = new(-60f, 0f, -60f);

    private readonly GameplayFixture _play;

    public CheckPointTests()
    {
        GameStatics.Reset();
        _play = new GameplayFixture(new GameplaySetup { LevelNumber = 8, ToastSeconds = 2f });
        // The level gets one step to start before its skip button is used, and another for the
        // skip to take effect.
        _play.Step();
        _play.Level.skipButton();
        _play.Step();
    }

    public void Dispose() => _play.Dispose();

    [Fact]
    public void A_checkpoint_answers_the_first_of_horse_or_rider_only()
    {
        var reached = 0;
        var checkpoint = Zone("Checkpoint", new Vector3(30f, 0f, 30f));
        checkpoint.AddComponent(new CheckPoint()).waypointEvent.AddListener(() => reached++);

        MoveTo(_play.Scene.Horse, checkpoint);
        Assert.Equal(1, reached);
        _play.Step();
        Assert.Equal(CheckPoint.ReachedMessage, _play.ToastShown);

        // The horse leaves and returns, then the rider enters, and the count stays at 1: a reached
        // checkpoint is spent for both bodies.
        MoveTo(_play.Scene.Horse, null);
        MoveTo(_play.Scene.Horse, checkpoint);
        MoveTo(_play.Rider, checkpoint);
        Assert.Equal(1, reached);

        // A fresh checkpoint is needed to show that the rider alone can set one off, since the
        // first no longer answers anyone.
        var second = Zone("Second Checkpoint", new Vector3(-30f, 0f, 30f));
        second.AddComponent(new CheckPoint()).waypointEvent.AddListener(() => reached++);
        MoveTo(_play.Rider, second);
        Assert.Equal(2, reached);
    }

    [Fact]
    public void The_list_fires_once_when_its_last_checkpoint_goes_and_a_removed_one_does_nothing_again()
    {
        var first = new GameObject("First");
        var last = new GameObject("Last");
        var fired = 0;
        var list = new GameObject("Checkpoints").AddComponent(new CheckPointController { CheckPointList = [first, last] });
        list.eventToInvokeWhenListIsEmpty.AddListener(() => fired++);

        list.deleteCheckPOintAndCheckLevelClear(first);
        Assert.Equal(0, fired);
        list.deleteCheckPOintAndCheckLevelClear(last);
        Assert.Equal(1, fired);
        // Both objects are already gone from the list. An empty list must not be enough to fire
        // again, or a repeated trigger would clear the level twice.
        list.deleteCheckPOintAndCheckLevelClear(last);
        list.deleteCheckPOintAndCheckLevelClear(first);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void The_list_can_clear_the_level_through_its_event()
    {
        var only = new GameObject("Only");
        var list = new GameObject("Checkpoints").AddComponent(new CheckPointController { CheckPointList = [only] });
        list.eventToInvokeWhenListIsEmpty.AddListener(() => _play.Level.callLevelClearAfterTime(1f));

        list.deleteCheckPOintAndCheckLevelClear(only);
        // The event asks for a clear after 1 s, so 1.1 s is just enough for a single cleared
        // panel.
        _play.StepSeconds(1.1f);

        Assert.Equal(1, _play.Count(GameplayScene.ClearedPanel));
    }

    [Fact]
    public void A_hazard_hurts_the_horse_once_per_two_seconds_and_only_on_a_new_contact()
    {
        var hazard = Zone("Cactus Patch", new Vector3(50f, 0f, 50f));
        hazard.AddComponent(new DeathZone());

        MoveTo(_play.Scene.Horse, hazard);
        Assert.Equal(2f, _play.Scene.HealthSlider.Value);
        // The horse comes back about 1.5 s after the first hit, inside the two-second pause, so
        // the value stays at 2.
        _play.StepSeconds(1.5f);
        MoveTo(_play.Scene.Horse, null);
        MoveTo(_play.Scene.Horse, hazard);
        Assert.Equal(2f, _play.Scene.HealthSlider.Value);

        // Now the two seconds are over, but the horse has been standing in the zone, and staying
        // there does not hurt. Only leaving and entering again takes the value from 2 to 1.
        _play.StepSeconds(0.5f);
        Assert.Equal(2f, _play.Scene.HealthSlider.Value);
        MoveTo(_play.Scene.Horse, null);
        MoveTo(_play.Scene.Horse, hazard);
        Assert.Equal(1f, _play.Scene.HealthSlider.Value);
    }

    [Fact]
    public void With_the_clock_stopped_a_newer_toast_replaces_the_checkpoints_and_keeps_its_own_real_time()
    {
        var checkpoint = Zone("Checkpoint", new Vector3(30f, 0f, 30f));
        checkpoint.AddComponent(new CheckPoint());
        MoveTo(_play.Scene.Horse, checkpoint);
        _play.StepSeconds(1f);
        Assert.Equal(CheckPoint.ReachedMessage, _play.ToastShown);

        // Pausing sets the time scale to 0, so the toast timings from here on have to run on real
        // time.
        _play.Game.PauseGame();
        _play.StepSeconds(0.5f);
        Assert.Null(_play.ToastShown);
        _play.Level.showMessage("The stage leaves at noon.");
        _play.Step();

        // The checkpoint's toast was due to go 3.5 s after it came; the newer one keeps its own 3 s.
        _play.StepSeconds(2.7f);
        Assert.Equal("The stage leaves at noon.", _play.ToastShown);
        // 2.7 s was within the newer toast's 3 s. Another 0.6 s makes about 3.3 s, so it is gone
        // although the game clock never moved.
        _play.StepSeconds(0.6f);
        Assert.Null(_play.ToastShown);
        Assert.Equal(0f, _play.TimeScale);
    }

    [Fact]
    public void An_intro_starter_holds_the_horse_for_its_intro_then_puts_it_on_its_mark_and_goes()
    {
        var parent = new GameObject("Barn Intro");
        var intro = parent.Transform;
        var cutscene = new GameObject("Barn Cutscene");
        cutscene.SetActive(false);
        var lantern = new GameObject("Lantern");
        lantern.SetActive(false);
        var mark = new GameObject("Barn Door");
        mark.Transform.SetPositionAndRotation(new Vector3(-20f, 0f, 5f), MathUtil.Euler(0f, 45f, 0f));
        var zone = Zone("Barn Trigger", new Vector3(20f, 0f, -20f));
        // The zone hangs under the parent that the starter destroys at the end, so it goes too and
        // cannot start the intro again. The cutscene, lantern and mark are separate roots and
        // outlive it.
        zone.Transform.SetParent(intro, true);
        var starter = zone.AddComponent(new LevelStarter
        {
            TimeLine = cutscene,
            ItsParent = parent,
            teleportPoint = mark.Transform,
            ThingsToEnable = [lantern],
            MessageToShow = "Bring the mare home.",
            MessageToShowTime = 2f,
        });
        var horse = _play.Scene.Horse;
        var controller = horse.GetComponent<Kits.Horse.HorseController>()!;

        MoveTo(horse, zone);
        // Holding the horse means two things, a disabled controller and a kinematic body; the
        // first must be undone when the intro ends.
        Assert.True(cutscene.ActiveSelf);
        Assert.False(controller.Enabled);
        Assert.True(horse.GetComponent<Rigidbody>()!.IsKinematic);

        // Called by hand because the cutscene here is an empty object with nothing in it to end
        // the intro.
        starter.startLevel();
        _play.Step();
        Assert.True(controller.Enabled);
        Assert.Equal(mark.Transform.Position.X, horse.Transform.Position.X, 3);
        Assert.Equal(mark.Transform.Position.Z, horse.Transform.Position.Z, 3);
        Assert.False(cutscene.ActiveSelf);
        Assert.True(lantern.ActiveSelf);
        Assert.Equal("Bring the mare home.", _play.ToastShown);
        Assert.True(parent.IsDestroyed);
    }

    private static GameObject Zone(string name, Vector3 at)
    {
        var zone = new GameObject(name);
        zone.Transform.Position = at;
        // The box reaches 2 units to each side and from -1 to 3 in height, so a body placed at the
        // zone's ground position is well inside.
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 4f, 4f), Center = new Vector3(0f, 1f, 0f) });
        return zone;
    }

    /// <summary>Puts a body in the zone (or far from everything) and lets the physics see it.</summary>
    private void MoveTo(GameObject body, GameObject? zone)
    {
        // A null zone means far from everything. The position is set directly, so steps are needed
        // before the physics reports the enter or exit.
        body.Transform.Position = zone?.Transform.Position ?? Away;
        _play.Step(2);
    }
}
