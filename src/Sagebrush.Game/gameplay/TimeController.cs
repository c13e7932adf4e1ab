using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The level timer: counts the time left down on game time, shows it as "mm:ss", blinks red with a ticking sound in
/// the last ten seconds and fails the level when it runs out (in free roam only the running delivery fails).
/// The ticking sound is the audio source on the same object.
/// </summary>
public sealed class TimeController : Behaviour
{
    public const string RunningOutMessage = "You are running out of time. Make it quick.";
    public const string TimeOverMessage = "Time Overed!";

    public static TimeController? instance;

    public float totalTime;
    public Text? timerText;
    private bool colorblink;
    private bool once1 = true;
    private bool gameOverCalled;
    public bool startTimer;

    private AudioSource? _ticking;
    private int _shownSeconds = -1;

    public bool IsBlinkingRed => colorblink;

    public bool TimedOut => gameOverCalled;

    public bool IsTicking => _ticking is { Enabled: true };

    protected override void Awake()
    {
        instance = this;
        _ticking = GetComponent<AudioSource>();
        SetText(0);
    }

    protected override void OnEnable()
    {
        CancelInvoke();
        colorblink = false;
        once1 = true;
    }

    protected override void Update()
    {
        timerText?.Color = colorblink ? Color.Red : Color.White;
        if (!startTimer)
        {
            return;
        }

        totalTime -= Runtime.Clock.DeltaTime;
        if (totalTime >= 0f)
        {
            SetText(WholeSecondsShown(totalTime));
        }

        if (totalTime <= 10f && once1)
        {
            InvokeRepeating(turnon, 0f, 0.5f);
            once1 = false;
            MessageSyatem.instance?.showMessage(RunningOutMessage, 5f);
            SetTicking(true);
        }
        else if (totalTime <= 0f && !gameOverCalled)
        {
            TimeOut();
        }
    }

    public void turnon() => colorblink = !colorblink;

    /// <summary>Switches the ticking sound of the last ten seconds on or off.</summary>
    public void SetTicking(bool on)
    {
        if (_ticking is null)
        {
            return;
        }

        _ticking.Enabled = on;
        if (on && !_ticking.IsPlaying)
        {
            _ticking.Play();
        }
    }

    /// <summary>
    /// The time left as whole seconds the way the display rounds it: the seconds within the minute go to the
    /// nearest whole number, halves to the even one, and 59.6 s reads as a full minute.
    /// </summary>
    public static int WholeSecondsShown(float secondsLeft)
    {
        var minutes = (int)MathF.Floor(secondsLeft / 60f);
        var seconds = (int)Math.Round(secondsLeft % 60f, MidpointRounding.ToEven);
        return (minutes * 60) + seconds;
    }

    public static string Format(int wholeSeconds) =>
        (wholeSeconds / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":"
        + (wholeSeconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private void TimeOut()
    {
        if (Constants.ModeNumber == (int)GameMode.FreeMode)
        {
            // Free roam goes on: only the running delivery has failed, and the next one may start the timer again.
            CancelInvoke(turnon);
            startTimer = false;
            colorblink = false;
            once1 = true;
            SetTicking(false);
            TimedOutInFreeRoam.Invoke();
            SimpleMission.instance?.levelFail();
            return;
        }

        GameController.instance?.playLevelFailSfx();
        LevelProgress.Of(Runtime).ReportFailReason(LevelProgress.TimeOverReason);
        MessageSyatem.instance?.showMessage(TimeOverMessage, 3f);
        GameController.instance?.GameOver();
        gameOverCalled = true;
        startTimer = false;
    }

    /// <summary>Raised when a free-roam delivery runs out of time; the delivery mission fails itself on it.</summary>
    public SceneEvent TimedOutInFreeRoam { get; } = new();

    private void SetText(int wholeSeconds)
    {
        if (wholeSeconds == _shownSeconds || timerText is null)
        {
            return;
        }

        _shownSeconds = wholeSeconds;
        timerText.Value = Format(wholeSeconds);
    }
}
