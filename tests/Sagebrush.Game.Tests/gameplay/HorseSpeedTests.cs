using Sagebrush.Content.Frontend.Showroom;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Game.Tests.gameplay;

/// <summary>
/// The chosen horse's stored speed quickens its sprint's leg cycle, and the legs carry the horse: two horses of the
/// roster, ridden flat out by the player's keys down the same straight, arrive apart by what their stats say.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HorseSpeedTests
{
    // The horse starts facing -z; the timed stretch begins once both are long at full speed.
    private const float TimedFrom = 40f;
    private const float TimedTo = 190f;

    public HorseSpeedTests() => GameStatics.Reset();

    [Fact]
    public void The_faster_horse_of_the_roster_sprints_the_same_straight_in_the_time_its_stats_give()
    {
        var slow = ShowroomRosters.Horses[0];
        var fast = ShowroomRosters.Horses[^1];

        var (slowStart, slowEnd, slowSpeed) = Sprint(slow.Speed, slow.Stamina);
        var (fastStart, fastEnd, fastSpeed) = Sprint(fast.Speed, fast.Stamina);

        var sprint = SpeedSet.Standard().Gaits[HorseGait.Sprint];
        Assert.Equal(sprint.Position * (sprint.Animation + slow.Speed) * 2f, slowSpeed, 2);
        Assert.Equal(sprint.Position * (sprint.Animation + fast.Speed) * 2f, fastSpeed, 2);
        Assert.True(fastEnd < slowEnd, $"the faster horse arrived at {fastEnd:0.00} s, the slower at {slowEnd:0.00} s");

        var distance = TimedTo - TimedFrom;
        var expectedMargin = (distance / slowSpeed) - (distance / fastSpeed);
        var margin = (slowEnd - slowStart) - (fastEnd - fastStart);
        Assert.InRange(margin, expectedMargin - (3f * GameplayFixture.Frame), expectedMargin + (3f * GameplayFixture.Frame));
        Assert.True(expectedMargin > 2f, $"the roster's horses differ by only {expectedMargin:0.00} s over {distance} m");
    }

    /// <summary>
    /// With the horse's speed and stamina stored as choosing it stores them, mounts with E, holds W and Shift, and
    /// times the horse past the two marks; also its speed at the end.
    /// </summary>
    private static (float Start, float End, float TopSpeed) Sprint(float storedSpeed, float storedStamina)
    {
        GameStatics.Reset();
        using var play = new GameplayFixture(new GameplaySetup { StoredHorseSpeed = storedSpeed });
        play.Host.Store.SetFloat(PrefKeys.SelectedHorseStamina, storedStamina);
        play.Step();
        var horse = play.Scene.Horse.GetComponent<HorseController>()!;
        var rider = play.Rider.GetComponent<RiderController>()!;
        play.Host.Tap(Key.E);
        Assert.True(play.Host.RunUntil(() => rider.IsMounted, 100), "the rider did not mount");

        var origin = horse.Transform.Position.Z;
        var elapsed = 0f;
        float? start = null;
        play.Host.Input.SetKey(Key.W, true);
        play.Host.Input.SetKey(Key.LeftShift, true);
        while (origin - horse.Transform.Position.Z < TimedTo)
        {
            Assert.True(elapsed < 60f, "the horse never reached the end of the straight");
            play.Step();
            elapsed += GameplayFixture.Frame;
            if (start is null && origin - horse.Transform.Position.Z >= TimedFrom)
            {
                start = elapsed;
            }
        }

        return (start!.Value, elapsed, horse.Speed);
    }
}
