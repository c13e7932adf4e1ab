/*
 * Plays hits on the horse through GameController.HitEffect and checks the health bar, the death
 * and the failure that follows it. Each test opens a fresh GameplayFixture, steps one frame so
 * that the controllers start, then hits and steps on through the delays. A death takes effect
 * within the hit itself, while its failure panel comes seconds later; the tests look on both sides
 * of that gap.
 */
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class HitTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this clears the game's static state before
    /// every one of them.
    /// </summary>
    public HitTests() => GameStatics.Reset();

    [Fact]
    public void The_second_of_three_hits_turns_the_bar_red_and_the_third_kills_the_horse()
    {
        using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.Racing, Level = 1, HealthMax = 3, HealthDecrease = 1 });
        play.Step();
        Assert.True(play.Scene.HudControls.ActiveSelf);
        var healthy = play.Scene.HealthFill.Color;
        Assert.NotEqual(Color.Red, healthy);

        // With 3 health and a loss of 1 per hit, the bar goes 3, 2, 1: the first hit leaves the
        // colour alone and the second turns it red.
        play.Game.HitEffect();
        Assert.Equal(2f, play.Scene.HealthSlider.Value);
        Assert.Equal(healthy, play.Scene.HealthFill.Color);
        Assert.Equal(1, play.Played(GameplayScene.HorseHitClip));
        play.Step();
        Assert.True(play.Scene.Blood.GetCurrentState().IsName("bloodEffect"));

        play.Game.HitEffect();
        Assert.Equal(1f, play.Scene.HealthSlider.Value);
        Assert.Equal(Color.Red, play.Scene.HealthFill.Color);
        Assert.False(play.Game.isdead);

        play.Game.HitEffect();
        Assert.True(play.Game.isdead);
        Assert.False(play.Scene.HudControls.ActiveSelf);
        Assert.False(play.Scene.CameraRig.GetComponent<FollowCamera>()!.Enabled);
        Assert.True(play.Scene.CameraRig.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, play.Count(GameplayScene.HitEffect));
        Assert.False(play.Scene.Horse.Transform.GetChild(play.Scene.Horse.Transform.ChildCount - 1).GameObject.ActiveSelf);
        var riderBody = play.Rider.GetComponent<Rigidbody>()!;
        Assert.True(riderBody.IsKinematic);
        Assert.Equal(RigidbodyConstraints.FreezeAll, riderBody.Constraints);
        var riderHealth = play.Rider.GetComponent<Health>()!;
        Assert.Equal(riderHealth.Maximum - 1f, riderHealth.Current);

        play.StepSeconds(1f);
        var animator = play.Scene.Horse.GetComponent<Animator>()!;
        Assert.Equal(HorseStates.Death, animator.GetInteger(GameController.StateParameter));
        Assert.Equal(HorseStates.Death, play.Scene.Horse.GetComponent<HorseController>()!.CurrentState);
        Assert.Equal(1, play.Played(GameplayScene.LevelFailClip));
        Assert.Equal(0, play.Count(GameplayScene.FailedPanel));

        // Brackets the delay from death to failure: after 1 + 2.4 = 3.4 s there is no panel yet,
        // and 0.2 s later, at 3.6 s, there is.
        play.StepSeconds(2.4f);
        Assert.Equal(0, play.Count(GameplayScene.FailedPanel));
        Assert.True(play.Scene.Horse.ActiveSelf);

        play.StepSeconds(0.2f);
        Assert.Equal(1, play.Count(GameplayScene.FailedPanel));
        Assert.False(play.Scene.Horse.ActiveSelf);
        Assert.Equal(0f, play.TimeScale);
        Assert.True(Constants.isGameOver);
        Assert.False(play.Game.isdead);
        Assert.Equal(LevelProgress.HorseDownReason, LevelProgress.Of(play.Runtime).FailReason);
        Assert.True(play.Logged("Analytics: Mode4-L_1_F"));
    }

    [Fact]
    public void In_level_0_the_bar_runs_empty_without_a_death()
    {
        using var play = new GameplayFixture(new GameplaySetup { Mode = GameMode.Training, LevelNumber = 0, HealthMax = 3 });
        play.Step();

        // Four hits against 3 health, so the last lands on an empty bar and must leave it at 0.
        for (var hit = 0; hit < 4; hit++)
        {
            play.Game.HitEffect();
        }

        // Longer than the 3.6 s within which a death shows its panel, so a delayed failure would
        // be seen.
        play.StepSeconds(5f);
        Assert.Equal(0f, play.Scene.HealthSlider.Value);
        Assert.False(play.Game.isdead);
        Assert.Equal(0, play.Count(GameplayScene.FailedPanel));
        Assert.Equal(1f, play.TimeScale);
    }

    [Fact]
    public void A_failure_cancels_what_the_controller_had_pending()
    {
        using var play = new GameplayFixture(new GameplaySetup { HealthMax = 1 });
        play.Step();
        play.Game.HitEffect();
        play.StepSeconds(0.6f);

        // The level fails some other way while the horse's death is on its way to its own failure.
        play.Level.levelFail();
        // A failure stops the clock. Unless it runs again, a failure still pending would stay
        // frozen and the count of 1 would prove nothing.
        play.Runtime.Clock.TimeScale = 1f;
        play.StepSeconds(4f);

        Assert.Equal(1, play.Count(GameplayScene.FailedPanel));
    }
}
