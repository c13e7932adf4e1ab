namespace Sagebrush.Engine.Tweening;

/// <summary>Anything a fade tween can drive: canvas groups, images, texts.</summary>
public interface IFadeable
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
