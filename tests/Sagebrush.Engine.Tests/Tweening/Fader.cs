using Sagebrush.Engine.Tweening;

namespace Sagebrush.Engine.Tests.Tweening;

/// <summary>Stands in for a canvas group or image: a component with an alpha.</summary>
internal sealed class Fader : Component, IFadeable
{
    public float Alpha { get; set; } = 1f;
}
