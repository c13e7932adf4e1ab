/*
 * Plays one errand in two legs with a RidingAutopilot: ride up to a loose horse until it is
 * caught, then lead it to the home checkpoint, which clears the level. Steering happens inside the
 * conditions given to RunUntil, and the checks between the legs cover what the catch changes: the
 * bar hides, the reminder stops and home appears.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>A runaway-horse errand played in the real gameplay scene with the keys a player would press.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RunawayEndToEndTests
{
    [Fact]
    public void Story_15s_runaway_is_caught_by_riding_beside_it_and_led_home_which_clears_the_level_and_ends_the_reminders()
    {
        using var play = new RidingAutopilot(GameMode.Simulation, 14);
        Assert.Equal(15, play.Level.levelNumber);
        play.Mount();

        var follows = new List<HorseThatFollows>();
        play.Host.Runtime.FindObjectsOfType(follows);
        var catcher = Assert.Single(follows);
        var runaway = catcher.Transform.Parent!;
        var bar = GameController.instance!.sliderOfHorseCatching!;
        var sawBar = false;
        // The ride drops from a gallop to a walk inside 8 m: at 12 m W is held, at 5 m only the
        // stick is pushed. The bar is hidden again after the catch, so sawBar remembers having
        // seen it partly filled.
        Assert.True(play.Host.RunUntil(() =>
        {
            var distance = play.FlatDistance(runaway.Position);
            play.RideToward(runaway.Position, walk: distance < 8f);
            sawBar |= bar.GameObject.ActiveSelf && bar.Value > 0f;
            return catcher.IsCaught;
        }, 60 * 200), $"the runaway was never caught; it is {play.FlatDistance(runaway.Position):0} m away");
        Assert.True(sawBar, "the catch bar showed while it filled");
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.False(catcher.IsInvoking(), "level 15 stops its reminder once the horse is caught");

        var home = play.Level.GetComponent<CheckPointController>()!.CheckPointList[0];
        Assert.True(home.ActiveSelf, "home shows once the runaway is caught");
        Assert.True(play.Host.RunUntil(() => { play.RideToward(home.Transform.Position, walk: true); return play.Level.LevelCleared; }, 60 * 200),
            $"the level was not cleared; home is {play.FlatDistance(home.Transform.Position):0} m away, the runaway {play.FlatDistance(runaway.Position):0} m behind");
        play.Halt();
        play.Host.Step(2);

        // FlatDistance measures from the ridden horse, so this checks that the runaway kept up
        // with it.
        Assert.True(play.FlatDistance(runaway.Position) < 15f, "the runaway came home with the horse");
        Assert.Equal(100 + play.Level.RewardedCash, play.Host.Store.GetInt(PrefKeys.Cash));
        Assert.Contains(play.Host.VisibleTexts(), t => t.Contains("Level Cleared", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(play.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
