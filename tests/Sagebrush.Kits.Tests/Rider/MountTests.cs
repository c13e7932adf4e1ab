/*
 * Follows a rider onto a horse and off again: who may be mounted, how the climb hands over
 * control, where the rider lands, and how he sits while riding. Scenes come from RiderScene, whose
 * rider needs 0.2 s to mount. A short first step lets the objects settle, then the key E or a
 * direct call to Mount or Dismount starts the action. After mounting, the rider is a child of the
 * horse's seat and his own motor is off; dismounting undoes both.
 */
using System.Numerics;
using Sagebrush.Engine.Audio;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Kits.Tests.Rider;

public sealed class MountTests : IDisposable
{
    private readonly RiderScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Mount_near_a_horse_climbs_onto_its_seat_and_hands_it_the_reins()
    {
        var horse = RiderScene.Horse(new Vector3(2f, 0f, 0f));
        var rider = RiderScene.Rider(Vector3.Zero);
        var (started, mounted) = (0, 0);
        rider.MountStarted.AddListener(() => started++);
        rider.Mounted.AddListener(() => mounted++);
        _scene.Step(0.1f);

        // Press runs two frames, 0.04 s in all, which is less than the 0.2 s of mounting. The
        // asserts that follow therefore see the climb under way, before the horse has a rider.
        _scene.Press(Key.E);
        Assert.Equal(1, started);
        Assert.True(rider.IsMounting);
        Assert.False(horse.HasRider);
        _scene.Step(1f);

        Assert.Equal(1, started);
        Assert.Equal(1, mounted);
        Assert.True(rider.IsMounted);
        Assert.Same(horse, rider.CurrentHorse);
        Assert.Same(horse.Seat, rider.Transform.Parent);
        // The rider's origin is at his feet, so he hangs SeatHeight below the seat for his hips to
        // rest on it.
        Assert.Equal(new Vector3(0f, -rider.SeatHeight, 0f), rider.Transform.LocalPosition);
        Assert.False(rider.Motor.Enabled);
        Assert.Same(rider.Transform, horse.Rider);
        Assert.True(horse.IsPlayerControlled);
    }

    /// <summary>
    /// The first two rows lie on either side of the reach, 2.5 m and 3.5 m. The other two stand
    /// well within it at 2 m, so only the dead or the taken horse can be the reason for refusal.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false, false, true)]
    [InlineData(3.5f, false, false, false)]
    [InlineData(2f, true, false, false)]
    [InlineData(2f, false, true, false)]
    public void Only_a_living_free_horse_within_reach_is_mounted(float distance, bool horseDead, bool horseTaken, bool mounts)
    {
        var horse = RiderScene.Horse(new Vector3(0f, 0f, distance));
        var rider = RiderScene.Rider(Vector3.Zero);
        var events = 0;
        rider.MountStarted.AddListener(() => events++);
        _scene.Step(0.1f);
        if (horseDead)
        {
            horse.Health!.Damage(1000f);
        }

        if (horseTaken)
        {
            horse.AcceptRider(new GameObject("Bandit").Transform);
        }

        _scene.Press(Key.E);
        _scene.Step(0.5f);

        Assert.Equal(mounts, rider.IsMounted);
        // A refused horse must not raise MountStarted either, so the attempt ends before it
        // begins.
        Assert.Equal(mounts ? 1 : 0, events);
        Assert.Equal(mounts, rider.Transform.Parent == horse.Seat);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Dismount_steps_off_on_the_side_away_from_a_wall(float wallSide)
    {
        var horse = RiderScene.Horse(Vector3.Zero);
        // The wall is 0.4 m thick and centred 1.3 m out, so it fills 1.1 to 1.5 m beside the horse
        // on the chosen side.
        RiderScene.Wall(new Vector3(wallSide * 1.3f, 1f, 0f), new Vector3(0.4f, 2f, 6f));
        var rider = RiderScene.Rider(new Vector3(0f, 0f, -2f));
        var dismounted = 0;
        rider.Dismounted.AddListener(() => dismounted++);
        _scene.Step(0.1f);
        rider.Mount(horse);
        _scene.Step(0.5f);

        // E now dismounts, since the rider is in the saddle.
        _scene.Press(Key.E);
        _scene.Step(0.2f);

        var position = rider.Transform.Position;
        Assert.Equal(1, dismounted);
        Assert.False(rider.IsMounted);
        Assert.Null(rider.Transform.Parent);
        Assert.False(horse.HasRider);
        Assert.True(rider.Motor.Enabled);
        // Multiplying by wallSide makes the wall's side positive in both rows, so a value below -1
        // means more than a metre out on the free side.
        Assert.True(position.X * wallSide < -1f, $"landed at {position}");
        Assert.Equal(0f, position.Y, 0.01f);
        Assert.Equal(0f, position.Z, 0.01f);
    }

    [Fact]
    public void Beside_a_raised_boardwalk_it_steps_off_onto_the_boards()
    {
        var horse = RiderScene.Horse(Vector3.Zero);
        // The boards span x from -5 to -1 and their top is at 0.3 + 0.3 = 0.6 m, the height the
        // rider has to land at.
        RiderScene.Wall(new Vector3(-3f, 0.3f, 0f), new Vector3(4f, 0.6f, 8f));
        var rider = RiderScene.Rider(new Vector3(0f, 0f, -2f));
        _scene.Step(0.1f);
        rider.Mount(horse);
        _scene.Step(0.5f);

        rider.Dismount();
        _scene.Step(0.2f);

        var position = rider.Transform.Position;
        // The other side is free as well, so this also fixes that the -X side, the horse's left,
        // is preferred.
        Assert.Equal(-rider.DismountDistance, position.X, 1e-3f);
        Assert.Equal(0.6f, position.Y, 0.01f);
        Assert.True(rider.Motor.IsGrounded);
    }

    [Fact]
    public void Hemmed_in_on_both_sides_it_gets_off_behind_the_horse()
    {
        var horse = RiderScene.Horse(Vector3.Zero);
        RiderScene.Wall(new Vector3(-1.3f, 1f, 0f), new Vector3(0.4f, 2f, 6f));
        RiderScene.Wall(new Vector3(1.3f, 1f, 0f), new Vector3(0.4f, 2f, 6f));
        var rider = RiderScene.Rider(new Vector3(0f, 0f, -2.5f));
        _scene.Step(0.1f);
        rider.Mount(horse);
        _scene.Step(0.5f);

        Assert.True(rider.Dismount());

        // The position is read with no step after Dismount, so the rider has to be set down within
        // the call itself.
        var position = rider.Transform.Position;
        Assert.Equal(0f, position.X, 1e-3f);
        // The horse faces +Z, so a negative z at x = 0 is the place behind it.
        Assert.Equal(-rider.DismountDistance, position.Z, 1e-3f);
    }

    [Fact]
    public void Seated_it_rests_on_the_seat_at_a_halt_and_bobs_with_the_horse_moving()
    {
        var horse = RiderScene.Horse(Vector3.Zero);
        var rider = RiderScene.Rider(new Vector3(1.5f, 0f, 0f));
        _scene.Step(0.1f);
        rider.Mount(horse);
        _scene.Step(0.5f);
        var seated = rider.Transform.LocalPosition;

        // The key is held for 150 frames, 3 s, and now moves the horse, because the mounted rider
        // has handed it the controls.
        _scene.Runtime.Input.SetKey(Key.W, true);
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < 150; i++)
        {
            _scene.Runtime.Step(RiderScene.Frame);
            low = MathF.Min(low, rider.Transform.LocalPosition.Y);
            high = MathF.Max(high, rider.Transform.LocalPosition.Y);
        }

        Assert.Equal(-rider.SeatHeight, seated.Y, 1e-4f);
        Assert.True(horse.Transform.Position.Z > 3f, "the player rides the horse once mounted");
        // The seat height is measured locally, so the horse's own movement drops out and only the
        // bobbing is left, between 2 and 12 cm from lowest to highest.
        Assert.InRange(high - low, 0.02f, 0.12f);
        Assert.Same(horse.Seat, rider.Transform.Parent);
    }

    [Fact]
    public void Whistle_raises_its_event_and_is_heard()
    {
        var rider = RiderScene.Rider(Vector3.Zero);
        var whistles = 0;
        _scene.Step(0.1f);
        rider.Whistled.AddListener(() => whistles++);

        _scene.Press(Key.F);

        Assert.Equal(1, whistles);
        Assert.True(AudioSystem.Of(_scene.Runtime).HasPlayed(RiderSounds.Whistle.Name));
    }
}
