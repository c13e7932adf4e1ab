namespace Sagebrush.Engine.Rendering;

/// <summary>
/// The look of the world for one runtime: sky, fog, ambient fill and draw distance. Settings last across scene
/// loads, so each scene builder sets the ones it cares about.
/// </summary>
public sealed class RenderSettings
{
    public Color SkyHorizonColor { get; set; } = Palette.SkyHorizon;

    public Color SkyZenithColor { get; set; } = Palette.SkyZenith;

    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>What distant things fade into; usually close to the sky at the horizon.</summary>
    public Color FogColor { get; set; } = Palette.Haze;

    public float FogStart { get; set; } = 80f;

    public float FogEnd { get; set; } = 700f;

    public float FogDensity { get; set; } = 0.004f;

    /// <summary>Fill light on faces turned to the sky.</summary>
    public Color AmbientSkyColor { get; set; } = Palette.SkyFill;

    /// <summary>Fill light on faces turned to the ground (light bounced off the sand).</summary>
    public Color AmbientGroundColor { get; set; } = Palette.GroundBounce;

    public float AmbientIntensity { get; set; } = 0.55f;

    /// <summary>Nothing further from the camera than this (or its far plane) is drawn.</summary>
    public float DrawDistance { get; set; } = 900f;

    /// <summary>How dark a blob shadow is at its centre, 0 to 1.</summary>
    public float BlobShadowStrength { get; set; } = 0.45f;

    public static RenderSettings Of(Runtime runtime) => runtime.GetSystem(static _ => new RenderSettings());
}
