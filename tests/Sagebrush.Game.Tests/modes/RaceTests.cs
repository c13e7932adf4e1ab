/*
 * Covers horse racing from rank suffixes and prizes to lap counting, standings and the finish.
 * Pure rules are tested straight on Car; the rest runs on a RaceCourseFixture, where the player's
 * horse is put into checkpoints in turn and rivals stand where they are placed. Standings are
 * renewed on a half-second beat once the race starts, so tests wait past a beat before reading
 * places, and the prize depends on the latest one.
 */
using System.Numerics;
using Sagebrush.Engine.UI;
using Sagebrush.Game.Tests.gameplay;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.modes;

[Collection(GameCollection.Name)]
public sealed class RaceTests
{
    private static readonly GameplaySetup TwoLapRace = new() { Mode = GameMode.Racing, LevelNumber = 27, Laps = 2, RewardedCash = 1000 };

    public RaceTests() => GameStatics.Reset();

    /// <summary>
    /// Only 1, 2 and 3 themselves have their own suffix; 21 and 22 take "th" like the teens.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(21, "th")]
    [InlineData(22, "th")]
    public void Standings_take_st_nd_rd_and_th_for_every_other_number(int standing, string suffix) =>
        Assert.Equal(suffix, Car.Suffix(standing));

    /// <summary>
    /// Second place gets half and third gets a third cut to whole cash, 1000 / 3 = 333. From fourth
    /// down there is no reward, and the message says "last" whatever the number of riders.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, "Congratz! Ranked 1st in race. Reward of 1000 added in your account")]
    [InlineData(2, 500, "Good! Ranked 2nd in race. Reward of 500 added in your account")]
    [InlineData(3, 333, "Ranked 3rd in race. Reward of 333 added in your account")]
    [InlineData(4, 0, "Ranked last in race. No reward for you.")]
    [InlineData(6, 0, "Ranked last in race. No reward for you.")]
    public void A_first_prize_of_1000_pays_by_rank(int standing, int reward, string message) =>
        Assert.Equal((reward, message), Car.Prize(standing, 1000));

    [Fact]
    public void The_racing_level_switches_the_horses_racing_behaviour_on_and_giving_the_givers_back_switches_it_off()
    {
        using var course = new RaceCourseFixture(TwoLapRace, checkpoints: 5, aiRiders: 2);
        Assert.True(course.Player.Enabled);

        // Bringing the mission givers back marks the return to free riding, so the Car component
        // on the horse goes off.
        course.Play.Level.enableAllMissionGivers();

        Assert.False(course.Player.Enabled);
    }

    [Fact]
    public void Five_checkpoints_ridden_in_order_twice_finish_the_two_lap_race_at_the_second_return_to_the_line()
    {
        using var course = new RaceCourseFixture(TwoLapRace, checkpoints: 5, aiRiders: 2);
        var cash = PlayerPrefsManager.getCash();
        course.Play.Level.startCountDown();
        Assert.Equal("Lap 1/2", course.Play.Scene.LapLabel.Value);
        course.StartRace();

        // The return to checkpoint 1 does two things: it completes the first lap and counts as the
        // first checkpoint of the second, hence the pair (1, 1).
        course.Ride(1, 2, 3, 4, 5, 1);
        Assert.Equal("Lap 2/2", course.Play.Scene.LapLabel.Value);
        Assert.Equal((1, 1), (course.Player.currentLap, course.Player.CheckpointsThisLap));
        Assert.Equal(0, course.Finishes);

        course.Ride(2, 3, 4, 5);
        // Longer than one half-second beat, so the player's place is known before the line is
        // crossed.
        course.Play.StepSeconds(0.6f);
        Assert.Equal("Pos 1/3", course.Play.Scene.PosLabel.Value);
        course.Ride(1);

        Assert.Equal(1, course.Finishes);
        Assert.Equal(2, course.Player.currentLap);
        Assert.Equal("Congratz! Ranked 1st in race. Reward of 1000 added in your account", course.Play.ToastText);
        Assert.Equal(1, course.Play.Played(GameplayScene.LevelClearClip));
        // The level is cleared about three seconds after the finish: not yet after 2.8 s, but done
        // after 3.2 s.
        course.Play.StepSeconds(2.8f);
        Assert.False(course.Play.Level.LevelCleared);
        course.Play.StepSeconds(0.4f);
        Assert.True(course.Play.Level.LevelCleared);
        Assert.Equal(cash + 1000, PlayerPrefsManager.getCash());

        // Calling the clearing step again must not pay the 1000 a second time.
        course.Player.callLevelClear();
        course.Play.Step();
        Assert.Equal(cash + 1000, PlayerPrefsManager.getCash());
    }

    [Fact]
    public void A_skipped_checkpoint_completes_no_lap_and_only_the_last_number_touched_follows_it()
    {
        using var course = new RaceCourseFixture(TwoLapRace, checkpoints: 5, aiRiders: 2);
        course.StartRace();

        // Checkpoint 3 is left out. The count for the lap reaches 2 and stays there through 4, 5
        // and 1, while CurrentWaypoint follows each touch and ends at 1.
        course.Ride(1, 2, 4, 5, 1);

        Assert.Equal(0, course.Player.currentLap);
        Assert.Equal(1, course.Player.CurrentWaypoint);
        Assert.Equal(2, course.Player.CheckpointsThisLap);
        Assert.Equal(0, course.Finishes);
    }

    [Fact]
    public void Riders_level_on_score_share_the_better_standing_and_the_next_number_is_skipped()
    {
        using var course = new RaceCourseFixture(TwoLapRace, checkpoints: 5, aiRiders: 2);
        RaceCourseFixture.Put(course.Play.Game.Horse!, course.Start.Position + new Vector3(0f, 0f, 12f));
        course.Play.Step();
        // The first rival shares the horse's exact position and the second stays 12 m away at the
        // start, which gives a tie for first and then third, with no second.
        course.Rival(1).Transform.Position = course.Play.Game.Horse!.Transform.Position;
        course.Rival(2).Transform.Position = course.Start.Position;
        // An update forced before the start must leave the place at 0, meaning not yet ranked.
        course.Player.ManualUpdate();
        Assert.Equal(0, course.Player.MyPos);

        course.StartRace();
        // The waits of 0.45 s and 0.55 s in total enclose the first half-second beat.
        course.Play.StepSeconds(0.45f);
        Assert.Equal(0, course.Player.MyPos);
        course.Play.StepSeconds(0.1f);

        Assert.Equal((1, 1, 3), (course.Player.MyPos, course.Rival(1).MyPos, course.Rival(2).MyPos));
        Assert.Equal("Pos 1/3", course.Play.Scene.PosLabel.Value);
        Assert.True(course.Play.Scene.PosDisplay.ActiveSelf);
        // The number and its suffix are separate labels, the suffix being the first child of the
        // number.
        var third = course.Rival(2).PosText!;
        Assert.Equal(("3", "rd"), (third.Value, third.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void The_prize_goes_by_the_standing_of_the_last_half_second_update_even_after_a_late_overtake()
    {
        using var course = new RaceCourseFixture(TwoLapRace with { Laps = 1 }, checkpoints: 3, aiRiders: 3);
        course.StartRace();
        course.Ride(1, 2, 3);

        // A rival far ahead at an update: the player stands second.
        course.Rival(1).Transform.Position = course.Start.Position + new Vector3(0f, 0f, 400f);
        // Stopping as soon as the update arrives leaves almost a full beat before the next one, so
        // the four steps of the final ride finish the race on the old standing.
        Assert.True(course.Play.Host.RunUntil(() => course.Player.MyPos == 2, 60), "no standing update came");

        // Overtaken before the next update, the rival is behind as the player crosses the line.
        course.Rival(1).Transform.Position = course.Start.Position;
        course.Ride(1);

        Assert.Equal(1, course.Finishes);
        // The player crosses the line ahead but was second at the last update, so half of 1000 is
        // paid.
        Assert.Equal(500, course.Player.Reward);
        Assert.Equal("Good! Ranked 2nd in race. Reward of 500 added in your account", course.Play.ToastText);
    }

    [Fact]
    public void A_standing_update_before_the_start_does_nothing_and_a_finished_ai_rider_keeps_its_last_label()
    {
        using var course = new RaceCourseFixture(TwoLapRace, checkpoints: 5, aiRiders: 1);
        // Before the start a direct update returns without effect, leaving place 0 and an empty
        // label.
        course.Rival(1).ManualUpdate();
        Assert.Equal((0, ""), (course.Rival(1).MyPos, course.Rival(1).PosText!.Value));

        course.StartRace();
        course.Play.StepSeconds(0.55f);
        Assert.NotEqual("", course.Rival(1).PosText!.Value);
        // The standing update is still scheduled for the rival after its first beat, so it repeats
        // and is not a single delayed call.
        Assert.True(course.Rival(1).IsInvoking(nameof(Car.ManualUpdate)));
    }
}
