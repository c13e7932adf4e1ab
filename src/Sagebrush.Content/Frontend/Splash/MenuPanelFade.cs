/*
 * Drives a canvas group's alpha from the state its animator is in. The panels share one static
 * controller, in which only the "isOpen" parameter starts a fade and elapsed time ends it, so
 * reopening during "Closing" first runs through "Closed". Awake hides the panel, then LateUpdate
 * turns the current state and its progress into an alpha and passes changes to Show. Animator and
 * Group come from whoever builds the panel.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.Splash;

/// <summary>
/// Shows a <see cref="Menu"/> panel as its animator moves: hidden while "Closed", fading in through "Opening",
/// whole while "Open", fading out through "Closing". <see cref="Menu.isOpen"/> sets the animator's "isOpen", and
/// the animator's transitions do the rest.
/// </summary>
public sealed class MenuPanelFade : Behaviour
{
    public const string ClosedState = "Closed";
    public const string OpeningState = "Opening";
    public const string ClosingState = "Closing";
    public const string IsOpenParameter = "isOpen";

    /// <summary>
    /// Length in seconds of both fade states, over which normalized time runs from 0 to 1.
    /// </summary>
    private const float FadeSeconds = 0.3f;

    private static readonly int OpenHash = Animator.StringToHash(Menu.OpenState);
    private static readonly int OpeningHash = Animator.StringToHash(OpeningState);
    private static readonly int ClosingHash = Animator.StringToHash(ClosingState);

    /// <summary>
    /// Last alpha passed to Show; -1 lies outside the 0 to 1 range, so it matches no real alpha.
    /// </summary>
    private float _shown = -1f;

    /// <summary>The controller every such panel plays.</summary>
    public static AnimatorController Controller { get; } = new(
        "Menu Panel",
        [AnimatorParameter.Bool(IsOpenParameter)],
        [
            new AnimatorLayer(
                "Base",
                [
                    new AnimatorState(ClosedState) { Loop = true },
                    new AnimatorState(OpeningState) { Length = FadeSeconds },
                    new AnimatorState(Menu.OpenState) { Loop = true },
                    new AnimatorState(ClosingState) { Length = FadeSeconds },
                ],
                [
                    new AnimatorTransition(ClosedState, OpeningState) { Conditions = [AnimatorCondition.IsTrue(IsOpenParameter)] },
                    new AnimatorTransition(OpeningState, Menu.OpenState) { HasExitTime = true },
                    new AnimatorTransition(Menu.OpenState, ClosingState) { Conditions = [AnimatorCondition.IsFalse(IsOpenParameter)] },
                    new AnimatorTransition(ClosingState, ClosedState) { HasExitTime = true },
                ]),
        ]);

    public Animator? Animator { get; set; }

    public CanvasGroup? Group { get; set; }

    protected override void Awake() => Show(0f);

    protected override void LateUpdate()
    {
        if (Animator is null)
        {
            return;
        }

        var state = Animator.GetCurrentState();
        // Clamped because normalized time can pass 1, which would push the alpha out of range.
        var t = Math.Clamp(state.NormalizedTime, 0f, 1f);
        // At t = 0.25 "Opening" gives 0.25 and "Closing" 0.75; "Closed" falls through to 0.
        var alpha = state.NameHash == OpenHash ? 1f
            : state.NameHash == OpeningHash ? t
            : state.NameHash == ClosingHash ? 1f - t
            : 0f;
        if (alpha != _shown)
        {
            Show(alpha);
        }
    }

    private void Show(float alpha)
    {
        // Recorded even without a group, so one assigned later waits for the next change of alpha.
        _shown = alpha;
        Group?.Alpha = alpha;
    }
}
