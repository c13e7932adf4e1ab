namespace Sagebrush.Content.Levels;

/// <summary>The things on a route that hurt a horse ridden into them.</summary>
public enum HazardKind
{
    CactusThicket,
    BrokenFence,
    RattlesnakeRocks,
}
