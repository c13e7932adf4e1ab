/*
 * Races run headless in the gameplay scene, ridden by a RaceAutopilot that sets the keys. Open
 * resets the game state, stores cash and a horse, chooses the mode and level and loads the scene;
 * Ride then mounts and builds the autopilot over the course's checkpoints. Each test steers from
 * inside the condition it passes to RunUntil, so the keys are renewed whenever that condition is
 * checked. Sprinting is what separates the two outcomes: first place with the prize paid, or last
 * place with the cash unchanged.
 */
using Sagebrush.Content.Levels;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>The races played through in the real gameplay scene, ridden with the keys a player would press.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RaceEndToEndTests
{
    [Theory]
    [InlineData(GameMode.Racing, 0)]
    [InlineData(GameMode.Racing, 1)]
    [InlineData(GameMode.Racing, 2)]
    [InlineData(GameMode.Racing, 3)]
    [InlineData(GameMode.Racing, 4)]
    [InlineData(GameMode.Racing, 5)]
    [InlineData(GameMode.Simulation, 10)]
    public void A_race_ridden_well_on_the_line_is_won_for_the_full_prize_and_clears_the_level(GameMode mode, int index)
    {
        using var host = Open(mode, index, cash: 100);
        var level = LevelManager.instance!;
        var car = GameController.instance!.Horse!.GetComponent<Car>()!;
        var autopilot = Ride(host, car, sprints: true);

        // Steer returns true every time, so LevelCleared alone ends the run. The limit of 21,600
        // frames is six minutes at 60 a second.
        Assert.True(host.RunUntil(() => autopilot.Steer() && level.LevelCleared, 60 * 60 * 6), $"the race was not finished; {autopilot.Describe()}");
        host.Input.ReleaseAll();
        host.Step(2);

        Assert.Equal(level.racingLevelsLaps, car.currentLap);
        Assert.Equal(1, car.MyPos);
        Assert.Equal(100 + level.RewardedCash, host.Store.GetInt(PrefKeys.Cash));
        Assert.Contains(host.VisibleTexts(), t => t.Contains("Level Cleared", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_race_ridden_without_the_sprint_finishes_last_and_pays_nothing()
    {
        using var host = Open(GameMode.Racing, 5, cash: 100);
        var level = LevelManager.instance!;
        var car = GameController.instance!.Horse!.GetComponent<Car>()!;
        var autopilot = Ride(host, car, sprints: false);

        // This waits for the last lap and not for LevelCleared, so the last-place message is
        // looked for before the level is required to clear, within 300 further frames.
        Assert.True(host.RunUntil(() => autopilot.Steer() && car.currentLap >= level.racingLevelsLaps, 60 * 60 * 8), $"the race was not finished; {autopilot.Describe()}");
        host.Input.ReleaseAll();
        host.Step(2);
        Assert.Equal(RaceManager.instance!.allCars.Length, car.MyPos);
        Assert.Contains(Car.LastMessage, host.VisibleTexts());

        Assert.True(host.RunUntil(() => level.LevelCleared, 60 * 5));
        Assert.Equal(100, host.Store.GetInt(PrefKeys.Cash));
    }

    /// <summary>The level loaded in the real gameplay scene with the first horse of the roster chosen, as the menu stores it.</summary>
    private static HeadlessHost Open(GameMode mode, int index, int cash)
    {
        // Stored values and Constants are set before LoadScene, so the scene starts with them in
        // place. The caller owns the returned host and disposes it.
        GameState.Reset();
        var host = new HeadlessHost();
        host.Load([.. SceneCatalog.BuildList]);
        host.Store.SetInt(PrefKeys.Cash, cash);
        var horse = Sagebrush.Content.Frontend.Showroom.ShowroomRosters.Horses[0];
        host.Store.SetFloat(PrefKeys.SelectedHorseStamina, horse.Stamina);
        host.Store.SetInt(PrefKeys.SelectedHorseHealth, horse.Health);
        Constants.ModeNumber = (int)mode;
        Constants.CurrentLevel = index;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);
        return host;
    }

    private static RaceAutopilot Ride(HeadlessHost host, Car car, bool sprints)
    {
        Assert.True(car.Enabled, "the horse's racing behaviour is off");
        RaceAutopilot.Mount(host);
        var checkpoints = RaceManager.instance!.Transform.Find("Checkpoints")!;
        return new RaceAutopilot(host, car, checkpoints) { Sprints = sprints };
    }
}
