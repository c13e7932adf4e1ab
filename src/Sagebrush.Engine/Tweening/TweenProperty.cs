namespace Sagebrush.Engine.Tweening;

/// <summary>What one tween writes each frame.</summary>
internal enum TweenProperty
{
    Value,
    Color,
    Position,
    LocalPosition,
    LocalScale,
    LocalEuler,
    Alpha,
}
