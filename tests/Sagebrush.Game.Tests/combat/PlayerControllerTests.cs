/*
 * Drives a PlayerController through a headless CombatHost and checks what riding, death and
 * target-looking leave behind. Each test builds its own game, steps once so the components start,
 * calls the controller, then reads colliders, parents, pending invokes or the static Constants.
 * Those statics outlive a host, so the class joins the game collection and resets them before each
 * test.
 */
using System.Numerics;
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.combat;

[Collection(GameCollection.Name)]
public sealed class PlayerControllerTests
{
    public PlayerControllerTests() => GameStatics.Reset();

    [Fact]
    public void The_riders_body_is_a_trigger_while_riding_and_solid_again_once_it_steps_off()
    {
        using var play = new CombatHost();
        var rider = new GameObject(play.Runtime, "Rider");
        var body = rider.AddComponent(new CapsuleCollider { Height = 1.8f, Radius = 0.3f });
        var controller = rider.AddComponent(new PlayerController { capsuleCollider = body });
        // The first step takes the rider through its start on foot, which must leave the collider
        // solid.
        play.Step();
        Assert.False(body.IsTrigger);

        controller.isRidingHorse(true);
        play.Step();
        Assert.True(controller.isRiding);
        Assert.True(body.IsTrigger);

        controller.isRidingHorse(false);
        play.Step();
        Assert.False(controller.isRiding);
        Assert.False(body.IsTrigger);
    }

    [Fact]
    public void Death_frees_the_rider_from_the_horse_runs_its_actions_and_ends_the_level_after_the_delay()
    {
        using var play = new CombatHost();
        var horse = new GameObject(play.Runtime, "Horse");
        var rider = horse.CreateChild("Rider");
        var controller = rider.AddComponent(new PlayerController());
        var after = 0;
        controller.eventsToCallAfterDie.AddListener(() => after++);
        play.Step();

        controller.gameOver(2f);
        // Unparenting and the after-die actions happen inside the call; only callGameOver waits
        // for the delay.
        Assert.Null(rider.Transform.Parent);
        Assert.Equal(1, after);
        Assert.True(controller.IsInvoking(nameof(PlayerController.callGameOver)));
        // At 2.1 s the 2 s delay has run out, so the invoke is no longer pending.
        play.StepSeconds(2.1f);
        Assert.False(controller.IsInvoking(nameof(PlayerController.callGameOver)));
    }

    [Fact]
    public void Looking_at_a_target_turns_the_rider_from_1_s_on_every_half_second_until_the_next_target()
    {
        using var play = new CombatHost();
        var controller = play.Add("Rider", new PlayerController());
        var target = new GameObject(play.Runtime, "Target").Transform;
        target.Position = new Vector3(0f, 0f, 5f);
        play.Step();

        controller.playerLookAt(target);
        play.StepSeconds(0.9f);
        Assert.True(controller.IsInvoking(nameof(PlayerController.playerLookAtTarget)));
        // A second request must leave the look running: it is still scheduled 3 s later, so it
        // repeats rather than firing once.
        controller.playerLookAt(target);
        play.StepSeconds(3f);
        Assert.True(controller.IsInvoking(nameof(PlayerController.playerLookAtTarget)));
        controller.swordRightSide(false);
        Assert.False(Constants.rightSide);
    }
}
