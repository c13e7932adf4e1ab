/*
 * Plays five kinds of simulation level from start to clear in a headless host and checks what the
 * player would see on the way. A LevelRun loads the level by index; the tests then put the horse
 * or the rider into checkpoints with Enter, or drive them with keys, and step the host until
 * LevelCleared turns true. Progress is read from active flags, map marks, the HUD and the log of
 * played clips. The game keeps its state in statics such as GameController.instance and Constants,
 * so the class sits in an xUnit collection, whose tests do not run in parallel with one another.
 */
using System.Numerics;
using Sagebrush.Content.Levels;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Cutscenes;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.Levels;

/// <summary>Story levels played headless to their clear, the horse or the rider put into each checkpoint in turn.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StoryLevelRunTests
{
    [Fact]
    public void The_first_ride_shows_one_flag_at_a_time_and_clears_after_the_last()
    {
        using var run = new LevelRun(GameMode.Simulation, 0);
        var record = LevelCatalog.Find(GameMode.Simulation, 0);
        Assert.Null(run.Level.TimeLine);
        Assert.True(run.Hud.ActiveSelf);
        // The array keeps hold of the flags, because Checkpoints shrinks as they are reached and
        // is expected to be empty at the end.
        var flags = run.Checkpoints.ToArray();
        Assert.Equal(record.Objective.Checkpoints.Count, flags.Length);

        for (var i = 0; i < flags.Length; i++)
        {
            // Comparing the whole filtered sequence with a single flag fails both when a later
            // flag shows too early and when the current one is missing.
            Assert.Equal([flags[i]], flags.Where(f => f.ActiveSelf));
            Assert.True(run.IsMarked(flags[i]));
            Assert.False(run.Level.LevelCleared);

            run.Enter(run.Horse, flags[i]);

            Assert.False(flags[i].ActiveSelf);
            Assert.False(run.IsMarked(flags[i]));
            // The play count is cumulative, so flag 0 must bring it to 1 and flag 1 to 2; a clip
            // played twice for one flag would fail here.
            Assert.Equal(i + 1, AudioSystem.Of(run.Host.Runtime).PlayCount(LevelRun.CheckpointClip));
        }

        Assert.Empty(run.Checkpoints);
        Assert.True(run.Host.HasPlayed("chime"));
        // The clear comes with a delay: 2.5 seconds after the last flag it must still be pending,
        // and it must then arrive within the next 60 steps.
        run.Host.StepSeconds(2.5f);
        Assert.False(run.Level.LevelCleared);
        Assert.True(run.Host.RunUntil(() => run.Level.LevelCleared, 60));
        // Measured against the cash held at the start, so the result does not depend on what the
        // preferences contained before the run.
        Assert.Equal(run.CashAtStart + record.RewardedCash, PlayerPrefsManager.getCash());
        Assert.True(Constants.isGameOver);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_practice_track_is_ridden_flag_to_flag_by_mounting_and_steering_with_the_keys(int index)
    {
        using var run = new LevelRun(GameMode.Simulation, index);
        var rider = run.Rider.GetComponent<RiderController>()!;
        var horse = run.Horse.Transform;
        run.Host.Tap(Key.E);
        Assert.True(run.Host.RunUntil(() => rider.IsMounted, 120), "the rider did not mount");

        var input = run.Host.Input;
        input.SetKey(Key.W, true);
        // The bound of 7200 steps ends the loop if the horse gets stuck; the empty check after it
        // then reports the flags left over.
        for (var frame = 0; frame < 60 * 120 && run.Checkpoints.Count > 0; frame++)
        {
            // First throws if flags remain but none is showing, so a broken hand-over between
            // flags also fails here.
            var to = run.Checkpoints.First(c => c.ActiveSelf).Transform.Position - horse.Position;
            // Atan2 takes X before Z, which gives a heading of 0 degrees along +Z and 90 along +X.
            // A flag 10 m away on both axes lies at 45 degrees, so a horse facing 30 has 15 left
            // to turn and D is held.
            var turn = MathUtil.DeltaAngle(horse.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg);
            // Within 6 degrees either way both keys are up, which stops the horse from weaving
            // about the right heading.
            input.SetKey(Key.A, turn < -6f);
            input.SetKey(Key.D, turn > 6f);
            run.Host.Step();
        }

        Assert.Empty(run.Checkpoints);
    }

    [Fact]
    public void Reading_the_map_keeps_the_minimap_away_until_the_first_mount()
    {
        using var run = new LevelRun(GameMode.Simulation, 2);
        Assert.True(run.Hud.ActiveSelf);
        Assert.False(run.Minimap.ActiveSelf);

        // Calls the mount callback directly instead of bringing the rider to the horse, so only
        // the map's reaction to it is under test.
        GameController.instance!.whenMountOnHorse();
        run.Host.StepSeconds(3.5f);

        Assert.True(run.Minimap.ActiveSelf);
    }

    [Fact]
    public void Every_last_parcel_plays_its_intros_holds_the_horse_at_the_pickup_and_hurts_it_on_a_hazard()
    {
        using var run = new LevelRun(GameMode.Simulation, 13);
        var intro = run.Level.TimeLine!;
        Assert.True(intro.ActiveSelf);
        Assert.False(run.Hud.ActiveSelf);
        var pickup = run.Level.Transform.Find("Pickup")!.GameObject;
        Assert.False(pickup.ActiveSelf);

        run.Host.Tap(Key.Enter);

        Assert.False(intro.ActiveSelf);
        Assert.True(run.Hud.ActiveSelf);
        Assert.True(run.HorseHealth.ActiveSelf);
        Assert.True(pickup.ActiveSelf && run.IsMarked(pickup));
        // Taken while the drops are still hidden. The pickup is already showing at this point, so
        // it cannot be one of the Checkpoints.
        var drops = run.Checkpoints.ToArray();
        Assert.All(drops, d => Assert.False(d.ActiveSelf));

        run.Enter(run.Horse, pickup);

        var pickupIntro = run.Level.Transform.Find("Pickup Intro")!.GameObject;
        Assert.True(pickupIntro.ActiveSelf);
        Assert.False(run.Hud.ActiveSelf);
        Assert.False(run.Horse.GetComponent<HorseController>()!.Enabled);
        // The first intro was skipped with a key; this one is left to run out by itself, within
        // 600 steps.
        Assert.True(run.Host.RunUntil(() => !pickupIntro.ActiveSelf, 60 * 10), "the pickup's intro never ended");
        run.Host.Step();

        // The reference found before the pickup was entered is still held, so its destroyed state
        // can be read.
        Assert.True(pickup.IsDestroyed);
        Assert.True(run.Hud.ActiveSelf);
        Assert.True(run.Horse.GetComponent<HorseController>()!.Enabled);
        var teleport = run.Level.Transform.Find("Pickup Teleport")!;
        Assert.True(Vector3.Distance(teleport.Position, run.Horse.Transform.Position) < 0.5f);
        Assert.All(drops, d => Assert.True(d.ActiveSelf && run.IsMarked(d)));

        var hazard = run.Level.GameObject.GetComponentsInChildren<DeathZone>()[0].GameObject;
        run.Enter(run.Horse, hazard);
        // Exact, so a hazard that struck twice on one entry would be noticed.
        Assert.Equal(2f, run.Health.Value);

        foreach (var drop in drops)
        {
            run.Enter(run.Horse, drop);
            Assert.False(drop.ActiveSelf);
        }

        Assert.True(run.Host.RunUntil(() => run.Level.LevelCleared, 60 * 5));
        // By the time of the clear there must be one Parcels renderer under the level for each
        // drop delivered.
        Assert.Equal(drops.Length, run.Level.GameObject.GetComponentsInChildren<MeshRenderer>().Count(r => r.GameObject.Name == "Parcels"));
    }

    [Fact]
    public void Errands_in_town_are_walked_with_the_horse_kept_away()
    {
        using var run = new LevelRun(GameMode.Simulation, 8);
        var stops = run.Checkpoints.ToArray();

        Assert.False(run.Horse.ActiveSelf);
        // Unlike the flags of the first ride, the stops are open together from the start, so the
        // order of the visits is free.
        Assert.All(stops, s => Assert.True(s.ActiveSelf && run.IsMarked(s)));
        foreach (var stop in stops)
        {
            run.Enter(run.Rider, stop);
        }

        Assert.True(run.Host.RunUntil(() => run.Level.LevelCleared, 60 * 5));
        Assert.False(run.Horse.ActiveSelf);
    }

    [Fact]
    public void On_foot_to_the_stable_the_horse_waits_hidden_until_the_rider_walks_in()
    {
        using var run = new LevelRun(GameMode.Simulation, 15);
        Assert.IsType<CutscenePlayer>(run.Level.TimeLine!.GetComponent<CutscenePlayer>());

        run.Host.Tap(Key.Space);

        Assert.False(run.Horse.ActiveSelf);
        // Single returns the one match and fails if another checkpoint is showing too, which
        // proves the drops are still hidden.
        var stable = Assert.Single(run.Checkpoints, c => c.ActiveSelf);
        Assert.Equal("Stable", stable.Name);
        var drops = run.Checkpoints.Where(c => c != stable).ToArray();

        run.Enter(run.Rider, stable);

        Assert.True(run.Horse.ActiveSelf);
        // The horse has to appear near the stable, not on its exact spot, hence the 12 m
        // allowance.
        Assert.True(Vector3.Distance(stable.Transform.Position, run.Horse.Transform.Position) < 12f);
        Assert.All(drops, d => Assert.True(d.ActiveSelf && run.IsMarked(d)));
        foreach (var drop in drops)
        {
            run.Enter(run.Horse, drop);
        }

        Assert.True(run.Host.RunUntil(() => run.Level.LevelCleared, 60 * 5));
    }
}
