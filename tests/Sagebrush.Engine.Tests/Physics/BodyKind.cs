/*
 * Tells the tests' box builder how a box takes part in the simulation.
 */
namespace Sagebrush.Engine.Tests.Physics;

public enum BodyKind
{
    Static,
    Kinematic,
    Dynamic,
}
