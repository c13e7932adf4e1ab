using System.Numerics;

namespace Sagebrush.Engine;

/// <summary>
/// One contact call for a pair, gathered during the step and sent after it. <see cref="A"/> is the older collider.
/// The body objects are kept from when the pair last touched, so an exit still reaches a body whose collider left.
/// </summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider A,
    Collider B,
    GameObject? BodyObjectA,
    GameObject? BodyObjectB,
    Vector3 Point,
    Vector3 NormalTowardA,
    Vector3 VelocityA,
    Vector3 VelocityB);
