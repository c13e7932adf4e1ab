using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>
/// What goes up where the horse falls: a pale flash at its middle and a ring of faceted dust puffs that billow out
/// and up, swell and shrink away, the whole effect removed after <see cref="Lifetime"/> seconds of game time.
/// </summary>
public static class HitEffectTemplate
{
    public const float Lifetime = 1.5f;

    private const int PuffCount = 10;

    /// <summary>The scale a puff starts and ends at: too small to see, but not degenerate.</summary>
    private static readonly Vector3 Hidden = new(0.01f);

    private static readonly Mesh PuffMesh = new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, 1, Color.White).ToMesh("dust puff");
    private static readonly Color[] DustTints = [Palette.Haze, Palette.Sand, Palette.SkyHorizon, Palette.Ochre];

    public static Template Template { get; } = new("Hit Effect", Build);

    private static GameObject Build(Runtime runtime)
    {
        var root = new GameObject(runtime, "Hit Effect");
        var flash = root.CreateChild("Flash", new Vector3(0f, 1.1f, 0f));
        flash.Transform.LocalScale = Hidden;
        flash.AddComponent(new MeshRenderer { Mesh = PuffMesh, Tint = new Color(255, 244, 214) });
        flash.AddComponent(Swell(new Vector3(1.8f, 1.2f, 1.8f), 0.1f, 0f));

        for (var i = 0; i < PuffCount; i++)
        {
            var angle = (MathF.Tau * i / PuffCount) + runtime.Random.Range(-0.25f, 0.25f);
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var start = (outward * 0.5f) + new Vector3(0f, 0.3f, 0f);
            var puff = root.CreateChild("Dust Puff", start);
            puff.Transform.LocalScale = Hidden;
            puff.AddComponent(new MeshRenderer { Mesh = PuffMesh, Tint = DustTints[i % DustTints.Length] });
            var size = runtime.Random.Range(0.5f, 0.9f);
            puff.AddComponent(Swell(new Vector3(size, size * 0.8f, size), 0.6f, runtime.Random.Range(0f, 0.1f)));
            puff.AddComponent(new TweenComponent
            {
                Kind = TweenKind.LocalMove,
                To = start + (outward * runtime.Random.Range(1.4f, 2.4f)) + new Vector3(0f, runtime.Random.Range(0.8f, 1.6f), 0f),
                Duration = 1.3f,
                Ease = Ease.OutCubic,
            });
        }

        root.AddComponent(new RemoveAfter { Seconds = Lifetime });
        return root;
    }

    /// <summary>Grows from nothing to <paramref name="size"/> in <paramref name="seconds"/> and shrinks back as long.</summary>
    private static TweenComponent Swell(Vector3 size, float seconds, float delay) => new()
    {
        Kind = TweenKind.LocalScale,
        From = Hidden,
        To = size,
        Duration = seconds,
        Delay = delay,
        Ease = Ease.OutQuad,
        Loops = 2,
        LoopType = LoopType.Yoyo,
    };
}
