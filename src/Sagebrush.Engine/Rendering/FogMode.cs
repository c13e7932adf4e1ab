namespace Sagebrush.Engine.Rendering;

public enum FogMode
{
    None,

    /// <summary>No fog before the start distance, full fog at the end distance.</summary>
    Linear,

    /// <summary>Fog grows as 1 − e^(−density × distance).</summary>
    Exponential,
}
