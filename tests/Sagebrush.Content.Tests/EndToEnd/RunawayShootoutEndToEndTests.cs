/*
 * Two outcomes of a Shooting errand are played here. In the first, a Gunslinger and a
 * RidingAutopilot share one host's inputs: the gunmen are shot, each runaway is caught in turn,
 * and only then does home appear to be ridden to. In the second, a Gunslinger that holds its fire
 * waits near the gunmen until the level fails. RideUpAndFight decides which of the two helpers
 * sets the inputs at each check, the choice resting on the distance to the nearest living gunman.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>
/// The Shooting errands with two runaways and gunmen about them, played in the real gameplay scene through the keys
/// and the mouse: the gunmen shot down first, then each runaway ridden up to and roped, and both led home.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RunawayShootoutEndToEndTests
{
    [Theory]
    [InlineData(1, "Well done, Mr. Carter is very happy. Reward is added into your account.")]
    public void Both_runaways_led_home_past_the_gunmen_clear_the_errand(int index, string clearToast)
    {
        using var play = new RidingAutopilot(GameMode.Shooting, index);
        Assert.Equal(18 + index, play.Level.levelNumber);
        play.Mount();
        var gunmen = FindAll<EnemyAI>(play);
        var catchers = FindAll<HorseThatFollows>(play);
        Assert.Equal(3, gunmen.Count);
        Assert.Equal(2, catchers.Count);
        Assert.Contains("Home 0/1", play.Host.VisibleTexts());

        var gunslinger = new Gunslinger(play.Host, play.Horse.Transform, [.. gunmen]);
        // RideUpAndFight returns true every time, so the run ends only when all the gunmen are
        // dead or 14,400 frames have passed. A level failed meanwhile does not stop it early,
        // which is why the message carries the fail reason.
        Assert.True(play.Host.RunUntil(() => RideUpAndFight(play, gunslinger, gunmen) && gunmen.TrueForAll(g => g.IsDead), 60 * 240), $"the gunmen still stand; {gunslinger.Describe()}; failed: {LevelProgress.Of(play.Host.Runtime).FailReason}");
        play.Host.Input.ReleaseAll();
        Assert.False(play.Level.LevelCleared, "the gunmen down do not clear a runaway errand");
        Assert.False(play.Failed);

        var home = play.Level.GetComponent<CheckPointController>()!.CheckPointList[0];
        var bar = GameController.instance!.sliderOfHorseCatching!;
        var sawBar = false;
        // The search starts afresh on each pass and ends when no uncaught runaway is left. A
        // timeout or a failed level trips an assertion inside, so the loop cannot repeat for ever
        // on a horse that was not caught.
        while (catchers.Find(c => !c.IsCaught) is { } next)
        {
            Assert.False(home.ActiveSelf, "home stays hidden until both runaways are caught");
            var runaway = next.Transform.Parent!;
            Assert.True(play.Host.RunUntil(() =>
            {
                play.RideToward(runaway.Position, walk: play.FlatDistance(runaway.Position) < 8f);
                sawBar |= bar.GameObject.ActiveSelf && bar.Value > 0f;
                // Failure ends the wait as well, so a lost level is reported at once by the
                // assertion below and not after 12,000 frames as a runaway never caught.
                return next.IsCaught || play.Failed;
            }, 60 * 200), $"'{runaway.Name}' was never caught; it is {play.FlatDistance(runaway.Position):0} m away");
            Assert.False(play.Failed, "the level failed on the way to a runaway");
        }

        Assert.True(sawBar, "the catch bar showed while it filled");
        Assert.True(home.ActiveSelf, "home shows once both runaways are caught");
        var sawToast = false;
        Assert.True(play.Host.RunUntil(() =>
        {
            play.RideToward(home.Transform.Position);
            // The toast has to be seen while home is already hidden and before the run stops on
            // LevelCleared, so it is looked for at each check and remembered.
            sawToast |= !home.ActiveSelf && play.Host.VisibleTexts().Contains(clearToast);
            return play.Level.LevelCleared || play.Failed;
        }, 60 * 240),
            $"the level was not cleared; home is {play.FlatDistance(home.Transform.Position):0} m away");
        Assert.True(play.Level.LevelCleared, "the level failed on the way home");
        play.Halt();
        play.Host.StepSeconds(5f);

        foreach (var catcher in catchers)
        {
            var runaway = catcher.Transform.Parent!;
            Assert.True(play.FlatDistance(runaway.Position) < 15f, $"'{runaway.Name}' came home with the horse; it is {play.FlatDistance(runaway.Position):0} m away");
        }

        Assert.True(sawToast, "the clear toast showed once both were home");
        // The errand began with 100 in cash, so the sum shows the reward was added to the balance
        // and did not replace it.
        Assert.Equal(100 + play.Level.RewardedCash, play.Host.Store.GetInt(PrefKeys.Cash));
        Assert.Contains(play.Host.VisibleTexts(), t => t.Contains("Level Cleared", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(play.Host.Log.Lines, l => l.Message == $"Analytics: Mode2-L_{index}_C");
        Assert.DoesNotContain(play.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Waiting_among_the_station_gunmen_with_the_runaways_loose_loses_the_horse_and_the_errand()
    {
        using var play = new RidingAutopilot(GameMode.Shooting, 1);
        play.Mount();
        // With Shoots off, Fight returns after steering: it never aims, fires or backs away.
        // CloseTo brings the horse nearer than the default 20 m before W is let go.
        var gunslinger = new Gunslinger(play.Host, play.Horse.Transform, [.. FindAll<EnemyAI>(play)]) { Shoots = false, CloseTo = 12f };

        Assert.True(play.Host.RunUntil(() => gunslinger.Fight() && play.Failed, 60 * 120), $"never lost; {gunslinger.Describe()}");
        play.Host.Input.ReleaseAll();
        play.Host.StepSeconds(1f);

        Assert.False(play.Level.LevelCleared);
        // The reason is checked too, so a level lost in some other way does not pass for the horse
        // going down.
        Assert.Equal(LevelProgress.HorseDownReason, LevelProgress.Of(play.Host.Runtime).FailReason);
        Assert.Contains(play.Host.VisibleTexts(), t => t.Contains("Level Failed", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(play.Host.Log.Lines, l => l.Message == "Analytics: Mode2-L_1_F");
    }

    /// <summary>Rides round buildings and horses to the nearest gunman still standing, and fights him once he is near.</summary>
    private static bool RideUpAndFight(RidingAutopilot play, Gunslinger gunslinger, List<EnemyAI> gunmen)
    {
        // The first living gunman is only a starting point; the loop swaps in any nearer one. With
        // living gunmen at 60, 35 and 50 m, next ends as the one at 35 m, which is inside
        // RideUpTo, so Fight takes over. It is null only when all are dead, and then the loop
        // never reaches the dereference.
        var next = gunmen.Find(g => !g.IsDead);
        foreach (var gunman in gunmen)
        {
            if (!gunman.IsDead && play.FlatDistance(gunman.Transform.Position) < play.FlatDistance(next!.Transform.Position))
            {
                next = gunman;
            }
        }

        if (next is not null && play.FlatDistance(next.Transform.Position) > RideUpTo)
        {
            // Fight may have left the mouse buttons held, and RideToward sets only keys and the
            // stick, so aiming and firing are let go here.
            play.Host.Input.SetMouseButton(MouseButton.Right, false);
            play.Host.Input.SetMouseButton(MouseButton.Left, false);
            play.RideToward(next.Transform.Position);
            return true;
        }

        // Fight picks its own nearest target and, with none left, releases all inputs.
        return gunslinger.Fight();
    }

    /// <summary>How near the ride round the buildings takes the horse before the gunslinger rides straight in.</summary>
    private const float RideUpTo = 40f;

    private static List<T> FindAll<T>(RidingAutopilot play) where T : Component
    {
        var found = new List<T>();
        play.Host.Runtime.FindObjectsOfType(found);
        return found;
    }
}
