using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// Keeps the HUD to what applies while the horse is out of play (an errand on foot, the horse resting in the
/// stable): the horse's health bar is put away and the key hint drops the riding keys; both come back with the horse.
/// </summary>
public sealed class HorseAbsentHud : Behaviour
{
    public const string OnFootHintLine = "WASD walk · Shift run · Space jump · LMB fire · R reload · Q weapons";

    private bool? _horsePresent;
    private bool _barHidden;

    public GameObject? Horse { get; set; }

    public GameObject? HorseBar { get; set; }

    public Text? Hint { get; set; }

    protected override void LateUpdate()
    {
        var present = Horse is { IsDestroyed: false, ActiveInHierarchy: true };
        if (!present && HorseBar is { ActiveSelf: true })
        {
            // The level may show the bar with the horse still away: it stays away until the horse is back.
            HorseBar.SetActive(false);
            _barHidden = true;
        }

        if (present == _horsePresent)
        {
            return;
        }

        _horsePresent = present;
        Hint?.Value = present ? GameplayHud.HintLine : OnFootHintLine;
        if (present && _barHidden)
        {
            _barHidden = false;
            HorseBar?.SetActive(true);
        }
    }
}
