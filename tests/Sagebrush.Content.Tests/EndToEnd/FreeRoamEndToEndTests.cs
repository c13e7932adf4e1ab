/*
 * Rides to free roam's mission givers and plays a bet race and a delivery to both of their
 * outcomes. Open prepares a loaded scene with known cash and a mounted rider, Nearest picks the
 * giver, and RideInto rides there until the panel is up; Enter then accepts the offer. Each test
 * ends by checking the stored cash, that the giver is active again and that the level does not
 * count as cleared.
 */
using System.Numerics;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>Free roam's givers in the real gameplay scene: ridden to, their panels answered with the keys, their races and deliveries ridden.</summary>
[Collection(GameStateCollection.Name)]
public sealed class FreeRoamEndToEndTests
{
    /// <summary>
    /// The balance Open stores before the scene loads; the expected amounts are worked out from it.
    /// </summary>
    private const int Cash = 1000;

    /// <summary>
    /// The stake is 100, so a win ends at 1100 and a loss at 900. Only the sprint setting differs
    /// between the two rides.
    /// </summary>
    [Theory]
    [InlineData(true, Cash + 100, Car.BetWonMessage)]
    [InlineData(false, Cash - 100, Car.BetLostMessage)]
    public void A_bet_race_ridden_hard_wins_the_stake_and_one_only_galloped_loses_it_to_the_quick_rival(bool sprints, int cashAfter, string message)
    {
        using var host = Open();
        var horse = GameController.instance!.Horse!;
        var giver = Nearest<RaceMissionGiver>(host, horse.Transform);
        RideInto(host, horse.Transform, giver.Transform, () => host.VisibleTexts().Contains("Bet on a race"));
        Assert.Contains("Remaining Cash 900$", host.VisibleTexts());

        host.Tap(Key.Enter);
        Assert.True(host.RunUntil(() => BetRace.instance is { raceStarted: true }, 60 * 8), "the bet race did not start");
        // The panel already showed 900$ remaining, but the store still holds the full 1000 once
        // the race has started, so the stake is settled at the end.
        Assert.Equal(Cash, host.Store.GetInt(PrefKeys.Cash));
        var car = horse.GetComponent<Car>()!;
        var autopilot = new RaceAutopilot(host, car, RaceManager.instance!.Transform.Find("Checkpoints")!) { Sprints = sprints };
        // The end is taken from the log line the player's finish writes, which comes for a win and
        // a loss alike; cash and message then tell the two apart.
        Assert.True(host.RunUntil(() => autopilot.Steer() && host.Log.Contains(Car.PlayerFinishedBetLog), 60 * 60 * 4), $"the bet race was not finished; {autopilot.Describe()}");
        host.Input.ReleaseAll();
        host.Step(2);

        Assert.Equal(cashAfter, host.Store.GetInt(PrefKeys.Cash));
        Assert.Contains(message, host.VisibleTexts());
        // The static instance still refers to the finished race, so its destruction can be read
        // from it.
        Assert.True(BetRace.instance!.IsDestroyed);
        Assert.False(car.Enabled);
        Assert.True(giver.GameObject.ActiveSelf);
        Assert.False(LevelManager.instance!.LevelCleared);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delivery_ridden_to_its_drop_in_time_pays_and_one_left_to_run_out_fails(bool rides)
    {
        using var host = Open();
        var horse = GameController.instance!.Horse!;
        var giver = Nearest<SimpleMissionController>(host, horse.Transform);
        RideInto(host, horse.Transform, giver.Transform, () => host.VisibleTexts().Any(t => t.StartsWith("Mission time: ", StringComparison.Ordinal)));
        // Read while the panel is open, and kept because its reward and time limit are needed
        // after the mission has gone.
        var offer = giver.SelectedMission!;
        Assert.Contains("Reward: " + offer.rewardAmount + "$", host.VisibleTexts());

        host.Tap(Key.Enter);
        Assert.True(host.RunUntil(() => SimpleMission.instance is { IsDestroyed: false }, 60 * 2), "the delivery did not start");
        var mission = SimpleMission.instance!;
        Assert.False(giver.GameObject.ActiveSelf);
        host.StepSeconds(0.5f);
        Assert.True(TimeController.instance!.startTimer);
        if (rides)
        {
            var drop = mission.Transform.Find("Drop")!;
            var pilot = new PathPilot(host, horse.Transform, mission.Transform.Find("Drop")!);
            // The mission is destroyed on success and on failure, so this only waits for its end,
            // for at most the time allowed plus 60 steps. The cash check below shows that it was
            // paid.
            Assert.True(host.RunUntil(() =>
            {
                pilot.Steer();
                return mission.IsDestroyed;
            }, (int)(60 * offer.objectiveTime) + 60), $"the delivery did not end; {pilot.Describe()}");
            host.Input.ReleaseAll();
            host.Step(2);
            Assert.Equal(Cash + offer.rewardAmount, host.Store.GetInt(PrefKeys.Cash));
            Assert.Contains("Well Done! Reward of " + offer.rewardAmount + " $ added into you account", host.VisibleTexts());
        }
        else
        {
            // Half a second has already passed since the start, so this stops about one second
            // short of the limit and the next 1.5 s go about half a second past it. With a limit
            // of 60 s, the checks fall near 59 and 60.5.
            host.StepSeconds(offer.objectiveTime - 1.5f);
            Assert.False(mission.IsDestroyed);
            host.StepSeconds(1.5f);
            Assert.True(mission.IsDestroyed);
            Assert.Equal(Cash, host.Store.GetInt(PrefKeys.Cash));
            Assert.Contains(SimpleMission.FailedMessage, host.VisibleTexts());
        }

        Assert.True(giver.GameObject.ActiveSelf);
        Assert.False(LevelManager.instance!.LevelCleared);
    }

    /// <summary>
    /// The cash is stored and the mode set before the gameplay scene loads, so the scene starts
    /// with them. The caller owns the returned host and must dispose of it.
    /// </summary>
    private static HeadlessHost Open()
    {
        GameState.Reset();
        var host = new HeadlessHost();
        host.Load([.. SceneCatalog.BuildList]);
        host.Store.SetInt(PrefKeys.Cash, Cash);
        Constants.ModeNumber = (int)GameMode.FreeMode;
        Constants.CurrentLevel = 0;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);
        RaceAutopilot.Mount(host);
        return host;
    }

    /// <summary>
    /// Inactive objects are searched too, so a giver that is switched off can be chosen. With none
    /// in the scene, First throws.
    /// </summary>
    private static T Nearest<T>(HeadlessHost host, Transform from) where T : Behaviour
    {
        var all = new List<T>();
        host.Runtime.FindObjectsOfType(all, includeInactive: true);
        return all.OrderBy(g => Vector3.Distance(g.Transform.Position, from.Position)).First();
    }

    private static void RideInto(HeadlessHost host, Transform horse, Transform giver, Func<bool> opened)
    {
        var pilot = new PathPilot(host, horse, giver);
        Assert.True(host.RunUntil(() =>
        {
            pilot.Steer();
            return opened();
        }, 60 * 120), $"the giver's panel did not open; {pilot.Describe()}");
        // Keys left down by the pilot would otherwise still be held while the panel is answered.
        host.Input.ReleaseAll();
        host.StepSeconds(0.5f);
        // The horse's controller must be off while the panel is open, so it cannot be ridden away
        // from the offer.
        Assert.False(horse.GetComponent<HorseController>()!.Enabled);
    }
}
