/*
 * Plays the first bounty level in a headless scene and checks how a caught outlaw's speed follows
 * his distance, how he is dragged and gets up, and how bullets kill him. xUnit creates the class
 * anew for each case, so the constructor gives every case a fresh scene with the horse held still.
 * PlaceFromNeck then sets the distance, and a host step lets the outlaw react before the asserts
 * read him. The scene works through static game state, so the class belongs to the collection that
 * keeps such tests from running side by side.
 */
using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Content.Tests.EndToEnd;
using Sagebrush.Engine.Animation;
using Sagebrush.Game;
using Sagebrush.Kits.Combat.Weapons;
using Sagebrush.Kits.Motion;

namespace Sagebrush.Content.Tests.Levels;

/// <summary>A caught outlaw's pace, his drag and getting up, and hits, in the real scene of the first bounty.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BountyRulesTests : IDisposable
{
    private readonly RidingAutopilot _play = new(GameMode.Bounty, 0);
    private readonly EnemyCatchByPlayer _outlaw;

    public BountyRulesTests()
    {
        // The horse's idle look sways its neck by centimetres; held still, the neck is a fixed point to measure from.
        _play.Horse.GetComponent<HorseRig>()!.Enabled = false;
        _play.Horse.GetComponent<CharacterMotor>()!.Teleport(_play.Horse.Transform.Position);
        _play.Host.Step();
        var outlaws = new List<EnemyCatchByPlayer>();
        _play.Host.Runtime.FindObjectsOfType(outlaws);
        _outlaw = Assert.Single(outlaws);
    }

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// The rows sit on both sides of the limits: 2.49 gives 0 but 2.5 already gives 1, and 12 still
    /// gives 3 while 12.01 gives -1. The change from 1 to 3 is only pinned to somewhere between 3
    /// and 4 metres.
    /// </summary>
    [Theory]
    [InlineData(2.49f, 0f)]
    [InlineData(2.5f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 3f)]
    [InlineData(12f, 3f)]
    [InlineData(12.01f, -1f)]
    public void A_caught_mans_pace_goes_by_his_distance_from_the_horses_neck(float distance, float pace) =>
        Assert.Equal(pace, EnemyCatchByPlayer.PaceAt(distance));

    /// <summary>
    /// These distances keep well clear of 2.5 and 12, so the small error PlaceFromNeck allows
    /// cannot tip a row into another pace.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, true)]
    [InlineData(3f, 1f, false)]
    [InlineData(6f, 3f, false)]
    public void A_caught_outlaw_set_by_the_standing_horse_takes_his_pace(float distance, float speed, bool stopped)
    {
        _outlaw.NowFollowPlayerPlayer();
        PlaceFromNeck(distance);
        _play.Host.Step();

        var agent = _outlaw.navMesh!;
        // A stopped agent may keep whatever Speed it had, so the stopped row leaves Speed out and
        // relies on IsStopped.
        Assert.Equal(speed, stopped ? 0f : agent.Speed);
        Assert.Equal(stopped, agent.IsStopped);
        Assert.False(_outlaw.IsHanging);
        Assert.True(GameController.instance!.sliderOfCriminalHealth!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pulled_off_his_feet_at_half_health_and_left_lying_he_stands_after_two_seconds_and_follows_a_second_later()
    {
        _outlaw.NowFollowPlayerPlayer();
        _outlaw.decreaseHealth(0.5f);
        // 13 metres is past the limit of 12, where PaceAt gives -1, so a single step has him
        // hanging.
        PlaceFromNeck(13f);
        _play.Host.Step();
        Assert.True(_outlaw.IsHanging);
        var effect = GameController.instance!.CatchedCriminalHealthDecreaseEffect!;
        Assert.True(effect.ActiveSelf);
        var animator = _outlaw.GetComponent<Animator>()!;
        Assert.False(animator.Enabled);

        // The horse stands, so he lies two seconds, is stood up at his rope point, and a second later follows.
        var pulled = _play.Host.Runtime.Clock.Time;
        Assert.True(_play.Host.RunUntil(() => animator.Enabled, 60 * 3));
        Assert.InRange(_play.Host.Runtime.Clock.Time - pulled, 1.95f, 2.1f);
        Assert.False(effect.ActiveSelf);
        // Getting up has two stages: the animator is back on, yet he counts as hanging for about
        // one more second.
        Assert.True(_outlaw.IsHanging);
        var stood = _play.Host.Runtime.Clock.Time;
        Assert.True(_play.Host.RunUntil(() => !_outlaw.IsHanging, 60 * 2));
        Assert.InRange(_play.Host.Runtime.Clock.Time - stood, 0.95f, 1.1f);
        Assert.True(_outlaw.navMesh!.Enabled);
        // Being dragged and stood up has cost him nothing: he still has the half left by
        // decreaseHealth.
        Assert.Equal(0.5f, _outlaw.Health, 3);
        Assert.Equal(0.5f, GameController.instance.sliderOfCriminalHealth!.Value, 3);
    }

    [Fact]
    public void Ten_bullets_kill_a_free_outlaw_with_a_warning_each_and_fail_the_bounty()
    {
        var chest = _outlaw.Transform.FindDeep("Chest")!;
        for (var shot = 1; shot <= 10; shot++)
        {
            // The bullet is created inside the chest, so the hit needs no aiming. It is destroyed
            // before the next shot so that each one takes its tenth just once: after shot 3 the
            // health is 0.7.
            var bullet = _play.Host.Runtime.Instantiate(ProjectileTemplates.Bullet, chest.Position, Quaternion.Identity);
            _play.Host.Step(2);
            _play.Host.Runtime.Destroy(bullet);
            _play.Host.Step();
            Assert.Equal(1f - (0.1f * shot), _outlaw.Health, 3);
            Assert.Equal(shot == 10, _outlaw.IsDead);
        }

        Assert.Equal(EnemyCatchByPlayer.HurtingMessage, MessageSyatem.instance!.msgText!.Value);
        Assert.True(_play.Host.RunUntil(() => _play.Failed, 60 * 5));
        // A hit on a dead man must leave the health at exactly 0, not at -0.1.
        _outlaw.decreaseHealth(0.1f);
        Assert.Equal(0f, _outlaw.Health);
    }

    /// <summary>Stands him on the ground <paramref name="distance"/> metres from the neck of the standing horse, to its right.</summary>
    private void PlaceFromNeck(float distance)
    {
        var neck = _outlaw.FollowPoint!.Position;
        var agent = _outlaw.navMesh!;
        var along = distance;
        // The neck is above the ground, so going sideways by the wanted distance ends too far
        // away, and each pass corrects by the error. With a neck 1.5 above him and 2.5 wanted, the
        // first warp measures about 2.92, so along drops to about 2.08, then closes in on 2.0.
        for (var i = 0; i < 12 && MathF.Abs(Vector3.Distance(_outlaw.Transform.Position, neck) - distance) > 1e-4f; i++)
        {
            agent.Warp(neck + (_play.Horse.Transform.Right * along));
            along += distance - Vector3.Distance(_outlaw.Transform.Position, neck);
        }

        Assert.Equal(distance, Vector3.Distance(_outlaw.Transform.Position, neck), 2);
    }
}
