using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// The HUD's count of what the level's objective has left ("Flags 3/8"): shown while the level counts something,
/// written again only when the count changed.
/// </summary>
public sealed class ProgressCounter : Behaviour
{
    private int _shownVersion = -1;

    public GameObject? Display { get; set; }

    public Text? Label { get; set; }

    /// <summary>"Flags 3/8": the label, then how many are done of how many.</summary>
    public static string TextFor(string label, int done, int total) =>
        label + " " + done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        var progress = LevelProgress.Of(Runtime);
        if (progress.Version == _shownVersion)
        {
            return;
        }

        _shownVersion = progress.Version;
        Display?.SetActive(progress.HasCount);
        if (progress.HasCount && Label is not null)
        {
            Label.Value = TextFor(progress.Label!, progress.Done, progress.Total);
        }
    }
}
