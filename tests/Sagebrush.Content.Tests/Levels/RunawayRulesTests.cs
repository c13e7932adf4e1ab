/*
 * Plays runaway errands in the real scene to check when the catch bar fills, empties and hides,
 * and how a caught runaway keeps pace with the player. Open starts a level past its intro, and
 * Runaway picks a runaway and switches off its AI so that distances stay as set. The bar tests
 * then move a body with Put and let time pass, while the last test rides up to the runaway and
 * switches its AI back on to be led. Each test owns and disposes its scene.
 */
using System.Numerics;
using Sagebrush.Content.Tests.EndToEnd;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Motion;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.Levels;

/// <summary>The catch bar, who fills it, the reminders and the led runaway's pace, in the real scene of a runaway errand.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RunawayRulesTests
{
    [Fact]
    public void Leaving_the_catch_volume_loses_the_progress_and_the_next_approach_starts_the_bar_from_nothing()
    {
        // Index 14 is level number 15, as story numbers start at 1.
        using var play = Open(GameMode.Simulation, 14);
        play.Mount();
        var (catcher, runaway) = Runaway(play);
        var bar = GameController.instance!.sliderOfHorseCatching!;

        Put(play.Horse.GetComponent<CharacterMotor>()!, runaway, 2.5f);
        play.Host.StepSeconds(1f);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(HorseThatFollows.CatchingHorseLabel, bar.GetComponentInChildren<Engine.UI.Text>()!.Value);
        // One second beside the runaway brings the bar to about 5. That is well above the 1.1
        // allowed after the return below, so progress that was kept would show.
        Assert.InRange(bar.Value, 4f, 6f);

        Put(play.Horse.GetComponent<CharacterMotor>()!, runaway, 30f);
        play.Host.StepSeconds(0.2f);
        Assert.False(bar.GameObject.ActiveSelf);

        Put(play.Horse.GetComponent<CharacterMotor>()!, runaway, 2.5f);
        play.Host.StepSeconds(0.1f);
        Assert.True(bar.GameObject.ActiveSelf);
        // Only a tenth of a second has passed since the return, enough for about 0.5 at the
        // earlier rate.
        Assert.InRange(bar.Value, 0f, 1.1f);
        Assert.True(play.Host.RunUntil(() => catcher.IsCaught, 60 * 4));
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_rider_on_foot_beside_the_runaway_neither_starts_nor_fills_the_bar()
    {
        using var play = Open(GameMode.Simulation, 14);
        var (catcher, runaway) = Runaway(play);
        var rider = play.Rider.GetComponent<CharacterMotor>()!;
        Assert.False(play.Rider.IsMounted);

        // He stands closer than the mounted test's 2.5 metres and stays four times as long as its
        // first second, so neither distance nor time explains the empty bar.
        Put(rider, runaway, 1.5f);
        play.Host.StepSeconds(4f);
        Assert.False(GameController.instance!.sliderOfHorseCatching!.GameObject.ActiveSelf);
        Assert.False(catcher.IsCaught);
    }

    [Fact]
    public void Outside_level_15_the_reminder_keeps_coming_after_the_catch_and_the_led_runaway_steps_up_to_a_sprint_with_the_player()
    {
        using var play = Open(GameMode.Simulation, 16);
        Assert.Equal(17, play.Level.levelNumber);
        play.Mount();
        var (catcher, runaway) = Runaway(play);
        // The condition also steers: each time it is evaluated it renews the ride towards the
        // runaway, slowing to a walk within 8 metres, and then reports whether the catch is done.
        Assert.True(play.Host.RunUntil(() => { play.RideToward(runaway.Position, walk: play.FlatDistance(runaway.Position) < 8f); return catcher.IsCaught; }, 60 * 120));
        // Runaway switched the AI off to hold the animal still; it has to run again for the
        // runaway to be led.
        runaway.GetComponentInChildren<HorseAI>()!.Enabled = true;
        Assert.True(catcher.IsInvoking(nameof(HorseThatFollows.info)));

        // The speed set is fetched once and read again after each change of pace, so it has to be
        // the one the catcher alters.
        var speeds = runaway.GetComponent<HorseController>()!.SpeedSets[0];
        play.Host.Step();
        Assert.Equal(HorseThatFollows.FollowGait, speeds.StartGait);
        var ahead = play.Level.GetComponent<CheckPointController>()!.CheckPointList[0].Transform.Position;
        Assert.True(play.Host.RunUntil(() => { play.RideToward(ahead, sprint: true); return Constants.sprinting; }, 60 * 10), "the player never sprinted");
        // The loop ends as soon as the player sprints; one more step lets the runaway take up the
        // new gait. The return to the follow gait below needs the same extra step.
        play.Host.Step();
        Assert.Equal(HorseThatFollows.SprintGait, speeds.StartGait);
        Assert.True(play.Host.RunUntil(() => { play.RideToward(ahead); return !Constants.sprinting; }, 60 * 5));
        play.Host.Step();
        Assert.Equal(HorseThatFollows.FollowGait, speeds.StartGait);
        Assert.Same(play.Horse.Transform, runaway.GetComponentInChildren<HorseAI>()!.Target);
    }

    private static RidingAutopilot Open(GameMode mode, int index)
    {
        var play = new RidingAutopilot(mode, index);
        // Enter skips an intro that is playing, and two steps let the skip take effect. A level
        // without an intro, or with an inactive one, gets no key press.
        if (play.Level.TimeLine is { ActiveSelf: true })
        {
            play.Host.Tap(Engine.Key.Enter);
            play.Host.Step(2);
        }

        return play;
    }

    /// <summary>The level's first runaway, held where it stands so that it does not wander off the test.</summary>
    private static (HorseThatFollows Catcher, Engine.Transform Runaway) Runaway(RidingAutopilot play)
    {
        var all = new List<HorseThatFollows>();
        play.Host.Runtime.FindObjectsOfType(all);
        // Sorting by the parent's name, ordinally, makes the first runaway the same one in every
        // run, whatever order the search returns.
        all.Sort(static (a, b) => string.CompareOrdinal(a.Transform.Parent!.Name, b.Transform.Parent!.Name));
        // The catcher sits on a child object; its parent is the runaway itself, whose position and
        // side the tests measure from.
        var runaway = all[0].Transform.Parent!;
        runaway.GetComponentInChildren<HorseAI>()!.Enabled = false;
        return (all[0], runaway);
    }

    /// <summary>Stands <paramref name="body"/> <paramref name="metres"/> to the runaway's side, where it is now.</summary>
    private static void Put(CharacterMotor body, Engine.Transform runaway, float metres) =>
        body.Teleport(runaway.Position + (runaway.Right * metres));
}
