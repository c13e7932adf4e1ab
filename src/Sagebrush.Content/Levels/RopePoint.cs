using Sagebrush.Engine;

namespace Sagebrush.Content.Levels;

/// <summary>Keeps its object on the ground under <see cref="Follow"/>: where a dragged man gets back on his feet.</summary>
internal sealed class RopePoint : Behaviour
{
    public Transform? Follow { get; init; }

    public required Func<float, float, float> GroundHeight { get; init; }

    protected override void LateUpdate()
    {
        if (Follow is { IsDestroyed: false } follow)
        {
            var at = follow.Position;
            Transform.Position = at with { Y = GroundHeight(at.X, at.Z) };
        }
    }
}
