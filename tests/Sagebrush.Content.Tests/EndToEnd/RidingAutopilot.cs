using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Navigation;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>
/// Plays a level of the real gameplay scene through the player's inputs: mounts with E (whistling with F first when
/// the horse is far), steers with A and D toward a point, rides on with W (galloping with Shift), or leads at a walk
/// with the left stick barely pushed, and throws the lasso with G.
/// </summary>
internal sealed class RidingAutopilot : IDisposable
{
    /// <summary>A stick this far forward asks the horse for a walk (W alone climbs the gaits to a gallop).</summary>
    private const float WalkStick = 0.16f;

    public RidingAutopilot(GameMode mode, int index)
    {
        GameState.Reset();
        Host = new HeadlessHost();
        Host.Load([.. SceneCatalog.BuildList]);
        Host.Store.SetInt(PrefKeys.Cash, 100);

        // The first horse of the roster, as the menus store it when it is chosen.
        var horse = Sagebrush.Content.Frontend.Showroom.ShowroomRosters.Horses[0];
        Host.Store.SetFloat(PrefKeys.SelectedHorseStamina, horse.Stamina);
        Host.Store.SetInt(PrefKeys.SelectedHorseHealth, horse.Health);
        Constants.ModeNumber = (int)mode;
        Constants.CurrentLevel = index;
        Host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        Host.Step(10);
        Rider = GameController.instance!.rider!.GetComponent<RiderController>()!;
        Horse = GameController.instance.Horse!.GetComponent<HorseController>()!;
    }

    public HeadlessHost Host { get; }

    public RiderController Rider { get; }

    public HorseController Horse { get; }

    public LevelManager Level => LevelManager.instance!;

    public bool Failed => Constants.isGameOver;

    public void Mount()
    {
        if (LevelManager.instance!.TimeLine is { ActiveSelf: true })
        {
            Host.Tap(Key.Enter);
            Host.Step(2);
        }

        if (Vector3.Distance(Rider.Transform.Position, Horse.Transform.Position) > Rider.MountRange - 0.2f)
        {
            Host.Tap(Key.F);
            Assert.True(Host.RunUntil(() => Vector3.Distance(Horse.Transform.Position, Rider.Transform.Position) < Rider.MountRange - 0.2f, 60 * 30),
                "the called horse never reached the rider");
        }

        Host.Tap(Key.E);
        Assert.True(Host.RunUntil(() => Rider.IsMounted, 120), "the rider did not mount");
    }

    /// <summary>
    /// Turns toward <paramref name="target"/>, round buildings by the world's walkable grid, and rides: galloping, or at a
    /// walk with <paramref name="walk"/>; the angle off the next leg, in degrees.
    /// </summary>
    public float RideToward(Vector3 target, bool walk = false, bool sprint = false)
    {
        var angle = AngleTo(NextCorner(target));
        Host.Input.SetKey(Key.D, angle > 4f);
        Host.Input.SetKey(Key.A, angle < -4f);
        Host.Input.SetKey(Key.LeftShift, sprint);
        Host.Input.SetKey(Key.W, !walk && MathF.Abs(angle) < 70f);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftY, walk ? WalkStick : 0f);
        return angle;
    }

    private readonly List<Vector3> _path = [];
    private Vector3 _pathGoal;
    private double _nextPlan;

    /// <summary>The first corner of a path to <paramref name="target"/> that is not already behind the horse, re-planned each second.</summary>
    private Vector3 NextCorner(Vector3 target)
    {
        var now = Host.Runtime.Clock.TimeAsDouble;
        if (now >= _nextPlan || Vector3.Distance(target, _pathGoal) > 3f)
        {
            _nextPlan = now + 1.0;
            _pathGoal = target;
            if (NavigationSystem.Of(Host.Runtime).CalculatePath(Horse.Transform.Position, target, _path) == NavPathStatus.Invalid)
            {
                _path.Clear();
            }
        }

        // Far enough ahead not to circle a corner, near enough not to cut it into a wall.
        var lookAhead = MathF.Max(1.5f, Horse.Speed * 0.5f);
        foreach (var corner in _path)
        {
            if (FlatDistance(corner) > lookAhead)
            {
                return corner;
            }
        }

        return target;
    }

    public void Halt()
    {
        Host.Input.SetKey(Key.W, false);
        Host.Input.SetKey(Key.A, false);
        Host.Input.SetKey(Key.D, false);
        Host.Input.SetKey(Key.LeftShift, false);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
    }

    /// <summary>Signed degrees from the horse's heading to <paramref name="target"/>, positive to the right.</summary>
    public float AngleTo(Vector3 target)
    {
        var to = target - Horse.Transform.Position;
        to.Y = 0f;
        var forward = Horse.Transform.Forward with { Y = 0f };
        return MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)) * MathUtil.Rad2Deg;
    }

    public float FlatDistance(Vector3 target)
    {
        var to = target - Horse.Transform.Position;
        return new Vector2(to.X, to.Z).Length();
    }

    public void Dispose() => Host.Dispose();
}
