namespace Sagebrush.Engine;

/// <summary>Stick axes run -1 to 1 (+Y is up); triggers run 0 to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
