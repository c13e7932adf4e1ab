using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.World;

/// <summary>The late-afternoon light of the shared world: a gold-to-blue sky, long warm haze, a cool fill and one low sun.</summary>
public static class WorldLook
{
    public const float DrawDistance = 1100f;

    public static void Apply(RenderSettings look)
    {
        look.SkyHorizonColor = Palette.SkyHorizon;
        look.SkyZenithColor = Palette.SkyZenith;
        look.FogMode = FogMode.Linear;
        look.FogColor = Palette.Haze;
        look.FogStart = 140f;
        look.FogEnd = 1050f;
        look.AmbientSkyColor = Palette.SkyFill;
        look.AmbientGroundColor = Palette.GroundBounce;
        look.AmbientIntensity = 0.72f;
        look.BlobShadowStrength = 0.42f;
        look.DrawDistance = DrawDistance;
    }

    /// <summary>The sun, low in the west-south-west an hour or two before sunset.</summary>
    public static GameObject AddSun(Runtime runtime)
    {
        var sun = new GameObject(runtime, "Sun");
        sun.Transform.Rotation = MathUtil.Euler(26f, 62f, 0f);
        sun.AddComponent(new Light { Color = Palette.Sun, Intensity = 1.05f });
        return sun;
    }
}
