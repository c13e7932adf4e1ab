using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// The red vignette of a hit. The game only plays the animator state "bloodEffect"; this reads where that state is
/// and sets the overlay's alpha from it: a quick rise, then a fade back to nothing by the state's end. In any other
/// state the overlay is invisible.
/// </summary>
public sealed class BloodOverlay : Behaviour
{
    public const string IdleState = "Idle";
    public const string HitState = "bloodEffect";

    /// <summary>Seconds of the flash at animator speed 1.</summary>
    public const float HitSeconds = 0.6f;

    /// <summary>Share of the state spent rising to full strength.</summary>
    private const float Peak = 0.15f;

    private static readonly int HitHash = Animator.StringToHash(HitState);

    private Animator? _animator;
    private CanvasGroup? _group;

    /// <summary>An idle state and the one-pass hit state that goes back to idle when it ends.</summary>
    public static AnimatorController CreateController() => new(
        "Blood Effect",
        [],
        [
            new AnimatorLayer(
                "Base",
                [new AnimatorState(IdleState) { Loop = true }, new AnimatorState(HitState) { Length = HitSeconds }],
                [new AnimatorTransition(HitState, IdleState) { HasExitTime = true, ExitTime = 1f }])
            {
                DefaultState = IdleState,
            },
        ]);

    /// <summary>Overlay strength for a point of the hit state, 0 to 1.</summary>
    public static float AlphaAt(float normalizedTime)
    {
        var t = MathUtil.Clamp01(normalizedTime);
        return t < Peak ? t / Peak : 1f - ((t - Peak) / (1f - Peak));
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void LateUpdate()
    {
        if (_animator is null || _group is null)
        {
            return;
        }

        var state = _animator.GetCurrentState();
        _group.Alpha = state.NameHash == HitHash ? AlphaAt(state.NormalizedTime) : 0f;
    }
}
