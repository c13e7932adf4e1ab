namespace Sagebrush.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    IsTrue,

    /// <summary>A bool parameter is false.</summary>
    IsFalse,

    /// <summary>An int or float parameter is above the threshold.</summary>
    Greater,

    /// <summary>An int or float parameter is below the threshold.</summary>
    Less,

    /// <summary>An int or float parameter equals the threshold.</summary>
    EqualTo,

    /// <summary>An int or float parameter differs from the threshold.</summary>
    NotEqualTo,

    /// <summary>A trigger parameter is set; firing the transition consumes it.</summary>
    Triggered,
}
