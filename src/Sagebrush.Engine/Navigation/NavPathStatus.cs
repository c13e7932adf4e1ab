namespace Sagebrush.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: the start is off the grid or the goal cannot be reached from it.</summary>
    Invalid,

    /// <summary>The path reaches the goal (or the walkable point nearest a blocked goal).</summary>
    Complete,

    /// <summary>The search hit its node cap: the path leads to the explored cell nearest the goal.</summary>
    Partial,
}
