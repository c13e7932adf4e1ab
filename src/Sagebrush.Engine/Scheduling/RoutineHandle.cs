namespace Sagebrush.Engine;

/// <summary>Names one started routine; stays safe to stop after the routine ended.</summary>
public readonly record struct RoutineHandle(int Id)
{
    public bool IsValid => Id != 0;
}
