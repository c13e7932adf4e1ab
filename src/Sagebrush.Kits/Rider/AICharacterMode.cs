namespace Sagebrush.Kits.Rider;

/// <summary>What an <see cref="AICharacter"/> is doing.</summary>
public enum AICharacterMode
{
    /// <summary>Standing where it is (or walking to a point it was sent to).</summary>
    Idle,

    /// <summary>Walking from point to point of its waypoint area, pausing at each.</summary>
    Wander,

    /// <summary>Running away from a danger; afterwards it goes back to what it did before.</summary>
    Flee,

    /// <summary>Standing, facing its target and firing at it while it is in range.</summary>
    Attack,

    /// <summary>Down after its health ran out, until revived.</summary>
    Dead,
}
