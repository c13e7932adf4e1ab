/*
 * Runs the people templates in a real gameplay scene of level 1 and checks what knocks a walker
 * down, when he gets up, and when a dead one is replaced. The constructor supplies what the
 * walkers need, a navigation grid, registered templates and a goal, and parks the horse out of
 * reach. Each test then spawns civilians near the origin and teleports the horse, rider, arrows or
 * a wagon to cause contact. The rider's distance is the second control: while he is near, the
 * fallen stay down and the dead stay where they are.
 */
using System.Numerics;
using Sagebrush.Content.People;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Navigation;
using Sagebrush.Game.Tests.gameplay;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Combat.Damage;

namespace Sagebrush.Game.Tests.modes;

/// <summary>Townsfolk of the game's own templates, knocked down and replaced, with the real horse and rider.</summary>
[Collection(GameCollection.Name)]
public sealed class WalkerKnockDownTests : IDisposable
{
    /// <summary>
    /// Measured from a civilian at x = 10, Near is about 22 m away and Far about 81 m, on either
    /// side of the 30 m that replacement waits for.
    /// </summary>
    private static readonly Vector3 Near = new(0f, 0f, 20f);
    private static readonly Vector3 Far = new(0f, 0f, 80f);

    private readonly GameplayFixture _play;

    public WalkerKnockDownTests()
    {
        GameStatics.Reset();
        _play = new GameplayFixture(new GameplaySetup { LevelNumber = 1 });
        // 600 cells of 0.5 m make 300 m a side, so the grid runs from -150 to 150 and covers every
        // position used here.
        var grid = new NavGrid(new Vector3(-150f, 0f, -150f), 0.5f, 600, 600);
        grid.Bake(null, null);
        NavigationSystem.Of(_play.Runtime).Grid = grid;
        // Must come before any call to Civilian, which instantiates one of these templates.
        PeopleTemplates.Register(_play.Runtime.Templates);
        _play.Step(2);
        _play.Game.AiGoals.Add(new GameObject("Goal") { Transform = { Position = new Vector3(-40f, 0f, -40f) } }.Transform);
        _play.Rider.Transform.Position = Near;
        // Nearly 80 m from the civilians at x = 10, so the horse runs nobody down until a test
        // moves it.
        Horse.Transform.Position = new Vector3(60f, 0f, 60f);
        _play.Step();
    }

    private GameObject Horse => _play.Scene.Horse;

    public void Dispose() => _play.Dispose();

    [Fact]
    public void Run_down_by_the_horse_he_lies_while_the_rider_is_near_and_gets_up_four_then_three_seconds_after_the_rider_is_far()
    {
        var (civilian, walker) = Civilian(new Vector3(10f, 0f, 0f));
        _play.Step();
        var animator = civilian.GetComponent<Animator>()!;
        var agent = civilian.GetComponent<NavAgent>()!;
        var box = civilian.GetComponent<BoxCollider>()!;

        // Placed 0.4 m from him so that the bodies overlap, and left for three frames so that the
        // contact is noticed before the horse is taken away.
        Horse.Transform.Position = civilian.Transform.Position + new Vector3(0.4f, 0f, 0f);
        _play.Step(3);
        Horse.Transform.Position = new Vector3(60f, 0f, 60f);
        Assert.True(walker.IsDown);
        Assert.False(animator.Enabled || agent.Enabled || box.Enabled);
        Assert.True(walker.Aimer!.ActiveSelf, "run down by the horse, his aimer stays");
        Assert.True(civilian.GetComponent<Ragdoll>()!.IsRagdoll);
        // The overlap lasted several frames, yet only one effect appears: a man already down is
        // not hit again.
        Assert.Equal(1, _play.Count("Blood Effect"));

        // Time alone does not raise him. With the rider at Near he is still down after 30 s, so
        // the waits below count from the rider's leaving.
        _play.StepSeconds(30f);
        Assert.True(walker.IsDown);
        Assert.False(animator.Enabled);

        _play.Rider.Transform.Position = Far;
        _play.Step();
        // The first wait is 4 s: 3.9 s is too early, and the 0.2 s after it crosses the limit.
        _play.StepSeconds(3.9f);
        Assert.False(animator.Enabled);
        _play.StepSeconds(0.2f);
        Assert.True(animator.Enabled && box.Enabled);
        // Getting up has two stages. The animator and box return first for the lying pose, and the
        // agent stays off until the second wait of 3 s is over.
        Assert.False(agent.Enabled);
        var state = animator.GetCurrentState();
        // Which way he lands is up to the ragdoll, so either lying state is accepted.
        Assert.True(state.IsName(Walker.LieOnBackState) || state.IsName(Walker.LieFaceDownState));

        _play.StepSeconds(3.1f);
        Assert.True(agent.Enabled);
        Assert.False(civilian.GetComponent<Ragdoll>()!.IsRagdoll);
        Assert.Equal(100f, civilian.GetComponent<Health>()!.Current);
    }

    [Fact]
    public void An_arrow_knocks_him_down_hiding_his_aimer_and_a_walker_who_is_no_civilian_ignores_horse_and_arrows()
    {
        var (civilian, walker) = Civilian(new Vector3(10f, 0f, 0f));
        var (other, stranger) = Civilian(new Vector3(-10f, 0f, 0f));
        // Set before the first step, so the stranger never runs a frame as a civilian.
        stranger.isCivilian = false;
        _play.Step();

        var arrow = Shot("Arrow(Clone)", civilian.Transform.Position + new Vector3(0f, 1f, 0f));
        Shot("Arrow(Clone)", other.Transform.Position + new Vector3(0f, 1f, 0f));
        // The stranger gets both an arrow and the horse, while the civilian gets only an arrow, so
        // his fall and hidden aimer come from the arrow alone.
        Horse.Transform.Position = other.Transform.Position + new Vector3(0.4f, 0f, 0f);
        _play.Step(3);

        Assert.True(arrow.IsDestroyed);
        Assert.True(walker.IsDown);
        Assert.False(walker.Aimer!.ActiveSelf);
        Assert.False(stranger.IsDown);
        Assert.True(other.GetComponent<Animator>()!.Enabled);

        // A direct call to dead does not ask isCivilian, so even the stranger goes down and loses
        // his aimer.
        stranger.dead();
        Assert.True(stranger.IsDown);
        Assert.False(stranger.Aimer!.ActiveSelf);
    }

    [Fact]
    public void A_dead_civilian_drops_one_item_and_is_replaced_by_a_fresh_one_only_once_the_rider_is_over_30_m_away()
    {
        var dropped = 0;
        // The factory runs once for each item created, so the counter also catches a second drop
        // that a search of the scene could miss.
        _play.Game.itemsToGiveOnAiDeadPrefabs.Add(new Template("Pickup", r => { dropped++; return new GameObject(r, "Pickup"); }));
        var (civilian, _) = Civilian(new Vector3(10f, 0f, 0f));
        _play.Step();
        var health = civilian.GetComponent<Health>()!;

        health.Damage(100f);
        // Asked for on top of the death itself. However the two combine, exactly one item may come
        // out.
        civilian.GetComponent<ItemsGiverOnDead>()!.giveSomeItem();
        _play.StepSeconds(5f);
        Assert.Equal(1, dropped);
        Assert.False(civilian.IsDestroyed);

        // Same x as the body and 41 m along z, clearly beyond the 30 m limit.
        _play.Rider.Transform.Position = new Vector3(10f, 0f, 41f);
        _play.Step(2);
        Assert.True(civilian.IsDestroyed);
        var fresh = FindAll<navAgentMover>();
        // A single mover means the dead one is gone and only one replacement came, not one for
        // each of the two frames.
        Assert.Single(fresh);
        Assert.StartsWith(MakeItAliveAgain.TemplatePrefix, fresh[0].Name);
        Assert.Equal(10f, fresh[0].Transform.Position.X, 1);
    }

    [Fact]
    public void The_replacement_is_each_of_the_six_townsfolk_equally_often_and_the_pace_stays_between_1_and_3_5()
    {
        // A fixed seed makes the draws repeat from run to run, so the tolerance below cannot fail
        // by chance.
        var random = new GameRandom(7);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var name = MakeItAliveAgain.PickTemplate(random);
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        Assert.Equal(["Civilian0", "Civilian1", "Civilian2", "Civilian3", "Civilian4", "Civilian5"], counts.Keys.Order());
        // 6000 draws over six names give 1000 each on average. The allowance of 120 is about four
        // standard deviations.
        Assert.All(counts.Values, c => Assert.InRange(c, 880, 1120));

        var (_, walker) = Civilian(new Vector3(10f, 0f, 0f));
        _play.Step();
        for (var i = 0; i < 200; i++)
        {
            walker.changeSpeed();
            Assert.InRange(walker.Pace, 1f, 3.5f);
        }
    }

    [Fact]
    public void A_wagon_that_drives_into_a_townsperson_knocks_him_down()
    {
        var (civilian, walker) = Civilian(new Vector3(10f, 0f, 0f));
        _play.Step();
        var wagon = new GameObject(_play.Runtime, "Wagon");
        // The box reaches 2.5 m ahead of the centre, so its front starts at z = -9.5, well short
        // of the man near z = 0.
        wagon.Transform.Position = new Vector3(10f, 0f, -12f);
        wagon.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        wagon.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.3f, 0f), Size = new Vector3(2.2f, 2.6f, 5f), IsTrigger = true });
        wagon.AddComponent(new RunDownWalkers());
        _play.Step(3);
        Assert.False(walker.IsDown);

        // At 0.2 m a frame, 100 frames carry the wagon 20 m, from z = -12 to z = 8 and past him.
        // The loop stops at the first frame he is down.
        for (var i = 0; i < 100 && !walker.IsDown; i++)
        {
            wagon.Transform.Position += new Vector3(0f, 0f, 0.2f);
            _play.Step();
        }

        Assert.True(walker.IsDown, $"the wagon passed him at {wagon.Transform.Position}");
        Assert.True(civilian.GetComponent<Ragdoll>()!.IsRagdoll);
    }

    /// <summary>
    /// Uses template 2 unturned at the given place. Callers step once afterwards so that the new
    /// components have started.
    /// </summary>
    private (GameObject Civilian, navAgentMover Walker) Civilian(Vector3 at)
    {
        var civilian = _play.Runtime.Instantiate(PeopleTemplates.Civilian(2), at, Quaternion.Identity);
        return (civilian, civilian.GetComponent<navAgentMover>()!);
    }

    private List<T> FindAll<T>() where T : Component
    {
        var found = new List<T>();
        _play.Runtime.FindObjectsOfType(found);
        return found;
    }

    /// <summary>
    /// Makes a tiny trigger that hangs still where it is put, so the hit depends on overlap and not
    /// on flight.
    /// </summary>
    private static GameObject Shot(string name, Vector3 at)
    {
        var shot = new GameObject(name) { Transform = { Position = at } };
        shot.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        shot.AddComponent(new SphereCollider { Radius = 0.05f, IsTrigger = true });
        return shot;
    }
}
