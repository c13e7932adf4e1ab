namespace Sagebrush.Engine;

/// <summary>A Jitter shape that knows which collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
