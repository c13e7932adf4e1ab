/*
 * Kills one distant civilian in free roam and checks that exactly one new walker takes his place,
 * holding the same goal list as the game controller. The walkers are listed before and after the
 * kill, and the newcomer is the one missing from the first list.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>A civilian killed far from the rider is replaced in the real gameplay scene, and the newcomer knows where to walk.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CivilianReplacementTests
{
    [Fact]
    public void A_civilian_killed_beyond_30_m_is_replaced_by_one_given_the_worlds_goal_points()
    {
        GameState.Reset();
        // A fixed seed, so that random choices drawn from it repeat from run to run.
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        host.Load([.. SceneCatalog.BuildList]);
        Constants.ModeNumber = (int)GameMode.FreeMode;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(10);
        var game = GameController.instance!;
        Assert.NotNull(game.waypointArea);
        Assert.Equal(game.AiGoals.Count, game.waypointArea.Count);

        var walkers = new List<navAgentMover>();
        host.Runtime.FindObjectsOfType(walkers);
        var rider = game.rider!.Transform.Position;
        // Looks beyond 40 m, not 30, so the civilian is still clear of the limit if he or the
        // rider moves a little.
        var far = walkers.Find(w => w.isCivilian && Vector3.Distance(w.Transform.Position, rider) > 40f)!;
        Assert.NotNull(far);
        far.GetComponent<Health>()!.Damage(1000f);
        host.Step(3);

        Assert.True(far.GameObject.IsDestroyed, "the dead civilian should be gone");
        var now = new List<navAgentMover>();
        host.Runtime.FindObjectsOfType(now);
        // An equal count together with the destroyed civilian means one left and one came.
        Assert.Equal(walkers.Count, now.Count);
        var fresh = now.Find(w => !walkers.Contains(w))!;
        Assert.NotNull(fresh);
        // Same compares references: the newcomer must hold the controller's own list, and an equal
        // copy would fail.
        Assert.Same(game.waypointArea, fresh.GetComponent<AICharacter>()!.WaypointArea);
    }
}
