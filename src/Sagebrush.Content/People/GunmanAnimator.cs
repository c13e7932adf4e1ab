using Sagebrush.Engine.Animation;
using Sagebrush.Game;
using static Sagebrush.Kits.Rider.HumanoidAnimation;

namespace Sagebrush.Content.People;

/// <summary>
/// The gunman's postures, one of the three booleans "Idle", "Run" and "Fire" true at a time. Firing loops a shot
/// every <see cref="ShotSeconds"/>: each pass raises the events that fire it (the sound and flash, the shot landing,
/// the shake's end), so the rate of fire lives here. Shared by every gunman.
/// </summary>
public static class GunmanAnimator
{
    public const float ShotSeconds = 1.4f;

    public const string ShotEvent = nameof(EnemyAI.audiplay);
    public const string LandEvent = nameof(EnemyAI.shake);
    public const string StopShakeEvent = nameof(EnemyAI.stopshake);

    /// <summary>The pace his run cycle is drawn for, m/s.</summary>
    public const float RunPace = 4.5f;

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        AnimatorStateEvent[] shot = [new(ShotEvent, 0.05f), new(LandEvent, 0.08f), new(StopShakeEvent, 0.3f)];
        AnimatorState[] states =
        [
            new(IdleState) { Length = 2f, Loop = true },
            new(RunState) { Length = PersonAnimator.RunStride / RunPace, Loop = true },
            new(FireState) { Length = ShotSeconds, Loop = true, Events = shot },
        ];

        AnimatorTransition[] transitions =
        [
            new(null, FireState) { Conditions = [AnimatorCondition.IsTrue(EnemyAI.FireParameter)] },
            new(null, RunState) { Conditions = [AnimatorCondition.IsTrue(EnemyAI.RunParameter)] },
            new(null, IdleState) { Conditions = [AnimatorCondition.IsTrue(EnemyAI.IdleParameter)] },
        ];

        AnimatorParameter[] parameters =
        [
            AnimatorParameter.Bool(EnemyAI.IdleParameter, true),
            AnimatorParameter.Bool(EnemyAI.RunParameter),
            AnimatorParameter.Bool(EnemyAI.FireParameter),
            AnimatorParameter.Float(Speed),
            AnimatorParameter.Bool(Mounted),
        ];

        return new AnimatorController("Gunman", parameters, [new AnimatorLayer("Base", states, transitions)]);
    }
}
