using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// The one toast of the run: a line of text on a panel that slides in with a notification sound, stays for the
/// given seconds plus one of real time, and slides out. A new message replaces the one on screen at once. The
/// object is created by the first scene that finds none tagged "MessageSystem" and outlives every scene change.
/// </summary>
public sealed class MessageSyatem : Behaviour
{
    public const string MessageSystemTag = "MessageSystem";
    public const string SlideInId = "Msg1";
    public const string SlideOutId = "Msg2";

    public static MessageSyatem? instance;

    public Text? msgText;

    /// <summary>The panel holding the "Msg1" (slide in) and "Msg2" (slide out) tweens.</summary>
    public GameObject? msgDT;

    public AudioSource? audioSrc;
    public AudioClip? NotificationSound;
    public AudioClip? ButtonSound;

    private bool msgCalled;
    private float waitTime;
    private TweenComponent? slideIn;
    private TweenComponent? slideOut;

    /// <summary>The toast of the run: the one already made, or a new one from <paramref name="toastTemplate"/>.</summary>
    public static MessageSyatem CreateIfNone(Template toastTemplate)
    {
        var existing = GameObject.FindWithTag(MessageSystemTag)?.GetComponent<MessageSyatem>();
        if (existing is not null)
        {
            return existing;
        }

        var runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime is current: the toast is made inside a running game.");
        return runtime.Instantiate(toastTemplate).GetComponent<MessageSyatem>()
            ?? throw new InvalidOperationException($"Template '{toastTemplate.Name}' has no {nameof(MessageSyatem)} on its root.");
    }

    public void showMessage(string? messageToSet, float MsgTime)
    {
        if (string.IsNullOrEmpty(messageToSet))
        {
            return;
        }

        playNotificationSound();
        StopAllRoutines();
        msgText?.Value = messageToSet;
        Play(slideIn, slideOut);
        waitTime = MsgTime + 1f;
        StartRoutine(HideAfterWait());
        msgCalled = true;
    }

    public void hideMessage()
    {
        if (!msgCalled)
        {
            return;
        }

        Play(slideOut, slideIn);
        msgCalled = false;
    }

    public void playNotificationSound() => audioSrc?.PlayOneShot(NotificationSound);

    public void playButtonSound() => audioSrc?.PlayOneShot(ButtonSound);

    protected override void Awake()
    {
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        instance = this;
        if (msgDT is not null)
        {
            slideIn = TweenComponent.Find(msgDT, SlideInId);
            slideOut = TweenComponent.Find(msgDT, SlideOutId);
            msgDT.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        }
    }

    protected override void Update()
    {
        // Keyboard play uses these keys, so the test toast is a developer's tool only.
        if (!Runtime.DeveloperMode)
        {
            return;
        }

        if (Runtime.Input.GetKeyDown(Key.M))
        {
            showMessage("This is the test message.", 3);
        }

        if (Runtime.Input.GetKeyDown(Key.H))
        {
            hideMessage();
        }
    }

    /// <summary>
    /// Both slides drive the panel's scale, so the other one is stopped first: a hide during the slide in would
    /// otherwise be overwritten by it and leave the panel on screen.
    /// </summary>
    private static void Play(TweenComponent? animation, TweenComponent? other)
    {
        other?.Pause();
        animation?.Restart();
    }

    private IEnumerator<Wait> HideAfterWait()
    {
        yield return Wait.RealSeconds(waitTime);
        if (msgCalled)
        {
            Play(slideOut, slideIn);
            msgCalled = false;
        }
    }
}
