/*
 * Selects the test RoutineRunner uses to decide when a routine resumes.
 */
namespace Sagebrush.Engine;

internal enum WaitKind
{
    /// <summary>
    /// Must stay the zero value, since Wait.NextFrame is default.
    /// </summary>
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
}
