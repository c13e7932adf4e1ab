using Sagebrush.Engine.Animation;

namespace Sagebrush.Kits.Rider;

/// <summary>
/// The parameter and state names shared by the people's animator controller and the behaviours that drive it; ids
/// are kept here so per-frame sets look nothing up by text.
/// </summary>
public static class HumanoidAnimation
{
    /// <summary>Float: ground speed in m/s (on horseback, the horse's).</summary>
    public const string Speed = "Speed";

    /// <summary>Bool: standing on the ground.</summary>
    public const string Grounded = "Grounded";

    /// <summary>Bool: sitting on a horse.</summary>
    public const string Mounted = "Mounted";

    /// <summary>Bool: in a conversation.</summary>
    public const string Talking = "Talking";

    /// <summary>Bool: down and staying down; false again gets the character up.</summary>
    public const string Dead = "Dead";

    /// <summary>Trigger: leaves the ground.</summary>
    public const string Jump = "Jump";

    /// <summary>Trigger: one shot.</summary>
    public const string Fire = "Fire";

    /// <summary>Trigger: falls over (set once, with <see cref="Dead"/>).</summary>
    public const string Die = "Die";

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string JumpState = "Jump";
    public const string RideState = "Ride";
    public const string FireState = "Fire";
    public const string TalkState = "Talk";
    public const string FallState = "Fall";
    public const string DeadState = "Dead";
    public const string GetUpState = "GetUp";

    /// <summary>The event walk and run states raise as a foot lands.</summary>
    public const string FootstepEvent = "Footstep";

    public static readonly int SpeedId = Animator.StringToHash(Speed);
    public static readonly int GroundedId = Animator.StringToHash(Grounded);
    public static readonly int MountedId = Animator.StringToHash(Mounted);
    public static readonly int TalkingId = Animator.StringToHash(Talking);
    public static readonly int DeadId = Animator.StringToHash(Dead);
    public static readonly int JumpId = Animator.StringToHash(Jump);
    public static readonly int FireId = Animator.StringToHash(Fire);
    public static readonly int DieId = Animator.StringToHash(Die);
}
