/*
 * Checks that EffectPool reuses effect objects instead of building new ones. A Template's factory
 * builds an object when the pool has none to reuse, Play places and shows it, and once its time
 * has run out in stepped frames it goes inactive and counts as idle. Step moves the clock in small
 * frames, so effects expire as they would in a running game.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Core;

public sealed class EffectPoolTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private int _built;

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void An_effect_shows_for_its_time_then_waits_and_is_shown_again_instead_of_a_new_one()
    {
        // The factory counts its runs in _built, which shows whether a later Play reused an
        // object.
        var template = new Template("Flash", rt =>
        {
            _built++;
            var root = new GameObject(rt, "Flash");
            root.AddComponent(new PooledEffect { Seconds = 0.5f });
            return root;
        });
        var pool = EffectPool.Of(_runtime);

        // The 0.1 passed here overrides the 0.5 in PooledEffect; the next call passes no time and
        // gets 0.5. After about 0.2 seconds only the first is hidden, and after about 0.6 both
        // are.
        var first = pool.Play(template, new Vector3(1f, 0f, 0f), Quaternion.Identity, 0.1f);
        var second = pool.Play(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        Step(0.2f);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Step(0.4f);
        Assert.False(second.ActiveSelf);
        Assert.Equal(2, pool.IdleCount(template));

        var again = pool.Play(template, new Vector3(5f, 0f, 2f), Quaternion.Identity);
        Assert.True(again == first || again == second);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0f, 2f), again.Transform.Position);
        Assert.Equal(2, _built);
    }

    [Fact]
    public void An_effect_removed_while_waiting_is_skipped_and_a_new_one_built()
    {
        var template = new Template("Dust", rt => new GameObject(rt, "Dust"));
        var pool = EffectPool.Of(_runtime);
        var made = pool.Play(template, Vector3.Zero, Quaternion.Identity, 0.1f);
        Step(0.2f);
        Assert.Equal(1, pool.IdleCount(template));
        // The object is still on the idle list when it is destroyed. Removal takes effect at the
        // end of a frame, hence the extra step before playing again.
        _runtime.Destroy(made);
        Step(0.02f);

        var next = pool.Play(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(made, next);
        Assert.True(next.ActiveSelf);
    }

    /// <summary>
    /// Float rounding can add one frame to the loop, so callers leave a margin around the expiry
    /// times.
    /// </summary>
    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            _runtime.Step(0.02f);
        }
    }
}
