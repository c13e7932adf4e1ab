/*
 * Plays season missions from the main menu to a clear or a game over. StartMission resets the
 * static game state, walks the menus and returns a host with the rider in the saddle; a
 * SeasonAutopilot then sets the steering keys once per check inside RunUntil. Results are read
 * from the statics Timer_text and GameManager, from the store and from the visible texts. Those
 * statics outlive a host, so each test has to begin with StartMission.
 */
using Sagebrush.Content.Season;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Logging;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>The season deliveries played from the main menu's button through the season menu, with the keys and clicks a player would use.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SeasonDeliveryEndToEndTests
{
    private const int Second = 60;

    [Fact]
    public void The_first_delivery_is_ridden_from_the_season_menu_through_both_dialogues_to_the_clear_which_pays_and_unlocks_the_next()
    {
        using var host = StartMission("The Brother's Parcel", out var horse);
        // Written after the mission has loaded, these name the level being played: with season 1
        // and level 2 the clear is expected to set level13lock below.
        host.Store.SetInt("season", 1);
        host.Store.SetInt("level", 2);
        var autopilot = new SeasonAutopilot(host, horse.Transform);

        // Steer returns true in every case, so the && serves only to steer before the condition is
        // read. The message is built after RunUntil returns and so describes where the horse ended
        // up.
        Assert.True(host.RunUntil(() => autopilot.Steer() && Timer_text.startnow, 120 * Second), $"the first station never handed out the parcel; {autopilot.Describe()}");
        host.Step();
        Assert.Contains(host.Log.Lines, l => l.Message == "in planediscussion");
        Assert.True(GameObject.Find("TakePackageCube2")!.ActiveSelf);
        // The range allows for the time that passes between the start of the clock and this check.
        Assert.InRange(Timer_text.Timer_Value, 170f, 180f);

        // The dialogue pages come and go during the ride, so the texts are sampled at each check;
        // the set keeps one label per page however often it is seen.
        var typedPages = new HashSet<string>();
        Assert.True(host.RunUntil(() =>
        {
            autopilot.Steer();
            foreach (var text in host.VisibleTexts())
            {
                if (text.Contains("waiting for 2 hours", StringComparison.Ordinal) || text.Contains("well done!", StringComparison.Ordinal))
                {
                    // The page with "waiting for 2 hours" is labelled first and the one with "well
                    // done!" second; the word "well" tells them apart.
                    typedPages.Add(text.Contains("well", StringComparison.Ordinal) ? "second" : "first");
                }
            }

            return GameManager.LevelCleared;
        }, 180 * Second), $"the delivery was not made; {autopilot.Describe()}");
        autopilot.Stop();
        host.Step(3);

        // Order sorts the labels alphabetically, so this proves that both pages were seen, not
        // which came first.
        Assert.Equal(["first", "second"], typedPages.Order());
        Assert.Equal(1, host.Store.GetInt("money"));
        Assert.Equal(2, host.Store.GetInt("pop"));
        Assert.Equal(1, host.Store.GetInt("deliveries"));
        Assert.Equal(1, host.Store.GetInt("level13lock"));
        Assert.Equal(1, host.Store.GetInt("LevelClear"));
        Assert.False(Timer_text.startnow);
        ScreenButtons.Press(host, "Main Menu", 3);
        Assert.Equal("Main Menu", host.Runtime.Scenes.ActiveScene!.Name);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Money For The Apaches")]
    [InlineData("The Landlord's Parcel")]
    [InlineData("Guns For The Gang")]
    [InlineData("The Wounded Rider")]
    [InlineData("Food For The Orphans")]
    public void Every_other_delivery_is_ridden_station_by_station_to_its_paid_clear(string title)
    {
        using var host = StartMission(title, out var horse);
        var autopilot = new SeasonAutopilot(host, horse.Transform);

        // One loop covers the whole mission: when a station has talked and its colliders are off,
        // the autopilot picks the next one that waits.
        Assert.True(host.RunUntil(() => autopilot.Steer() && GameManager.LevelCleared, 300 * Second), $"the delivery was not made; {autopilot.Describe()}");
        autopilot.Stop();
        host.Step(3);

        Assert.Equal(1, host.Store.GetInt("deliveries"));
        Assert.Equal(1, host.Store.GetInt("money"));
        Assert.False(GameManager.GameOver);
        Assert.Contains("Delivered!", host.VisibleTexts());
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_rider_who_takes_the_parcel_and_waits_runs_out_the_story_timer_into_the_game_over_menu()
    {
        using var host = StartMission("The Brother's Parcel", out var horse);
        var autopilot = new SeasonAutopilot(host, horse.Transform);
        Assert.True(host.RunUntil(() => autopilot.Steer() && Timer_text.startnow, 120 * Second), $"the first station never talked; {autopilot.Describe()}");
        // Releases the keys so that the horse does not go on toward the next station and deliver
        // the parcel.
        autopilot.Stop();

        // The story clock starts at no more than 180 s in the first delivery test, so 185 s leaves
        // a margin of 5.
        Assert.True(host.RunUntil(() => GameManager.GameOver, 185 * Second), $"the timer did not run out: {Timer_text.Timer_Value} s left");
        host.StepSeconds(0.5f);

        Assert.Equal(1, host.Store.GetInt("GameOver"));
        Assert.True(Timer_text.Timer_Value <= 0f);
        Assert.Contains("Game Over", host.VisibleTexts());
        Assert.Equal(0, host.Store.GetInt("deliveries"));
        ScreenButtons.Press(host, "Replay", 2);
        // This is the first mission, index 0, and missions load as "Level" plus index + 2, so a
        // replay returns to Level2.
        Assert.Equal("Level2", host.WaitForLoad().Name);
    }

    [Fact]
    public void The_robber_is_ridden_down_after_his_introduction_and_the_catch_clears_the_level_3_s_later()
    {
        using var host = StartMission("The Robber", out var horse);
        var robber = GameObject.Find(SeasonMissionScene.ThiefName)!.Transform;
        host.StepSeconds(3f);
        Assert.Contains(host.VisibleTexts(), t => t.StartsWith("'Its the same robber", StringComparison.Ordinal));
        // Together with the 3 s above this comes to IntroSeconds + 0.2, so the chase clock has
        // just started and is still within a second of ChaseSeconds.
        host.StepSeconds(TheifLevelManager.IntroSeconds - 3f + 0.2f);
        Assert.True(Timer_text.startnow);
        Assert.InRange(Timer_text.Timer_Value, TheifLevelManager.ChaseSeconds - 1f, TheifLevelManager.ChaseSeconds);

        // With a Quarry set, the autopilot follows the robber while he is active; his being hidden
        // is what counts as the catch.
        var autopilot = new SeasonAutopilot(host, horse.Transform) { Quarry = robber };
        Assert.True(host.RunUntil(() => autopilot.Steer() && !robber.GameObject.ActiveSelf, 200 * Second), $"the robber was not caught; {autopilot.Describe()}");
        autopilot.Stop();
        Assert.True(GameObject.Find("Catch Scene")!.ActiveSelf);
        // The catch scene shows at once but the clear waits for ClearDelay, so both sides of the
        // delay are checked.
        Assert.False(GameManager.LevelCleared);
        host.StepSeconds(TheifLevelManager.ClearDelay + 0.1f);

        Assert.True(GameManager.LevelCleared);
        Assert.False(GameManager.GameOver);
        Assert.Contains("Delivered!", host.VisibleTexts());
    }

    /// <summary>Main menu → "Season Deliveries" → "Missions" → the carousel stepped to <paramref name="title"/> → "Ride", and the mission loaded.</summary>
    private static HeadlessHost StartMission(string title, out HorseController horse)
    {
        // The reset comes before the new host because the game state is static and would carry
        // over from an earlier test. The caller disposes the returned host.
        GameState.Reset();
        var host = new HeadlessHost();
        host.Load([.. SceneCatalog.BuildList]);
        host.Runtime.Scenes.LoadScene("Main Menu");
        host.Step(5);
        ScreenButtons.Press(host, "Season Deliveries", 3);
        Assert.Equal(SeasonMenuScene.SceneName, host.Runtime.Scenes.ActiveScene!.Name);
        ScreenButtons.Press(host, "Missions", 30);
        var next = host.Runtime.Find(SeasonMenuScene.MissionsPanel)!.Transform.FindDeep("Next")!.GetComponent<Engine.UI.Button>()!;
        // Clicks Next until the title is visible, at most once per mission, so a title that never
        // shows cannot loop forever. The 30 frames let the carousel settle before the texts are
        // read again.
        for (var step = 0; step < SeasonMissions.All.Count && !host.VisibleTexts().Contains(title); step++)
        {
            host.Click(next.RectTransform.GetScreenRect().Center);
            host.Step(30);
        }

        ScreenButtons.Press(host, "Ride", 1);
        var index = SeasonMissions.All.ToList().FindIndex(m => m.Title == title);
        host.WaitForLoad("Level" + (index + 2), maxFrames: 10 * Second);
        host.Step(5);
        horse = host.Runtime.FindObjectOfType<HorseController>()!;
        // A lambda cannot capture an out parameter, so the wait uses a local copy.
        var riding = horse;
        Assert.True(host.RunUntil(() => riding.HasRider, 2 * Second), "the rider is not in the saddle");
        return host;
    }
}
