using System.Numerics;
using Sagebrush.Content.People;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Navigation;
using Sagebrush.Game.Tests.gameplay;
using Sagebrush.Game.Tests.session;
using Sagebrush.Content.Horses;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Game.Tests.modes;

/// <summary>A gunman of the game's own template against the real horse and rider on flat, walkable ground.</summary>
[Collection(GameCollection.Name)]
public sealed class EnemyAITests : IDisposable
{
    private readonly GameplayFixture _play;
    private readonly Transform _neck;

    public EnemyAITests()
    {
        GameStatics.Reset();
        // A hit takes 1 of the player's 3 health, so a single shot shows on the slider as a drop
        // of exactly 1.
        _play = new GameplayFixture(new GameplaySetup { LevelNumber = 1, HealthMax = 3, HealthDecrease = 1 });
        // 600 cells of 0.5 m make 300 m a side, from -150 to 150, which covers the positions and
        // destinations used below. The grid is installed before a gunman with a NavAgent is
        // spawned.
        var grid = new NavGrid(new Vector3(-150f, 0f, -150f), 0.5f, 600, 600);
        grid.Bake(null, null);
        NavigationSystem.Of(_play.Runtime).Grid = grid;
        _play.Step(2);
        Horse.Transform.Position = Vector3.Zero;
        Horse.GetComponent<HorseRig>()!.Enabled = false;
        _play.Rider.SetActive(false);
        _play.Step();
        _neck = Horse.Transform.FindDeep("Neck")!;
    }

    private GameObject Horse => _play.Scene.Horse;

    public void Dispose() => _play.Dispose();

    [Fact]
    public void At_exactly_his_range_he_fires_and_a_hair_beyond_he_runs_or_stands()
    {
        var (gunman, enemy) = Gunman(new Vector3(0f, 0f, 12f));
        // With the agent off he cannot walk, so the distance measured below still holds on the
        // next step.
        gunman.GetComponent<NavAgent>()!.Enabled = false;
        _play.Step();
        var animator = gunman.GetComponent<Animator>()!;

        // His range is set to the very distance he measured, which pins the comparison as
        // inclusive: equal still fires.
        enemy.MaxDistToShoot = enemy.DistanceToPlayer;
        _play.Step();
        Assert.True(animator.GetBool(EnemyAI.FireParameter));
        Assert.False(animator.GetBool(EnemyAI.RunParameter) || animator.GetBool(EnemyAI.IdleParameter));

        // One millimetre less puts the horse out of range, and he runs although his agent cannot
        // carry him.
        enemy.MaxDistToShoot = enemy.DistanceToPlayer - 0.001f;
        _play.Step();
        Assert.True(animator.GetBool(EnemyAI.RunParameter));
        Assert.False(animator.GetBool(EnemyAI.FireParameter) || animator.GetBool(EnemyAI.IdleParameter));

        // Out of range and not allowed to run, he has only standing idle left. Just one of the
        // three animator flags is set in each case.
        enemy.canRun = false;
        _play.Step();
        Assert.True(animator.GetBool(EnemyAI.IdleParameter));
        Assert.False(animator.GetBool(EnemyAI.FireParameter) || animator.GetBool(EnemyAI.RunParameter));
    }

    [Fact]
    public void In_range_he_stops_turns_to_the_horse_and_his_firing_pass_sounds_flashes_and_lands_a_hit()
    {
        // The gunman stands about 8.5 m off on a diagonal, so his starting rotation does not face
        // the horse and he has to turn.
        var (gunman, enemy) = Gunman(new Vector3(6f, 0f, 6f));
        gunman.Transform.Rotation = MathUtil.Euler(0f, 0f, 0f);
        var health = _play.Scene.HealthSlider.Value;

        _play.StepSeconds(GunmanAnimator.ShotSeconds * 2.5f);

        // Heights are dropped so that only the heading counts; a dot product above 0.99 means he
        // is within about 8 degrees of the horse.
        var facing = Vector3.Normalize(gunman.Transform.Forward with { Y = 0f });
        var toHorse = Vector3.Normalize((Horse.Transform.Position - gunman.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(facing, toHorse) > 0.99f, $"he faces {facing}, the horse is towards {toHorse}");
        Assert.True(gunman.GetComponent<NavAgent>()!.IsStopped);
        Assert.True(_play.Played(WeaponSounds.PistolShot.Name) >= 2);
        Assert.True(_play.Scene.HealthSlider.Value < health, "his shots hurt the player");
        Assert.Equal(Horse, enemy.AimHit!.Value.GameObject);
    }

    [Fact]
    public void A_shot_blocked_by_a_wall_puffs_dust_on_the_wall_and_spares_the_player()
    {
        var (gunman, enemy) = Gunman(new Vector3(0f, 0f, 8f));
        gunman.GetComponent<NavAgent>()!.Enabled = false;
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 4f);
        // The wall is 0.3 m thick around Z 4, so its face towards the gunman at Z 8 lies at 4.15.
        // Dust between 4 and 4.2 therefore sits on his side.
        wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 0.3f) });
        var health = _play.Scene.HealthSlider.Value;

        Assert.True(_play.Host.RunUntil(() => _play.Count("Impact Dust") > 0, 200), "no shot was fired");
        Assert.Same(wall, enemy.AimHit!.Value.GameObject);
        Assert.InRange(_play.Find("Impact Dust").Transform.Position.Z, 4f, 4.2f);
        // Time for further shots, so the check shows that the wall keeps protecting the player and
        // not only once.
        _play.StepSeconds(GunmanAnimator.ShotSeconds * 2f);
        Assert.Equal(health, _play.Scene.HealthSlider.Value);
        Assert.Equal(0, _play.Count("Blood Effect"));

        wall.SetActive(false);
        // Slightly more than one firing pass gives room for a single shot, hence exactly 1 health
        // lost and one blood effect.
        _play.StepSeconds(GunmanAnimator.ShotSeconds * 1.1f);
        Assert.Equal(Horse, enemy.AimHit!.Value.GameObject);
        Assert.Equal(health - 1f, _play.Scene.HealthSlider.Value);
        Assert.Equal(1, _play.Count("Blood Effect"));
    }

    [Fact]
    public void Out_of_range_he_keeps_one_run_spot_until_he_has_been_in_range_and_then_picks_afresh()
    {
        var spots = new List<Transform>();
        for (var i = 0; i < 4; i++)
        {
            // The spots lie 10 m apart, so the agent's destination can be matched to one of them
            // even if it is not exactly on the spot.
            spots.Add(new GameObject("Spot " + i) { Transform = { Position = new Vector3(40f + (10f * i), 0f, 60f) } }.Transform);
        }

        var (gunman, enemy) = Gunman(new Vector3(30f, 0f, 30f));
        enemy.TargetsToMove.AddRange(spots);
        var agent = gunman.GetComponent<NavAgent>()!;
        var picked = new HashSet<Vector3>();
        for (var spell = 0; spell < 6; spell++)
        {
            Horse.Transform.Position = Vector3.Zero;
            _play.Step(2);
            Assert.True(enemy.HasRunSpot);
            var spot = Nearest(spots, agent.Destination);
            picked.Add(spot);
            // Forty frames with the horse out of range must not change the choice; a spot picked
            // anew each frame would show up here.
            for (var frame = 0; frame < 40; frame++)
            {
                _play.Step();
                Assert.Equal(spot, Nearest(spots, agent.Destination));
            }

            // At 3 m the horse is in range, which stops the agent and clears his run spot, so the
            // next spell has to choose again.
            Horse.Transform.Position = gunman.Transform.Position + new Vector3(3f, 0f, 0f);
            _play.Step(2);
            Assert.False(enemy.HasRunSpot);
            Assert.True(agent.IsStopped);
        }

        Assert.True(picked.Count > 1, "every run picked the same spot");
    }

    [Fact]
    public void Without_run_spots_he_runs_to_a_goal_point_of_the_level()
    {
        // TargetsToMove is left empty, so the level's shared goal list is his only source of a
        // destination.
        _play.Game.AiGoals.Add(new GameObject("Goal") { Transform = { Position = new Vector3(-50f, 0f, -40f) } }.Transform);
        var (gunman, enemy) = Gunman(new Vector3(30f, 0f, 30f));
        _play.Step(3);

        Assert.True(enemy.HasRunSpot);
        Assert.True(Vector3.Distance(new Vector3(-50f, 0f, -40f), gunman.GetComponent<NavAgent>()!.Destination) < 1f);
    }

    [Fact]
    public void The_horse_tramples_him_for_a_twentieth_of_his_health_at_most_once_in_three_seconds()
    {
        var (gunman, enemy) = Gunman(new Vector3(40f, 0f, 0f));
        gunman.GetComponent<NavAgent>()!.Enabled = false;
        // He can neither walk nor run, so contact with the horse depends only on where the test
        // puts it.
        enemy.canRun = false;
        _play.Step();
        var beside = gunman.Transform.Position + new Vector3(0.5f, 0f, 0f);
        var away = new Vector3(80f, 0f, 0f);

        Horse.Transform.Position = beside;
        _play.Step(3);
        Assert.Equal(0.95f, enemy.Health, 4);
        Assert.Equal(1, _play.Count("Blood Effect"));

        // The horse stands on him for longer than the three seconds without further harm: a new
        // trample needs a new contact, not just time.
        _play.StepSeconds(4f);
        Assert.Equal(0.95f, enemy.Health, 4);

        // Leaving and returning makes a fresh contact after the pause has passed, so health goes
        // from 0.95 to 0.90.
        Horse.Transform.Position = away;
        _play.Step(3);
        Horse.Transform.Position = beside;
        _play.Step(3);
        Assert.Equal(0.90f, enemy.Health, 4);

        // The same move again, only a few steps after the last trample, falls within the three
        // seconds and costs nothing.
        Horse.Transform.Position = away;
        _play.Step(3);
        Horse.Transform.Position = beside;
        _play.Step(3);
        Assert.Equal(0.90f, enemy.Health, 4);
    }

    [Fact]
    public void An_arrow_is_removed_at_once_with_blood_where_it_struck_and_ten_shots_drop_him_once()
    {
        var (gunman, enemy) = Gunman(new Vector3(40f, 0f, 0f));
        gunman.GetComponent<NavAgent>()!.Enabled = false;
        enemy.canRun = false;
        var deaths = 0;
        enemy.eventsToInvokeWhenDie.AddListener(() => deaths++);
        _play.Step();

        var arrow = Shot("Arrow(Clone)", gunman.Transform.Position + new Vector3(0f, 1.2f, 0f));
        _play.Step(2);
        Assert.True(arrow.IsDestroyed);
        Assert.Equal(0.9f, enemy.Health, 4);
        var blood = _play.Find("Blood Effect");
        Assert.Equal(gunman.Transform.Position.X, blood.Transform.Position.X, 3);

        // The arrow took health from 1 to 0.9, and nine bullets at 0.1 each bring it to 0, so the
        // tenth hit is the one that kills.
        for (var i = 0; i < 9; i++)
        {
            Shot("Bullet(Clone)", gunman.Transform.Position + new Vector3(0f, 1f, 0f));
            _play.Step(2);
        }

        Assert.True(enemy.IsDead);
        Assert.Equal(0f, enemy.Health);
        Assert.Equal(1, deaths);
        Assert.True(gunman.GetComponent<Ragdoll>()!.IsRagdoll);
        Assert.All(enemy.rbs, b => Assert.False(b.IsKinematic));
        // The hat may still hang on his skeleton or have come loose, so it is looked for under him
        // first and then in the whole scene.
        var hat = gunman.Transform.FindDeep(WalkerHats.HatName) ?? _play.Find(WalkerHats.HatName).Transform;
        Assert.False(hat.GameObject.GetComponent<Rigidbody>()!.IsKinematic);

        // A hit on the dead body must not raise the death event a second time.
        Shot("Bullet(Clone)", gunman.Transform.Position + new Vector3(0f, 1f, 0f));
        _play.Step(2);
        Assert.Equal(1, deaths);

        // He lies where he fell: the death event stopped his agent and his aim.
        _play.StepSeconds(2f);
        Assert.InRange(hat.Position.Y, -0.1f, 0.6f);
    }

    /// <summary>
    /// No step is taken here, so a test can still switch off his agent or set his fields before his
    /// first frame.
    /// </summary>
    private (GameObject Gunman, EnemyAI Enemy) Gunman(Vector3 at)
    {
        var gunman = _play.Runtime.Instantiate(PeopleTemplates.Gunman(), at, Quaternion.Identity);
        return (gunman, gunman.GetComponent<EnemyAI>()!);
    }

    /// <summary>A stand-in projectile: a small trigger on a kinematic body, named as the game's are.</summary>
    private static GameObject Shot(string name, Vector3 at)
    {
        var shot = new GameObject(name) { Transform = { Position = at } };
        // Kinematic and without gravity, the shot stays where it is placed, and the hit comes from
        // the overlap found in the next physics steps.
        shot.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        shot.AddComponent(new SphereCollider { Radius = 0.05f, IsTrigger = true });
        return shot;
    }

    /// <summary>
    /// Returns the position of the closest spot. The list must not be empty, and on a tie the
    /// earlier spot wins.
    /// </summary>
    private static Vector3 Nearest(List<Transform> spots, Vector3 point)
    {
        var best = spots[0].Position;
        foreach (var spot in spots)
        {
            if (Vector3.Distance(spot.Position, point) < Vector3.Distance(best, point))
            {
                best = spot.Position;
            }
        }

        return best;
    }
}
