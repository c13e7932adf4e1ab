using Sagebrush.Engine.Animation;
using static Sagebrush.Kits.Rider.HumanoidAnimation;

namespace Sagebrush.Content.People;

/// <summary>
/// The states every person plays, and how they move between them. Walk and run cycles advance with the speed
/// parameter (one pass per stride of <see cref="WalkStride"/> or <see cref="RunStride"/> metres), so the feet keep
/// to the ground and the footstep events land with them. Shared by every person: it holds no per-person state.
/// </summary>
public static class PersonAnimator
{
    /// <summary>Metres covered by one walk cycle (two steps).</summary>
    public const float WalkStride = 1.5f;

    public const float RunStride = 2.4f;

    /// <summary>Getting up from lying on the back, played by the game after a knock-down.</summary>
    public const string LieOnBackRiseState = Game.Walker.LieOnBackState;

    /// <summary>Getting up from lying face down.</summary>
    public const string LieFaceDownRiseState = Game.Walker.LieFaceDownState;
    /// <summary>The kind of weapon in hand, 0 for none; the game sets it to 0 while the hand is empty.</summary>
    public const string WeaponType = "WeaponType";

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        AnimatorStateEvent[] footsteps = [new(FootstepEvent, 0.25f), new(FootstepEvent, 0.75f)];
        AnimatorState[] states =
        [
            new(IdleState) { Length = 2f, Loop = true },
            new(WalkState) { Length = WalkStride, Loop = true, SpeedParameter = Speed, Events = footsteps },
            new(RunState) { Length = RunStride, Loop = true, SpeedParameter = Speed, Events = footsteps },
            new(JumpState) { Length = 0.9f },
            new(RideState) { Length = 1f, Loop = true },
            new(FireState) { Length = 0.45f },
            new(TalkState) { Length = 3f, Loop = true },
            new(FallState) { Length = 0.9f },
            new(DeadState) { Length = 1f, Loop = true },
            new(GetUpState) { Length = 1.2f },
            new(LieOnBackRiseState) { Length = 1.6f },
            new(LieFaceDownRiseState) { Length = 1.6f },
        ];

        var alive = AnimatorCondition.IsFalse(Dead);
        var mounted = AnimatorCondition.IsTrue(Mounted);
        AnimatorTransition[] transitions =
        [
            // From any state: falling wins over everything, a shot over the rest.
            new(null, FallState) { Conditions = [AnimatorCondition.Triggered(Die)] },
            new(null, FireState) { Conditions = [AnimatorCondition.Triggered(Fire), alive], CanTransitionToSelf = true },
            new(null, JumpState) { Conditions = [AnimatorCondition.Triggered(Jump), alive, AnimatorCondition.IsFalse(Mounted)] },

            new(IdleState, RideState) { Conditions = [mounted] },
            new(IdleState, TalkState) { Conditions = [AnimatorCondition.IsTrue(Talking)] },
            new(IdleState, RunState) { Conditions = [AnimatorCondition.Greater(Speed, 3.2f)] },
            new(IdleState, WalkState) { Conditions = [AnimatorCondition.Greater(Speed, 0.15f)] },
            new(IdleState, JumpState) { Conditions = [AnimatorCondition.IsFalse(Grounded)] },

            new(WalkState, RideState) { Conditions = [mounted] },
            new(WalkState, RunState) { Conditions = [AnimatorCondition.Greater(Speed, 3.2f)] },
            new(WalkState, IdleState) { Conditions = [AnimatorCondition.Less(Speed, 0.1f)] },
            new(WalkState, JumpState) { Conditions = [AnimatorCondition.IsFalse(Grounded)] },

            new(RunState, RideState) { Conditions = [mounted] },
            new(RunState, WalkState) { Conditions = [AnimatorCondition.Less(Speed, 2.8f)] },
            new(RunState, JumpState) { Conditions = [AnimatorCondition.IsFalse(Grounded)] },

            new(JumpState, RideState) { Conditions = [mounted] },
            new(JumpState, IdleState) { Conditions = [AnimatorCondition.IsTrue(Grounded)], HasExitTime = true, ExitTime = 0.3f },

            new(FireState, RideState) { Conditions = [mounted], HasExitTime = true },
            new(FireState, IdleState) { HasExitTime = true },

            new(TalkState, RideState) { Conditions = [mounted] },
            new(TalkState, IdleState) { Conditions = [AnimatorCondition.IsFalse(Talking)] },

            new(RideState, IdleState) { Conditions = [AnimatorCondition.IsFalse(Mounted)] },

            new(FallState, GetUpState) { Conditions = [alive] },
            new(FallState, DeadState) { HasExitTime = true },
            new(DeadState, GetUpState) { Conditions = [alive] },
            new(GetUpState, IdleState) { HasExitTime = true },
            new(LieOnBackRiseState, IdleState) { HasExitTime = true },
            new(LieFaceDownRiseState, IdleState) { HasExitTime = true },
        ];

        AnimatorParameter[] parameters =
        [
            AnimatorParameter.Float(Speed),
            AnimatorParameter.Bool(Grounded, true),
            AnimatorParameter.Bool(Mounted),
            AnimatorParameter.Bool(Talking),
            AnimatorParameter.Bool(Dead),
            AnimatorParameter.Trigger(Jump),
            AnimatorParameter.Trigger(Fire),
            AnimatorParameter.Trigger(Die),
            AnimatorParameter.Int(WeaponType),
        ];

        return new AnimatorController("Person", parameters, [new AnimatorLayer("Base", states, transitions)]);
    }
}
