using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Frontend.Selection;

/// <summary>
/// The full-screen cover of the menus' fades: its alpha follows the fade animator, rising through "fadeIn" and
/// falling through "fadeOut"; before either has played it covers the screen, so a menu opens by fading the cover
/// away. While any of it shows it catches the pointer, so nothing beneath is pressed in the middle of a change.
/// </summary>
public sealed class FadeCover : Behaviour
{
    public const string FadeInState = "fadeIn";
    public const string FadeOutState = "fadeOut";
    public const string CoveredState = "covered";

    /// <summary>Seconds of each fade; shorter than the menus' shortest wait behind a fade (0.5 s).</summary>
    public const float FadeSeconds = 0.4f;

    private static readonly int FadeInHash = Animator.StringToHash(FadeInState);
    private static readonly int FadeOutHash = Animator.StringToHash(FadeOutState);

    private float _shown = -1f;

    /// <summary>The controller every fade animator plays: the covered start and the two fades.</summary>
    public static AnimatorController Controller { get; } = new(
        "Fade",
        [],
        [
            new AnimatorLayer(
                "Base",
                [
                    new AnimatorState(CoveredState) { Loop = true },
                    new AnimatorState(FadeInState) { Length = FadeSeconds },
                    new AnimatorState(FadeOutState) { Length = FadeSeconds },
                ],
                []),
        ]);

    public Animator? Animator { get; set; }

    public Image? Cover { get; set; }

    /// <summary>True once the cover has gone entirely.</summary>
    public bool IsClear => _shown == 0f;

    /// <summary>How much of the cover shows for a state and its normalised time.</summary>
    public static float AlphaFor(int stateHash, float normalizedTime)
    {
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        return stateHash == FadeInHash ? eased : stateHash == FadeOutHash ? 1f - eased : 1f;
    }

    protected override void Awake() => Show(1f);

    protected override void LateUpdate()
    {
        if (Animator is null)
        {
            return;
        }

        var state = Animator.GetCurrentState();
        var alpha = AlphaFor(state.NameHash, state.NormalizedTime);
        if (alpha != _shown)
        {
            Show(alpha);
        }
    }

    private void Show(float alpha)
    {
        _shown = alpha;
        if (Cover is null)
        {
            return;
        }

        Cover.Alpha = alpha;
        Cover.RaycastTarget = alpha > 0f;
    }
}
