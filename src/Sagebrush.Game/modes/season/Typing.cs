using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// Types a season dialogue into its label letter by letter. Marker characters set the pace ("#" a long pause,
/// "@" a new page), say when the dialogue is done and whether the delivery is ("*", ")", "]", "^"), and start the
/// story timer. Enter, Space or pad A shows the rest of the page at once.
/// </summary>
public sealed class Typing : Behaviour
{
    public const float LetterSeconds = 0.05f;
    public const float LongPauseSeconds = 1.7f;

    /// <summary>The dialogue the next <see cref="starttyping"/> types; callers set it first.</summary>
    public static string mytext = "";

    private float letterpause = LetterSeconds;
    private bool once = true;
    private bool _skipPage;
    private int _running;

    /// <summary>When set, each character waits its pause; when not, the whole dialogue is processed at once.</summary>
    public AudioClip? sound;

    /// <summary>The label typed into; the <see cref="Text"/> on the same object when not set.</summary>
    public Text? label;

    public bool IsTyping => _running > 0;

    public void starttyping() => StartRoutine(TypeText(mytext));

    protected override void Awake() => label ??= GetComponent<Text>();

    protected override void Update()
    {
        if (_running > 0 && (Runtime.Input.GetKeyDown(Key.Enter) || Runtime.Input.GetKeyDown(Key.Space)
            || Runtime.Input.GetGamepadButtonDown(GamepadButton.South)))
        {
            _skipPage = true;
        }
    }

    private IEnumerator<Wait> TypeText(string text)
    {
        _running++;
        try
        {
            foreach (var letter in text)
            {
                Act(letter);
                if (sound is null)
                {
                    continue;
                }

                // The skip key shows the rest of the page at once, or ends the pause after it.
                for (var left = letterpause; left > 0f && !_skipPage; left -= Runtime.Clock.DeltaTime)
                {
                    yield return Wait.NextFrame;
                }
            }
        }
        finally
        {
            _running--;
        }
    }

    private void Act(char letter)
    {
        if (letter != '#' && label is not null)
        {
            label.Value += letter;
        }

        switch (letter)
        {
            case '#':
                letterpause = LongPauseSeconds;
                _skipPage = false;
                break;
            case '@':
                label?.Value = "";
                letterpause = LetterSeconds;
                _skipPage = false;
                break;
            case '*' when once:
                Plandiscussion.complete = true;
                Timer_text.startnow = true;
                once = false;
                break;
            case ')' when once:
                Plandiscussion.complete = true;
                Plandiscussion.delivered = false;
                Timer_text.startnow = true;
                break;
            case ']' when once:
                Plandiscussion.complete = true;
                Plandiscussion.delivered = false;
                once = false;
                break;
            case '^':
                Plandiscussion.complete = true;
                Plandiscussion.delivered = true;
                break;
        }
    }
}
