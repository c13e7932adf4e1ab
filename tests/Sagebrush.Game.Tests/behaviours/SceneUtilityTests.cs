/*
 * Puts one small scene behaviour at a time into an empty scene, lets the host run for some frames
 * or seconds and checks the result on objects, log or device settings. The constructor sets up two
 * empty scenes and enters the first; the second serves the scene-change test. At places a bare
 * object, and Falling adds a body and a box collider to it. Several tests change the clock's time
 * scale to tell game time from stepped time.
 */
using System.Numerics;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Navigation;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.behaviours;

/// <summary>The small behaviours designers put on scene objects.</summary>
[Collection(GameCollection.Name)]
public sealed class SceneUtilityTests : IDisposable
{
    private readonly HeadlessHost _host;

    public SceneUtilityTests()
    {
        GameStatics.Reset();
        // With frames of 0.02 s, one second is 50 frames and Step(3) covers 0.06 s.
        _host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        _host.Load(new SceneDefinition("Utility", _ => { }), new SceneDefinition("Next", _ => { }));
        _host.Runtime.Scenes.LoadScene("Utility");
    }

    private Runtime Runtime => _host.Runtime;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two rows differ by 0.0001 on X, which shows that the comparison has no tolerance. The
    /// player is also 20 units away on Z, so distance plays no part in the removal.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.0001f, true)]
    public void A_chaser_removes_itself_only_on_the_players_exact_x(float playerX, bool keepsChasing)
    {
        var player = At("Player", new Vector3(playerX, 0f, 20f));
        var chaser = At("Chaser", new Vector3(5f, 0f, 0f));
        chaser.AddComponent(new NavAgent());
        chaser.AddComponent(new Move { player = player });

        _host.Step(3);

        Assert.Equal(keepsChasing, !chaser.IsDestroyed);
    }

    [Fact]
    public void A_chaser_on_a_grid_heads_for_the_player()
    {
        // The grid starts at -50 on both axes and has 100 cells of size 1, so it reaches to 50 and
        // holds both the chaser and the player.
        var grid = new NavGrid(new Vector3(-50f, 0f, -50f), 1f, 100, 100);
        grid.Bake(null, null);
        NavigationSystem.Of(Runtime).Grid = grid;
        var player = At("Player", new Vector3(20.3f, 0f, 20f));
        var chaser = At("Chaser", Vector3.Zero);
        chaser.AddComponent(new NavAgent { Speed = 5f });
        chaser.AddComponent(new Move { player = player });

        _host.StepSeconds(2f);

        // The player is about 28.5 units off, and 2 s at speed 5 cover at most 10 of them, roughly
        // 7 along Z on a straight line. The range therefore accepts progress without arrival, and
        // the X values stay apart so the chaser is not removed.
        Assert.InRange(chaser.Transform.Position.Z, 5f, 20f);
        Assert.False(chaser.IsDestroyed);
    }

    [Fact]
    public void Only_an_end_point_that_bumps_in_is_removed_with_a_log_line()
    {
        var floor = At("Catcher", Vector3.Zero);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        var catcher = floor.AddComponent(new destroy_man());
        // The catcher's top is at 0.5 and a box of half height 0.25 starts at 1.2, so both bodies
        // fall 0.45 before they touch. At -3 and 3 on X they land on the floor without meeting
        // each other.
        var rock = Falling("Rock", new Vector3(-3f, 1.2f, 0f));
        var end = Falling("End", new Vector3(3f, 1.2f, 0f));
        end.Tag = destroy_man.EndPointTag;

        _host.StepSeconds(1f);

        Assert.False(rock.IsDestroyed);
        Assert.True(end.IsDestroyed);
        Assert.False(catcher.GameObject.IsDestroyed);
        // Exactly one line, so the untagged rock's contact must not log either.
        Assert.Single(_host.Log.Lines, l => l.Message == "reached position");
    }

    [Fact]
    public void The_switch_off_comes_four_game_seconds_in_and_waits_while_paused()
    {
        var sign = At("Sign", Vector3.Zero);
        sign.AddComponent(new setactivafals());
        _host.StepSeconds(2f);
        Runtime.Clock.TimeScale = 0f;
        // Ten paused seconds would be far past the limit if the wait ran on unscaled time. With 2
        // s before the pause, the next 1.9 s reach 3.9 s and the last 0.2 s pass 4 s.
        _host.StepSeconds(10f);
        Assert.True(sign.ActiveSelf);

        Runtime.Clock.TimeScale = 1f;
        _host.StepSeconds(1.9f);
        Assert.True(sign.ActiveSelf);
        _host.StepSeconds(0.2f);
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void The_chase_camera_settles_behind_and_above_its_target_looking_at_it()
    {
        var target = At("Coach", new Vector3(10f, 2f, 10f));
        target.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var camera = At("Camera", Vector3.Zero).AddComponent(new CameraScript { target = target });

        _host.StepSeconds(5f);

        // The target stands at (10, 2, 10) and is turned 90 degrees to face along X, so the
        // resting place is 10 units behind it on X and 3 above it.
        var expected = new Vector3(0f, 5f, 10f);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.1f, $"The camera is at {camera.Transform.Position}.");
        // A dot product above 0.999 allows the view to be off by about 2.6 degrees.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(target.Transform.Position - camera.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void The_trigger_runs_its_events_for_the_horse_and_the_player_only()
    {
        var gateObject = At("Gate", Vector3.Zero);
        gateObject.AddComponent(new BoxCollider { Size = new Vector3(4f), IsTrigger = true });
        var gate = gateObject.AddComponent(new AiFollowerEnabler());
        var runs = 0;
        gate.eventsToInvokeWhenEnterINTrigger.AddListener(() => runs++);
        // All four visitors stand inside the gate and are kinematic, so they neither fall nor get
        // pushed out, and the tag is what sets them apart.
        foreach (var tag in (string[])["Horse", "Player", "Untagged", "Enemy"])
        {
            var visitor = At(tag, Vector3.Zero);
            visitor.Tag = tag;
            visitor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            visitor.AddComponent(new SphereCollider { Radius = 0.5f });
        }

        _host.Step(3);

        // Three frames pass with the visitors still inside, so a count of 2 also shows that the
        // events run on entry and not on every frame.
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_footstep_plays_its_clip_once_and_a_wrong_number_is_reported()
    {
        var feet = At("Feet", Vector3.Zero);
        feet.AddComponent(new AudioSource { PlayOnAwake = false });
        var steps = feet.AddComponent(new AudioManager { myfootsteps = [Clip("step0"), Clip("step1")] });
        _host.Step();
        Assert.Equal(2, steps.len);

        steps.audiplay(1);
        // Two clips give the valid numbers 0 and 1, so 2 is the first one out of range. It must
        // end in a log line and not in an exception.
        steps.audiplay(2);
        _host.Step();

        Assert.True(_host.HasPlayed("step1"));
        Assert.False(_host.HasPlayed("step0"));
        Assert.Contains(_host.Log.Lines, l => l.Message.Contains("no footstep 2", StringComparison.Ordinal));
    }

    [Fact]
    public void The_music_survives_a_scene_change_and_the_cursor_is_captured()
    {
        var music = At("Music", Vector3.Zero);
        music.AddComponent(new BGMusic());
        At("Pointer", Vector3.Zero).AddComponent(new HideCursor());
        // Checked before any frame is stepped, so the cursor has to be captured as soon as the
        // component is added.
        Assert.True(DeviceSettings.Of(Runtime).CursorLocked);
        Assert.False(DeviceSettings.Of(Runtime).CursorVisible);

        Runtime.Scenes.LoadScene("Next");
        _host.Step(2);

        // The Next scene builds nothing, so the music object can still exist only by being kept
        // across the change.
        Assert.False(music.IsDestroyed);
    }

    [Fact]
    public void Facing_behaviours_turn_to_their_target()
    {
        var cam = At("Cam", new Vector3(0f, 0f, -10f));
        var sign = At("Sign", Vector3.Zero);
        sign.AddComponent(new looatAtCamera { cam = cam });
        var arrow = At("Arrow", Vector3.Zero);
        arrow.AddComponent(new Indicator2d { Target = At("Goal", new Vector3(10f, 0f, 0f)) });

        _host.Step();

        // The camera is on the negative Z side of the sign, so facing it means a forward Z of -1.
        // The arrow's goal lies along positive X, which gives a forward X of 1.
        Assert.Equal(-Vector3.UnitZ.Z, sign.Transform.Forward.Z, 0.001f);
        Assert.Equal(1f, arrow.Transform.Forward.X, 0.001f);
    }

    /// <summary>
    /// A silent mono clip of 800 samples at 8000 per second, which is 0.1 s long.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 8000, 1, new float[800]);

    private GameObject Falling(string name, Vector3 position)
    {
        var go = At(name, position);
        go.AddComponent(new Rigidbody());
        go.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        return go;
    }

    private GameObject At(string name, Vector3 position)
    {
        var go = new GameObject(Runtime, name);
        go.Transform.Position = position;
        return go;
    }
}
