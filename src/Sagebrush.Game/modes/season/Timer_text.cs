using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The story timer of the season deliveries: counts <see cref="Timer_Value"/> down while <see cref="startnow"/>,
/// shows it as minutes and seconds, blinks red over the last 30 seconds and ends the game at zero.
/// </summary>
public sealed class Timer_text : Behaviour
{
    public const float NoticeSeconds = 3f;
    public const float BlinkFromSeconds = 30f;
    public const float BlinkSeconds = 0.5f;

    public static bool startnow;

    /// <summary>Set at start; nothing reads it.</summary>
    public static float limit;

    public static float Timer_Value;

    public Text? timer;
    public bool colorblink;
    public bool once1 = true;
    public bool gameover = true;

    /// <summary>The notice that the timer has started.</summary>
    public Menu? Time_start;

    public bool once = true;
    public float min;
    public float sec;

    private int _shownMin = -1;
    private int _shownSec = -1;

    public void Close_notification() => Time_start?.isOpen = false;

    public void turnon() => colorblink = !colorblink;

    /// <summary>Whole minutes and seconds of <paramref name="seconds"/>, the seconds rounded; a rounded 60 carries.</summary>
    public static (int Minutes, int Seconds) Split(float seconds)
    {
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)MathF.Round(seconds - minutes * 60f, MidpointRounding.AwayFromZero);
        if (rest >= 60)
        {
            rest -= 60;
            minutes++;
        }

        return (minutes, rest);
    }

    protected override void Start()
    {
        startnow = false;
        limit = 60f;
        timer ??= GetComponent<Text>();
    }

    protected override void Update()
    {
        timer?.Color = colorblink ? Color.Red : Color.White;
        if (!startnow)
        {
            return;
        }

        if (once)
        {
            Invoke(Close_notification, NoticeSeconds);
            Time_start?.isOpen = true;
            once = false;
        }

        if (Timer_Value > 0f)
        {
            if (Timer_Value <= BlinkFromSeconds && once1)
            {
                InvokeRepeating(turnon, 0f, BlinkSeconds);
                once1 = false;
            }

            Timer_Value -= Runtime.Clock.DeltaTime;
            Show(Timer_Value);
        }

        if (Timer_Value <= 0f && gameover)
        {
            GameManager.GameOver = true;
            gameover = false;
        }
    }

    private void Show(float seconds)
    {
        var (minutes, rest) = Split(MathF.Max(seconds, 0f));
        min = minutes;
        sec = rest;
        if (minutes == _shownMin && rest == _shownSec || timer is null)
        {
            return;
        }

        _shownMin = minutes;
        _shownSec = rest;
        timer.Value = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }
}
