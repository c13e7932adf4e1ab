namespace Sagebrush.Engine.UI;

/// <summary>
/// Types a line into a <see cref="Text"/> letter by letter, as speech bubbles do. The text grows only when another
/// letter is due, so a finished or idle typer costs nothing per frame.
/// </summary>
public sealed class TextTyper : Behaviour
{
    private string _full = "";
    private int _shown;
    private float _elapsed;

    /// <summary>The label typed into; the <see cref="Text"/> on the same object when not set.</summary>
    public Text? Target { get; set; }

    public float LettersPerSecond { get; set; } = 40f;

    /// <summary>Types through a stopped game clock.</summary>
    public bool IgnoreTimeScale { get; set; }

    public bool IsTyping => _shown < _full.Length;

    public string FullText => _full;

    public SceneEvent Finished { get; } = new();

    /// <summary>Clears the label and starts typing <paramref name="text"/> from its first letter.</summary>
    public void ShowText(string? text)
    {
        _full = text ?? "";
        _shown = 0;
        _elapsed = 0f;
        Label()?.Value = "";
        if (_full.Length == 0)
        {
            Finished.Invoke();
        }
    }

    /// <summary>Shows the whole line at once.</summary>
    public void SkipTypewriter()
    {
        if (!IsTyping)
        {
            return;
        }

        _shown = _full.Length;
        Label()?.Value = _full;
        Finished.Invoke();
    }

    protected internal override void Awake() => Target ??= GetComponent<Text>();

    protected internal override void Update()
    {
        if (!IsTyping)
        {
            return;
        }

        _elapsed += IgnoreTimeScale ? Runtime.Clock.UnscaledDeltaTime : Runtime.Clock.DeltaTime;
        var due = Math.Min(_full.Length, (int)(_elapsed * LettersPerSecond));
        if (due == _shown)
        {
            return;
        }

        _shown = due;
        Label()?.Value = due == _full.Length ? _full : _full[..due];
        if (due == _full.Length)
        {
            Finished.Invoke();
        }
    }

    private Text? Label() => Target;
}
