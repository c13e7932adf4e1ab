using System.Numerics;
using Sagebrush.Content.Gameplay;
using Sagebrush.Content.Weapons;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Combat.Weapons;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>Shooting levels and the target practice played in the real gameplay scene through the keys and the mouse.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShootingLevelEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_fight_is_won_by_riding_up_and_shooting_each_gunman_down_in_turn(int index)
    {
        using var host = Open(GameMode.Shooting, index, out var rider, out var horse);
        var level = LevelManager.instance!;
        var pilot = new Gunslinger(host, horse.Transform, [.. FindAll<EnemyAI>(host)]);
        Assert.InRange(pilot.Count, 3, 12);
        Assert.Contains($"Gunmen 0/{pilot.Count}", host.VisibleTexts());

        Assert.True(host.RunUntil(() => pilot.Fight() && level.LevelCleared, 60 * 240), $"not cleared; {pilot.Describe()}");
        host.Input.ReleaseAll();
        host.Step(2);

        Assert.Equal(100 + level.RewardedCash, host.Store.GetInt(PrefKeys.Cash));
        Assert.Contains(host.VisibleTexts(), t => t.Contains("Level Cleared", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(host.Log.Lines, l => l.Message == $"Analytics: Mode2-L_{index}_C");
    }

    [Fact]
    public void Standing_in_the_open_among_the_gunmen_loses_the_fight()
    {
        using var host = Open(GameMode.Shooting, 0, out var rider, out var horse);
        var level = LevelManager.instance!;
        var gunmen = FindAll<EnemyAI>(host);
        var pilot = new Gunslinger(host, horse.Transform, [.. gunmen]) { Shoots = false, CloseTo = 6f };

        Assert.True(host.RunUntil(() => pilot.Fight() && Constants.isGameOver, 60 * 120), $"never lost; {pilot.Describe()}");
        host.Input.ReleaseAll();
        host.StepSeconds(1f);

        Assert.False(level.LevelCleared);
        Assert.Contains(host.VisibleTexts(), t => t.Contains("Level Failed", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(host.Log.Lines, l => l.Message == "Analytics: Mode2-L_0_F");
    }

    [Fact]
    public void Story_7_clears_when_the_sixth_target_falls()
    {
        using var host = Open(GameMode.Simulation, 6, out var rider, out var horse);
        var level = LevelManager.instance!;
        Assert.Equal(7, level.levelNumber);
        var boards = FindAll<ShootingTarget>(host);
        Assert.Equal(6, boards.Count);
        Assert.Contains("Targets 0/6", host.VisibleTexts());
        var pilot = new Gunslinger(host, horse.Transform, [.. boards]);

        Assert.True(host.RunUntil(() => pilot.Fight() && level.TargetCounter >= 6, 60 * 200), $"targets left; {pilot.Describe()}");
        Assert.False(level.LevelCleared);
        Assert.True(host.RunUntil(() => level.LevelCleared, 60 * 5));
        Assert.Equal(100 + level.RewardedCash, host.Store.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void Story_6_clears_when_its_last_target_falls()
    {
        using var host = Open(GameMode.Simulation, 5, out _, out var horse);
        var level = LevelManager.instance!;
        Assert.Equal(6, level.levelNumber);
        var pilot = new Gunslinger(host, horse.Transform, [.. FindAll<ShootingTarget>(host)]);
        Assert.Equal(3, pilot.Count);

        Assert.True(host.RunUntil(() => pilot.Fight() && level.LevelCleared, 60 * 200), $"not cleared; {pilot.Describe()}");
        Assert.Contains(host.Log.Lines, l => l.Message == "Analytics: Mode1-L_5_C");
    }

    private static HeadlessHost Open(GameMode mode, int index, out RiderController rider, out HorseController horse)
    {
        GameState.Reset();
        var host = new HeadlessHost();
        host.Load([.. SceneCatalog.BuildList]);
        host.Store.SetInt(PrefKeys.Cash, 100);
        Constants.ModeNumber = (int)mode;
        Constants.CurrentLevel = index;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);
        if (LevelManager.instance is { } level && level.TimeLine is { ActiveSelf: true })
        {
            level.skipButton();
            host.Step();
        }

        rider = GameController.instance!.rider!.GetComponent<RiderController>()!;
        horse = GameController.instance.Horse!.GetComponent<HorseController>()!;
        if (Vector3.Distance(rider.Transform.Position, horse.Transform.Position) > rider.MountRange - 0.2f)
        {
            host.Tap(Key.F);
            var (r, h) = (rider, horse);
            Assert.True(host.RunUntil(() => Vector3.Distance(h.Transform.Position, r.Transform.Position) < r.MountRange - 0.2f, 60 * 30));
        }

        host.Tap(Key.E);
        var mounted = rider;
        Assert.True(host.RunUntil(() => mounted.IsMounted, 120), "the rider did not mount");
        return host;
    }

    private static List<T> FindAll<T>(HeadlessHost host) where T : Component
    {
        var found = new List<T>();
        host.Runtime.FindObjectsOfType(found);
        return found;
    }

    /// <summary>
    /// Rides at the nearest target still standing with W, A and D; once close, lets go of W, holds the right mouse
    /// button to aim, moves the mouse until the crosshair is on the target's chest and clicks to fire.
    /// </summary>
    private sealed class Gunslinger(HeadlessHost host, Transform horse, IReadOnlyList<Component> targets)
    {
        private const float Sensitivity = 0.15f;
        private Vector2 _mouse = new(640f, 360f);
        private bool _clicked;
        private int _reloadWait;

        public int Count => targets.Count;

        /// <summary>Whether it fires at all; one that does not just rides up and waits.</summary>
        public bool Shoots { get; init; } = true;

        /// <summary>How close it rides before it stops.</summary>
        public float CloseTo { get; init; } = 20f;

        /// <summary>A gunman fires from 10 m; a little beyond that the horse is backed off.</summary>
        private const float BackOffInside = 11.5f;

        public bool Fight()
        {
            var target = Nearest();
            var input = host.Input;
            input.SetMouseButton(MouseButton.Left, false);
            input.SetKey(Key.S, false);
            if (target is null)
            {
                input.ReleaseAll();
                return true;
            }

            var to = target.Position - horse.Position;
            to.Y = 0f;
            if (to.Length() > CloseTo)
            {
                input.SetMouseButton(MouseButton.Right, false);
                Steer(to, forward: true);
                return true;
            }

            Steer(to, forward: false);
            // Inside a gunman's reach a shooter backs the horse off while he keeps aiming.
            if (Shoots && to.Length() < BackOffInside)
            {
                input.SetKey(Key.S, true);
            }

            if (!Shoots)
            {
                return true;
            }

            input.SetMouseButton(MouseButton.Right, true);
            var camera = Camera.Main!.Transform;
            // An empty gun: R once and wait for the rounds, or the rifle (key 3) when the pistol has none left.
            input.SetKey(Key.R, false);
            input.SetKey(Key.Alpha3, false);
            if (ShootableWeapon.Active is { Cartridges: 0 } weapon)
            {
                if (_reloadWait-- <= 0)
                {
                    input.SetKey(weapon.TotalReserve > 0 ? Key.R : Key.Alpha3, true);
                    _reloadWait = 180;
                }

                return true;
            }

            _reloadWait = 0;
            var aimAt = target.Position + new Vector3(0f, target.GetComponent<ShootingTarget>() is null ? 1.25f : WeaponMeshes.TargetBoardRadius, 0f);
            var look = Vector3.Normalize(aimAt - camera.Position);
            var rig = host.Runtime.FindObjectOfType<FollowCamera>()!;
            var yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
            var pitch = -MathF.Asin(look.Y) * MathUtil.Rad2Deg;
            var dx = MathUtil.DeltaAngle(rig.Yaw, yaw);
            var dy = pitch - rig.Pitch;
            _mouse += new Vector2(Math.Clamp(dx / Sensitivity, -150f, 150f), Math.Clamp(dy / Sensitivity, -150f, 150f));
            input.SetMousePosition(_mouse);
            var onTarget = MathF.Abs(dx) < 1.2f && MathF.Abs(dy) < 1.2f;
            if (onTarget && !_clicked)
            {
                input.SetMouseButton(MouseButton.Left, true);
            }

            _clicked = onTarget && !_clicked;
            return true;
        }

        public string Describe()
        {
            var target = Nearest();
            var enemy = target?.GetComponent<EnemyAI>();
            return target is null ? "nothing left standing" : $"'{target.Name}' {Vector3.Distance(target.Position, horse.Position):0} m from the horse at {horse.Position}; active {target.GameObject.ActiveInHierarchy} health {enemy?.Health} dist {enemy?.DistanceToPlayer} aim {enemy?.AimHit?.GameObject.Name} fire {target.GetComponent<Sagebrush.Engine.Animation.Animator>()?.GetBool("Fire")} shots {host.SoundsPlayed.Count} weapon {ShootableWeapon.Active?.Name} cart {ShootableWeapon.Active?.Cartridges} reserve {ShootableWeapon.Active?.TotalReserve} over {Constants.isGameOver} standing {Standing()}";
        }

        private void Steer(Vector3 to, bool forward)
        {
            var heading = horse.Forward with { Y = 0f };
            var angle = MathF.Atan2(Vector3.Cross(heading, to).Y, Vector3.Dot(heading, to)) * MathUtil.Rad2Deg;
            host.Input.SetKey(Key.W, forward && MathF.Abs(angle) < 70f);
            host.Input.SetKey(Key.D, angle > 6f);
            host.Input.SetKey(Key.A, angle < -6f);
        }

        private int Standing()
        {
            var standing = 0;
            foreach (var target in targets)
            {
                if (target is EnemyAI { IsDead: false } or ShootingTarget { IsDown: false })
                {
                    standing++;
                }
            }

            return standing;
        }

        private Transform? Nearest()
        {
            Transform? best = null;
            var bestDistance = float.MaxValue;
            foreach (var target in targets)
            {
                var down = target switch
                {
                    EnemyAI enemy => enemy.IsDead,
                    ShootingTarget board => board.IsDown,
                    _ => true,
                };
                var distance = Vector3.Distance(target.Transform.Position, horse.Position);
                if (!down && distance < bestDistance)
                {
                    best = target.Transform;
                    bestDistance = distance;
                }
            }

            return best;
        }
    }
}
