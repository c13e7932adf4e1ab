using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// The race start on the count-down panel: each time the panel is shown it counts "3", "2", "1" a second apart with a
/// beep, fires the starting gun on "GO!", and a moment later ends through <see cref="EnableObjectAfterTime.startRace"/>,
/// which hides the panel and lets the riders go. It runs on game time, so a pause holds the count.
/// </summary>
public sealed class RaceCountDown : Behaviour
{
    public const string Go = "GO!";

    /// <summary>Seconds "GO!" stays up before the race starts and the panel goes.</summary>
    public const float GoSeconds = 0.5f;

    private static readonly string[] Counts = ["3", "2", "1"];

    public Text? Label { get; set; }

    /// <summary>The pop each number makes as it appears.</summary>
    public TweenComponent? Pop { get; set; }

    public AudioSource? Speaker { get; set; }

    public AudioClip? Beep { get; set; }

    public AudioClip? Gun { get; set; }

    public EnableObjectAfterTime? Finish { get; set; }

    protected override void OnEnable() => StartRoutine(CountDown());

    private IEnumerator<Wait> CountDown()
    {
        foreach (var count in Counts)
        {
            Show(count, Beep);
            yield return Wait.Seconds(1f);
        }

        Show(Go, Gun);
        yield return Wait.Seconds(GoSeconds);
        Finish?.startRace();
    }

    private void Show(string text, AudioClip? sound)
    {
        Label?.Value = text;
        Pop?.Restart();
        if (sound is not null)
        {
            Speaker?.PlayOneShot(sound);
        }
    }
}
