namespace Sagebrush.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons, newton-metres) acting for one fixed step; heavier bodies change less.</summary>
    Force,

    /// <summary>An acceleration acting for one fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant push (newton-seconds); heavier bodies change less.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
