/*
 * Spawns the hit effect in an otherwise empty scene, away from the origin, and follows it through
 * its lifetime: first that the puffs grow and spread, then that the effect destroys itself on
 * time.
 */
using System.Numerics;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Tests.Gameplay.Panels;

public sealed class HitEffectTemplateTests
{
    [Fact]
    public void The_dust_billows_out_from_where_it_was_made_and_is_gone_after_its_lifetime()
    {
        using var host = new HeadlessHost();
        host.Load("Ground", static _ => { });
        var at = new Vector3(40f, 3f, -12f);
        var effect = host.Runtime.Instantiate(HitEffectTemplate.Template, at, Quaternion.Identity);
        var puffs = effect.GetComponentsInChildren<MeshRenderer>();
        Assert.True(puffs.Length > 4);

        host.StepSeconds(0.5f);
        var largest = puffs.Max(p => p.Transform.LocalScale.X);
        // Each puff's height is replaced by the spawn height, so only the horizontal spread counts
        // and rising dust cannot pass the check.
        var spread = puffs.Max(p => Vector3.Distance(p.Transform.Position with { Y = at.Y }, at));
        Assert.True(largest > 0.4f, $"largest puff {largest}");
        Assert.True(spread > 1f, $"the dust spread {spread} m");

        // The steps add up to 0.1 s before the end of the lifetime, where the effect must still
        // exist, and then to 0.1 s past it.
        host.StepSeconds(HitEffectTemplate.Lifetime - 0.6f);
        Assert.False(effect.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(effect.IsDestroyed);
    }
}
