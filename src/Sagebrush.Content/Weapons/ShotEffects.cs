/*
 * Holds three effect templates that share one recipe, Build, and differ only in tints and numbers.
 * Build makes a root with a ring of puff children, gives each puff tweens for its size and drift,
 * and puts a PooledEffect with the effect's life on the root. The tweens are components set up
 * once, when the object is built, so nothing here runs per shot.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;

namespace Sagebrush.Content.Weapons;

/// <summary>
/// The small effects of a gunfight, each a few faceted puffs that swell and shrink away, shown through the
/// <see cref="EffectPool"/>: the muzzle flash, blood where a shot strikes a man or a horse, and dust where it strikes
/// anything else.
/// </summary>
public static class ShotEffects
{
    private static readonly Vector3 Hidden = new(0.01f);
    /// <summary>
    /// One metre across, so a puff's scale is also its width in metres; white, so that the tint
    /// alone gives the colour.
    /// </summary>
    private static readonly Mesh Puff = new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, 1, Color.White).ToMesh("shot puff");
    private static readonly Color Blood = new(150, 18, 14);
    private static readonly Color DarkBlood = new(96, 10, 8);

    public static Template MuzzleFlash { get; } = new("Muzzle Flash", runtime => Build(runtime, "Muzzle Flash",
        [new Color(255, 236, 150), new Color(255, 190, 80), new Color(255, 250, 220)], 3, 0.22f, 0.06f, 0.15f, 0.05f));

    public static Template BloodSplash { get; } = new("Blood Effect", runtime => Build(runtime, "Blood Effect",
        [Blood, DarkBlood], 5, 0.16f, 0.25f, 0.18f, 0.35f));

    public static Template Dust { get; } = new("Impact Dust", runtime => Build(runtime, "Impact Dust",
        [Palette.Haze, Palette.Sand, Palette.Ochre], 5, 0.3f, 0.35f, 0.3f, 0.6f));

    private static GameObject Build(Runtime runtime, string name, Color[] tints, int puffs, float size, float spread, float swellSeconds, float life)
    {
        var root = new GameObject(runtime, name);
        for (var i = 0; i < puffs; i++)
        {
            // Spaces the puffs evenly round a circle: five puffs stand 72 degrees apart.
            var angle = MathF.Tau * i / puffs;
            var outward = new Vector3(MathF.Cos(angle), 0.6f, MathF.Sin(angle));
            var puff = root.CreateChild("Puff");
            puff.Transform.LocalScale = Hidden;
            puff.AddComponent(new MeshRenderer { Mesh = Puff, Tint = tints[i % tints.Length] });
            // Varies the sizes without using a random: for five puffs the remainders run 0, 2, 4,
            // 1, 3, giving 0.7, 0.94, 1.18, 0.82 and 1.06 times the size. A count divisible by 7
            // would make them all 0.7.
            var scale = size * (0.7f + (0.6f * ((i * 7) % puffs) / puffs));
            puff.AddComponent(new TweenComponent
            {
                Kind = TweenKind.LocalScale,
                From = Hidden,
                To = new Vector3(scale),
                Duration = swellSeconds,
                Ease = Ease.OutQuad,
                Loops = 2,
                LoopType = LoopType.Yoyo,
            });
            if (spread > 0f)
            {
                // Lasts as long as the swell and the shrink together, so drift and size end at the
                // same moment; for Dust that is 2 × 0.3 = 0.6 seconds.
                puff.AddComponent(new TweenComponent { Kind = TweenKind.LocalMove, From = Vector3.Zero, To = outward * spread, Duration = swellSeconds * 2f, Ease = Ease.OutCubic });
            }
        }

        root.AddComponent(new PooledEffect { Seconds = life });
        return root;
    }
}
