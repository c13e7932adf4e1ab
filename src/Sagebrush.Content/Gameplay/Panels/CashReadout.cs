using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>
/// What the level paid beside the cash the player now holds, kept current: the cleared panel is made just before the
/// level's reward is added, so both are read each frame and written again only when one changed.
/// </summary>
public sealed class CashReadout : Behaviour
{
    public const string Prefix = "Cash: ";
    public const string EarnedPrefix = "Earned: ";
    public const string Separator = "   ";

    private int _shownCash;
    private int? _shownEarned;
    private bool _written;

    public Text? Label { get; set; }

    /// <summary>The line for a level that paid <paramref name="earned"/> (nothing known: the cash alone), with <paramref name="cash"/> held.</summary>
    public static string LineFor(int? earned, int cash)
    {
        var held = Prefix + cash.ToString("N0", CultureInfo.InvariantCulture);
        return earned is { } paid ? EarnedPrefix + paid.ToString("N0", CultureInfo.InvariantCulture) + Separator + held : held;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var cash = PlayerPrefsManager.getCash();
        var earned = LevelProgress.Of(Runtime).Earned;
        if (Label is null || (_written && cash == _shownCash && earned == _shownEarned))
        {
            return;
        }

        _shownCash = cash;
        _shownEarned = earned;
        _written = true;
        Label.Value = LineFor(earned, cash);
    }
}
