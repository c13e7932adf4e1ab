/*
 * Plays the game headlessly through key taps and button clicks, then checks what the player would
 * see, what was stored and what was written to disk. The long test is one unbroken run of clear,
 * restart, fail and skip, where each stage starts from the scene and stored values the stage
 * before it left, so its blocks cannot be reordered. The analytics and report checks at its end
 * count the events of that whole run. Button clicks go through Press, which waits for FindButton
 * to find the caption, while Kinds and Read turn the ad record and the analytics files into lists
 * that can be compared.
 */
using System.Text.Json;
using Sagebrush.Content.Gameplay;
using Sagebrush.Content.Session;
using Sagebrush.Desktop.Launch;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Ads;
using Sagebrush.Kits.Analytics;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>
/// One run through the player's inputs: Story level 5 ridden to its clear, restarted and failed, then skipped by
/// watching the rewarded ad; the served house ads, the stored requests, the three analytics files and the report.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AdsAndAnalyticsEndToEndTests
{
    /// <summary>
    /// RunUntil limits are written as multiples of this, at 60 steps to the second, so Second * 20
    /// allows 1200 steps.
    /// </summary>
    private const int Second = 60;

    [Fact]
    public void A_clear_a_fail_and_a_skip_by_rewarded_ad_serve_their_ads_and_reach_the_analytics_and_the_report()
    {
        // The mode, the current level and the manager instances are static, so the reset comes
        // before the host is built and the run does not begin with another test's values.
        GameState.Reset();
        // Developer mode is on for the fail stage, which taps D, the developer's hit key.
        using var host = new HeadlessHost(new HeadlessHostOptions { DeveloperMode = true });
        host.Load([.. SceneCatalog.BuildList]);
        // Set before the gameplay scene loads, so that ad requests made while it starts find the
        // network reachable.
        DeviceSettings.Of(host.Runtime).NetworkReachable = true;
        var ads = HouseAdsProvider.Of(host.Runtime);
        host.Store.SetInt(PrefKeys.UnlockedSimulationLevels, 4);
        Constants.ModeNumber = (int)GameMode.Simulation;
        // The index counts from zero: 4 here is the level the report prints as 5, and the skip
        // later moves it to 5, whose levelNumber is 6.
        Constants.CurrentLevel = 4;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);

        // The clear: ridden checkpoint by checkpoint; the medium rectangle comes up with the cleared panel.
        var level = LevelManager.instance!;
        // These references belong to the scene as first loaded. The restart replaces it, so they
        // are used only up to the clear.
        var rider = GameController.instance!.rider!.GetComponent<RiderController>()!;
        var horse = GameController.instance.Horse!.GetComponent<HorseController>()!;
        CheckpointAutopilot.MountHorse(host, rider, horse);
        var autopilot = new CheckpointAutopilot(host, horse.Transform);
        // Steer returns true in every case, so the && only orders the work: the keys are set
        // first, then LevelCleared decides whether the run ends.
        Assert.True(host.RunUntil(() => autopilot.Steer() && level.LevelCleared, Second * 240), $"the level was not cleared; {autopilot.Describe()}");
        // The run stops as soon as the level clears, which can leave W or an arrow key held from
        // the last Steer.
        host.Input.ReleaseAll();
        host.Step(2);
        Assert.Contains("Level Cleared", host.VisibleTexts());
        // A banner shows itself when its load completes; the rectangle is hidden again at once and waits for the clear.
        Assert.Equal([HouseAdKind.Banner, HouseAdKind.MediumRectangle, HouseAdKind.MediumRectangle], Kinds(ads));
        // The title of card 1 stands for the medium rectangle being on screen; the same title must
        // be gone after the restart.
        Assert.Contains(AdsAndAnalytics.HouseCards[1].Title, host.VisibleTexts());

        // Restart asks for the interstitial, which covers the window until Esc closes it.
        Press(host, "Restart");
        Assert.True(ads.IsShowingFullScreen, "no interstitial after the restart");
        // By the time the interstitial covers the window, the stored request for it must already
        // be back at 0, or it could be served again.
        Assert.Equal(0, host.Store.GetInt(PrefKeys.LvlCompleteAdCallDB));
        host.Tap(Key.Escape);
        Assert.False(ads.IsShowingFullScreen);
        // Comparing with the old manager proves that a new scene came up. The null check covers
        // the moment when no manager is set.
        Assert.True(host.RunUntil(() => LevelManager.instance != level && LevelManager.instance is not null, Second * 20), "the level did not restart");
        host.Step(10);
        Assert.DoesNotContain(AdsAndAnalytics.HouseCards[1].Title, host.VisibleTexts());

        // The fail: three hits kill the horse.
        for (var hit = 0; hit < 3; hit++)
        {
            host.Tap(Key.D);
        }

        Assert.True(host.RunUntil(() => host.VisibleTexts().Contains("Level Failed"), Second * 10), "no failed panel");

        // The skip: the rewarded ad counts down, pays, and the next level loads behind it. The stored outcome is
        // read when the reward event is raised, since the next level's copy of the manager soon resets it.
        var watchedAtReward = new List<int>();
        // A list rather than a flag, so that the comparison with [1] checks both the stored value
        // and that the event was raised just once while listening.
        var rewardHeard = new GameEventListener { Event = AdsAndAnalytics.OnRewardComplete, eventRaise = () => watchedAtReward.Add(host.Store.GetInt(AdsCallerManager.RewardWacthed)) };
        rewardHeard.RegisterSelf();
        Press(host, "Skip Level (watch ad)");
        Assert.True(ads.IsShowingFullScreen, "no rewarded ad");
        Assert.Contains("Reward in 5 s", host.VisibleTexts());
        // The level index must not move when the ad merely opens; it becomes 5 only once the
        // reward has been granted.
        Assert.Equal(4, Constants.CurrentLevel);
        // Six seconds for a count-down of five leaves one second to spare.
        Assert.True(host.RunUntil(() => host.VisibleTexts().Contains("Reward earned"), Second * 6), "the count-down never ended");
        Assert.True(host.RunUntil(() => watchedAtReward.Count > 0, 3), "the reward was not granted");
        // The listener is removed before the ad is closed, so nothing raised during the next
        // level's load can add to the list.
        rewardHeard.UnregisterSelf();
        Assert.Equal([1], watchedAtReward);
        Assert.Equal(5, Constants.CurrentLevel);
        Press(host, "Close");
        // The property pattern is false for a null instance too, so the wait carries on through
        // the change of scene.
        Assert.True(host.RunUntil(() => LevelManager.instance is { levelNumber: 6 }, Second * 20), "the skipped-to level did not load");
        Assert.True(host.RunUntil(() => host.VisibleTexts().Contains(AdsAndAnalytics.LevelSkippedMessage), Second * 3), "no toast for the skip");
        // The new level's copy of the ad manager reset the outcome before removing itself.
        Assert.Equal(0, host.Store.GetInt(AdsCallerManager.RewardWacthed));
        // The provider's record runs on through scene loads: the first three entries are the ones
        // checked at the clear, and the rest come from the restart, the fail and the skip.
        Assert.Equal(
            [HouseAdKind.Banner, HouseAdKind.MediumRectangle, HouseAdKind.MediumRectangle, HouseAdKind.Interstitial, HouseAdKind.MediumRectangle, HouseAdKind.Rewarded],
            Kinds(ads));
        Assert.Equal(0, host.Store.GetInt(PrefKeys.RewardAdCallDB));
        Assert.Equal(0, host.Store.GetInt(PrefKeys.LvlCompleteAdCallDB));

        // The three analytics files.
        var analytics = AnalyticsPlatform.Of(host.Runtime);
        // Flushed before the files are read, so that events still waiting to be written are not
        // missed.
        analytics.Flush();
        // Filtered by type because the file holds more than these five: the report below counts
        // ten progression events. In each name the number is the zero-based level index and the
        // last letter repeats the status, as in Complete with C.
        Assert.Equal(
            ["Start Mode1-L_4_S", "Complete Mode1-L_4_C", "Start Mode1-L_4_S", "Fail Mode1-L_4_F", "Start Mode1-L_5_S"],
            Read(analytics, AnalyticsPlatform.ProgressionFile).Where(j => j.GetProperty("type").GetString() == "progression")
                .Select(j => j.GetProperty("status").GetString() + " " + j.GetProperty("name").GetString()));
        Assert.Equal(
            ["Analytics: Mode1-L_4_S", "Analytics: Mode1-L_4_C", "Analytics: Mode1-L_4_S", "Analytics: Mode1-L_4_F", "Analytics: Mode1-L_5_S"],
            Read(analytics, AnalyticsPlatform.AppFile).Select(j => j.GetProperty("name").GetString()));
        // Name and myData are joined into one string, so a single comparison checks both the event
        // and the level it was sent for.
        var builtIn = Read(analytics, AnalyticsPlatform.BuiltInFile).Select(j => j.GetProperty("name").GetString() + " " + j.GetProperty("parameters").GetProperty("myData").GetString()).ToList();
        Assert.Equal(11, builtIn.Count);
        Assert.Equal(["MissionClear Mode1-Level4"], builtIn.Where(e => e.StartsWith("MissionClear", StringComparison.Ordinal)));
        Assert.Equal(["MissionFail Mode1-Level4"], builtIn.Where(e => e.StartsWith("MissionFail", StringComparison.Ordinal)));
        // The last two entries must come from the level skipped to, index 5, which shows that
        // nothing was recorded after its start.
        Assert.Equal(["MissionStartWithBVC BVC6-Mode1-Level5", "MissionStartWithBVC BVC7-Mode1-Level5"], builtIn[^2..]);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);

        // The report on those files.
        var page = Path.Combine(host.DataFolder, "report-out", "report.html");
        using var output = new StringWriter();
        using var error = new StringWriter();
        Assert.Equal(0, ReportCommand.Run(host.DataFolder, page, output, error));
        Assert.Equal("", error.ToString());
        var html = File.ReadAllText(page);
        // The counts follow the run: level 4 was started twice, cleared once and failed once,
        // leaving 0, while level 5 was started once with neither, leaving 1.
        Assert.Contains("<tr data-level=\"4\"><td>5</td><td>2</td><td>1</td><td>1</td><td>0</td>", html, StringComparison.Ordinal);
        Assert.Contains("<tr data-level=\"5\"><td>6</td><td>1</td><td>0</td><td>0</td><td>1</td><td>–</td></tr>", html, StringComparison.Ordinal);
        // The 5 and the 11 match the app and built-in lists checked above, so the report has to
        // count every line of those files.
        Assert.Contains("10 progression, 5 app and 11 built-in events", html, StringComparison.Ordinal);
    }

    [Fact]
    public void Pausing_with_Esc_brings_up_the_medium_rectangle_and_resuming_puts_it_away()
    {
        GameState.Reset();
        using var host = new HeadlessHost();
        host.Load([.. SceneCatalog.BuildList]);
        DeviceSettings.Of(host.Runtime).NetworkReachable = true;
        Constants.ModeNumber = (int)GameMode.Simulation;
        Constants.CurrentLevel = 0;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.StepSeconds(2f);
        var rectangle = AdsAndAnalytics.HouseCards[1].Title;
        // Without this check, finding the title after Esc would not prove that pausing brought it
        // up.
        Assert.DoesNotContain(rectangle, host.VisibleTexts());

        host.Tap(Key.Escape);
        Assert.Contains("Paused", host.VisibleTexts());
        Assert.Contains(rectangle, host.VisibleTexts());
        host.Tap(Key.Escape);
        // Resuming gets two more steps before the texts are read, whereas the pause panel is
        // expected straight after the tap.
        host.Step(2);

        Assert.DoesNotContain("Paused", host.VisibleTexts());
        Assert.DoesNotContain(rectangle, host.VisibleTexts());
    }

    /// <summary>
    /// Keeps the order shown and any repeats, so a test can compare the exact sequence of ads.
    /// </summary>
    private static List<HouseAdKind> Kinds(HouseAdsProvider ads) => [.. ads.Shown.Select(s => s.Kind)];

    /// <summary>
    /// Each line is parsed as a JSON document of its own, so a blank or half-written line throws
    /// and fails the test.
    /// </summary>
    private static List<JsonElement> Read(AnalyticsPlatform analytics, string file) =>
        [.. File.ReadAllLines(Path.Combine(analytics.Folder, file)).Select(l => JsonDocument.Parse(l).RootElement)];

    /// <summary>Clicks the middle of the shown button captioned <paramref name="caption"/>, then lets a few frames pass.</summary>
    private static void Press(HeadlessHost host, string caption)
    {
        // Assigned inside the polled condition, so the button clicked is the one found in the step
        // that ended the wait.
        Button? found = null;
        Assert.True(host.RunUntil(() => (found = FindButton(host.Runtime, caption)) is not null, Second * 5), $"no button '{caption}'; texts: {string.Join(" | ", host.VisibleTexts())}");
        host.Click(found!.RectTransform.GetScreenRect().Center);
        host.Step(3);
    }

    /// <summary>
    /// Returns the first match, or null, which keeps Press polling. The button must be interactable
    /// and active, and the caption must equal an active text beneath it exactly, so a button on a
    /// hidden panel is passed over.
    /// </summary>
    private static Button? FindButton(Runtime runtime, string caption)
    {
        var buttons = new List<Button>();
        runtime.FindObjectsOfType(buttons);
        foreach (var button in buttons)
        {
            if (button.IsInteractable() && button.GameObject.ActiveInHierarchy
                && button.GameObject.GetComponentsInChildren<Text>().Any(t => t.Value == caption && t.GameObject.ActiveInHierarchy))
            {
                return button;
            }
        }

        return null;
    }
}
