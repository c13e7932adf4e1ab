namespace Sagebrush.Engine;

/// <summary>Which per-frame calls a behaviour type actually overrides; the runtime only lists it where it does.</summary>
[Flags]
internal enum BehaviourPhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
