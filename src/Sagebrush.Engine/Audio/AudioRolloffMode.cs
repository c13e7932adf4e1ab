namespace Sagebrush.Engine.Audio;

/// <summary>How a 3D sound fades between its source's minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: min / distance, which stops falling at the maximum distance.</summary>
    Logarithmic,

    /// <summary>Straight down from full level at the minimum distance to silence at the maximum.</summary>
    Linear,
}
