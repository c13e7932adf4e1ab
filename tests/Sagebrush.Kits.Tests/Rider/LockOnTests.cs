/*
 * Checks that LockOn picks the nearest living object with the given tag in range, and lets go once
 * that target dies or is destroyed. One test takes the candidates away one after another, so its
 * steps depend on their order.
 */
using System.Numerics;
using Sagebrush.Kits.Combat.Damage;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Kits.Tests.Rider;

public sealed class LockOnTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void It_locks_on_the_nearest_standing_target_in_range_and_lets_go_when_it_falls_or_goes()
    {
        var lockOn = new GameObject("Rider").AddComponent(new LockOn { Range = 30f });
        var near = Enemy(new Vector3(0f, 0f, 8f));
        var far = Enemy(new Vector3(0f, 0f, 20f));
        Enemy(new Vector3(0f, 0f, 31f));
        // The bystander is closest of all at 2 m but has no Enemy tag, so distance alone must not
        // decide.
        var bystander = new GameObject("Bystander");
        bystander.Transform.Position = new Vector3(0f, 0f, 2f);

        Assert.True(lockOn.LockOnNearest("Enemy"));
        Assert.Same(near.Transform, lockOn.LockedTarget);

        near.Die();
        // No step runs after Die, so the lock has to drop the dead target as soon as it is read.
        Assert.Null(lockOn.LockedTarget);
        Assert.True(lockOn.LockOnNearest("Enemy"));
        Assert.Same(far.Transform, lockOn.LockedTarget);

        _runtime.Destroy(far.GameObject);
        _runtime.Step(0.02f);
        Assert.False(lockOn.HasTarget);
        // What remains is a dead enemy at 8 m and a living one at 31 m, just outside the range of
        // 30 m, so nothing can be locked.
        Assert.False(lockOn.LockOnNearest("Enemy"));
    }

    private static AICharacter Enemy(Vector3 position)
    {
        var enemy = new GameObject("Gunman") { Tag = "Enemy" };
        enemy.Transform.Position = position;
        enemy.AddComponent(new Health());
        return enemy.AddComponent(new AICharacter());
    }
}
