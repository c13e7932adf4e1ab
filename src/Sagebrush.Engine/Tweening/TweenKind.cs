namespace Sagebrush.Engine.Tweening;

/// <summary>What a <see cref="TweenComponent"/> drives on its object.</summary>
public enum TweenKind
{
    /// <summary>World position.</summary>
    Move,
    LocalMove,
    LocalScale,

    /// <summary>Local Euler angles, in degrees.</summary>
    Rotate,

    /// <summary>The alpha of the object's <see cref="IFadeable"/>.</summary>
    Fade,

    /// <summary>A number handed to the listeners of <see cref="TweenComponent.ValueChanged"/> (a bar's fill).</summary>
    Value,
}
