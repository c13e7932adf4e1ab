using Sagebrush.Engine.Animation;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Horses;

/// <summary>
/// The horse's animator controller. Parameters (written by the horse controller each frame): int "State"
/// (0 locomotion, 10 death, others hold the horse), float "Speed" (m/s, negative backing), float "Gait" (-1 standing,
/// 0 walk … 4 sprint), float "Pace" (the gait's animation multiplier), float "Turn" (-1 left … 1 right), bool
/// "Grounded". The states pick the motion the rig poses: a gait for each pace, backing, the air, and death.
/// </summary>
public static class HorseAnimator
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Trot = "Trot";
    public const string Canter = "Canter";
    public const string Gallop = "Gallop";
    public const string Back = "Back";
    public const string Jump = "Jump";
    public const string Dead = "Dead";

    private const float Blend = 0.15f;

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        AnimatorState[] states =
        [
            new(Idle) { Loop = true, Length = 4f },
            Stride(Walk, 1.1f),
            Stride(Trot, 0.75f),
            Stride(Canter, 0.62f),
            Stride(Gallop, 0.48f),
            Stride(Back, 1.3f),
            new(Jump) { Length = 0.8f },
            new(Dead) { Length = 0.9f },
        ];

        // Checked in order from any state: death wins, then the air, then the ground gaits.
        AnimatorTransition[] transitions =
        [
            From(Dead, AnimatorCondition.EqualTo("State", HorseStates.Death)),
            From(Jump, AnimatorCondition.NotEqualTo("State", HorseStates.Death), AnimatorCondition.IsFalse("Grounded")),
            From(Idle, AnimatorCondition.NotEqualTo("State", HorseStates.Death), AnimatorCondition.IsTrue("Grounded"),
                AnimatorCondition.Less("Gait", -0.5f), AnimatorCondition.Greater("Speed", -0.1f)),
            From(Back, AnimatorCondition.EqualTo("State", HorseStates.Locomotion), AnimatorCondition.IsTrue("Grounded"), AnimatorCondition.Less("Speed", -0.1f)),
            Gait(Walk, -0.5f, AnimatorCondition.Less("Gait", 0.5f)),
            Gait(Trot, 0.5f, AnimatorCondition.Less("Gait", 1.5f)),
            Gait(Canter, 1.5f, AnimatorCondition.Less("Gait", 2.5f)),

            // The sprint is a faster gallop.
            Gait(Gallop, 2.5f),
        ];

        return new AnimatorController(
            "horse",
            [
                AnimatorParameter.Int("State"),
                AnimatorParameter.Float("Speed"),
                AnimatorParameter.Float("Gait", -1f),
                AnimatorParameter.Float("Pace", 1f),
                AnimatorParameter.Float("Turn"),
                AnimatorParameter.Bool("Grounded", true),
            ],
            [new AnimatorLayer("Base", states, transitions) { DefaultState = Idle }]);
    }

    private static AnimatorState Stride(string name, float seconds) =>
        new(name) { Loop = true, Length = seconds, SpeedParameter = "Pace" };

    private static AnimatorTransition From(string to, params AnimatorCondition[] conditions) =>
        new(null, to) { Conditions = conditions, Duration = Blend };

    private static AnimatorTransition Gait(string to, float above, params AnimatorCondition[] more) => From(
        to,
        [
            AnimatorCondition.EqualTo("State", HorseStates.Locomotion),
            AnimatorCondition.IsTrue("Grounded"),
            AnimatorCondition.Greater("Speed", -0.1f),
            AnimatorCondition.Greater("Gait", above),
            .. more,
        ]);
}
