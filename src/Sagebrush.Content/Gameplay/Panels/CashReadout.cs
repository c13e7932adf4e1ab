using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>
/// The cash the player holds, kept current: the cleared panel is made just before the level's reward is added, so
/// the amount is read each frame and written again only when it changed.
/// </summary>
public sealed class CashReadout : Behaviour
{
    public const string Prefix = "Cash: ";

    private int _shown;
    private bool _written;

    public Text? Label { get; set; }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var cash = PlayerPrefsManager.getCash();
        if (Label is null || (_written && cash == _shown))
        {
            return;
        }

        _shown = cash;
        _written = true;
        Label.Value = Prefix + cash.ToString("N0", CultureInfo.InvariantCulture);
    }
}
