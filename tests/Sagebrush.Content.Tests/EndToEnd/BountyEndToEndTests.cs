/*
 * Plays bounty levels from mounting up to the cleared or failed panel, with RidingAutopilot
 * steering the horse and holding the game's host. Each test gathers the outlaws with Outlaws,
 * ropes them with Catch, and then rides on in a way that decides the outcome: at a walk to the
 * sheriff, or at a sprint away from him. A caught outlaw follows the horse, so the pace after
 * Catch matters as much as the route. Stored cash is the final check, starting from 100 and
 * growing only when the bounty is cleared.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>The bounties played in the real gameplay scene with the keys a player would press.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BountyEndToEndTests
{
    /// <summary>Close enough to throw, with a little to spare for the outlaw's own walking.</summary>
    private const float ThrowDistance = 4.5f;

    [Fact]
    public void An_outlaw_roped_at_his_camp_and_walked_to_the_sheriff_clears_the_bounty_and_pays()
    {
        using var play = new RidingAutopilot(GameMode.Bounty, 0);
        // The levelNumber runs on from 33 with the bounty index, so index 3 in the pair test gives
        // 36.
        Assert.Equal(33, play.Level.levelNumber);
        play.Mount();

        var outlaw = Outlaws(play).Single();
        Catch(play, outlaw);
        Assert.True(outlaw.IsCaught);
        Assert.True(play.Host.Runtime.Find("HUD")!.Transform.FindDeep("Criminal Health")!.GameObject.ActiveInHierarchy);

        var sheriff = play.Level.checkPoint!;
        Assert.True(sheriff.ActiveSelf, "the sheriff's office shows once the outlaw is caught");
        // The condition steers anew in each step and then reads the result. It rides at a walk
        // because a sprint pulls a roped outlaw off his feet and hurts him, and his health must
        // still be 1 at the end.
        Assert.True(play.Host.RunUntil(() => { play.RideToward(sheriff.Transform.Position, walk: true); return play.Level.LevelCleared; }, 60 * 300),
            $"the level was not cleared; the horse is {play.FlatDistance(sheriff.Transform.Position):0} m from the sheriff, the outlaw {Vector3.Distance(outlaw.Transform.Position, play.Horse.Transform.Position):0} m behind, health {outlaw.Health:0.00}");
        play.Halt();
        play.Host.Step(2);

        Assert.False(outlaw.IsHanging);
        Assert.Equal(1f, outlaw.Health);
        // The 100 is the cash held before the bounty; the failed bounty below ends with exactly
        // that.
        Assert.Equal(100 + play.Level.RewardedCash, play.Host.Store.GetInt(PrefKeys.Cash));
        Assert.Contains(play.Host.VisibleTexts(), t => t.Contains("Level Cleared", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(play.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Galloping_off_with_a_roped_outlaw_drags_him_to_death_in_about_ten_seconds_and_fails_the_bounty()
    {
        using var play = new RidingAutopilot(GameMode.Bounty, 1);
        play.Mount();
        var outlaw = Outlaws(play).Single();
        Catch(play, outlaw);

        // Worked out once, from where the horse stands and faces now, so the goal stays put behind
        // it while the horse turns round and gallops off.
        var away = play.Horse.Transform.Position + (play.Horse.Transform.Forward * -400f);
        Assert.True(play.Host.RunUntil(() => { play.RideToward(away, sprint: true); return outlaw.IsHanging; }, 60 * 20), "the outlaw was never pulled off his feet");
        // The clock is read when he is first pulled off his feet, not when the gallop starts, so
        // the time the horse needs to turn and pick up speed is left out of the range below.
        var pulledAt = play.Host.Runtime.Clock.Time;
        Assert.True(play.Host.RunUntil(() => { play.RideToward(away, sprint: true); return outlaw.IsDead; }, 60 * 20), $"he is still alive with {outlaw.Health:0.00}");
        Assert.InRange(play.Host.Runtime.Clock.Time - pulledAt, 9.5f, 11f);
        Assert.Equal(EnemyCatchByPlayer.HurtingMessage, MessageSyatem.instance!.msgText!.Value);

        play.Halt();
        // The failure may come some time after the death, so it is waited for, up to five seconds,
        // rather than read at once.
        Assert.True(play.Host.RunUntil(() => play.Failed, 60 * 5), "the bounty did not fail");
        play.Host.Step(2);
        Assert.Contains(play.Host.VisibleTexts(), t => t.Contains("Level Failed", StringComparison.OrdinalIgnoreCase));
        Assert.False(play.Level.LevelCleared);
        Assert.Equal(100, play.Host.Store.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void Both_outlaws_of_a_pair_must_be_roped_before_the_sheriff_shows_and_the_bounty_clears()
    {
        using var play = new RidingAutopilot(GameMode.Bounty, 3);
        Assert.Equal(36, play.Level.levelNumber);
        play.Mount();
        var outlaws = Outlaws(play);
        Assert.Equal(2, outlaws.Count);
        var sheriff = play.Level.checkPoint!;

        Catch(play, outlaws[0]);
        // With one outlaw caught and one free, this fails if the sheriff appears at the first
        // catch instead of the last.
        Assert.False(sheriff.ActiveSelf, "one of two is not enough");
        Catch(play, outlaws[1]);
        Assert.True(sheriff.ActiveSelf);

        Assert.True(play.Host.RunUntil(() => { play.RideToward(sheriff.Transform.Position, walk: true); return play.Level.LevelCleared; }, 60 * 300),
            $"the level was not cleared; the horse is {play.FlatDistance(sheriff.Transform.Position):0} m from the sheriff");
        Assert.All(outlaws, o => Assert.False(o.IsDead));
        Assert.True(play.Host.RunUntil(() => play.Host.VisibleTexts().Any(t => t.Contains("Level Cleared", StringComparison.OrdinalIgnoreCase)), 60 * 5));
        Assert.Equal(100 + play.Level.RewardedCash, play.Host.Store.GetInt(PrefKeys.Cash));
    }

    /// <summary>
    /// Sorted by name in ordinal order, so outlaws[0] and outlaws[1] do not depend on the order in
    /// which the runtime finds them.
    /// </summary>
    private static List<EnemyCatchByPlayer> Outlaws(RidingAutopilot play)
    {
        var outlaws = new List<EnemyCatchByPlayer>();
        play.Host.Runtime.FindObjectsOfType(outlaws);
        outlaws.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return outlaws;
    }

    /// <summary>Rides up to <paramref name="outlaw"/> and throws the lasso with G once he is close and ahead.</summary>
    private static void Catch(RidingAutopilot play, EnemyCatchByPlayer outlaw)
    {
        var caught = play.Host.RunUntil(() =>
        {
            // A catch is noticed here, at the start of a later check, so the horse gets no further
            // steering once the outlaw is roped.
            if (outlaw.IsCaught)
            {
                return true;
            }

            var target = outlaw.Transform.Position;

            var distance = play.FlatDistance(target);
            // The last 12 m are ridden at a walk, so that the horse does not overrun an outlaw who
            // is himself moving.
            var angle = play.RideToward(target, walk: distance < 12f);
            // G is down only while he is both near and ahead: at 4 m and -20 degrees it is held,
            // at 4 m and 30 degrees it is let go. Letting go means the next good moment counts as
            // a fresh press.
            if (distance < ThrowDistance && MathF.Abs(angle) < 25f)
            {
                play.Host.Input.SetKey(Key.G, true);
            }
            else
            {
                play.Host.Input.SetKey(Key.G, false);
            }

            return false;
        }, 60 * 200);
        // The run can end with G still down, since the early return above skips the release. The
        // horse is halted as well, so a roped outlaw is not dragged on.
        play.Host.Input.SetKey(Key.G, false);
        play.Halt();
        Assert.True(caught, $"the outlaw was never roped; he is {play.FlatDistance(outlaw.Transform.Position):0} m from the horse");
    }
}
