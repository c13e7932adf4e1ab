namespace Sagebrush.Engine.Storage;

/// <summary>
/// What the player is told about their save, one line at a time: the store's message from opening (a restored
/// save), then each new one as it happens (a write the disk refused). Hosts show <see cref="Text"/> over every scene,
/// menus and the level's HUD alike, while <see cref="IsShowing"/>; each new line starts its time again.
/// </summary>
public sealed class SaveNotice : IDisposable
{
    public const float ShowSeconds = 6f;

    private readonly Runtime _runtime;
    private double _shownAt;

    private SaveNotice(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Store.UserMessageChanged += Show;
        if (runtime.Store.UserMessage is { } message)
        {
            Show(message);
        }
    }

    /// <summary>The runtime's notice; hosts ask for it before the first frame so no message is missed.</summary>
    public static SaveNotice Of(Runtime runtime) => runtime.GetSystem(static r => new SaveNotice(r));

    /// <summary>The latest line, or null while nothing has been said.</summary>
    public string? Text { get; private set; }

    /// <summary>Counts the lines shown, so a host sees the same text said again.</summary>
    public int Count { get; private set; }

    /// <summary>Real seconds since <see cref="Text"/> was said.</summary>
    public float Age => (float)(_runtime.Clock.UnscaledTimeAsDouble - _shownAt);

    public bool IsShowing => Text is not null && Age <= ShowSeconds;

    public void Dispose() => _runtime.Store.UserMessageChanged -= Show;

    private void Show(string message)
    {
        Text = message;
        Count++;
        _shownAt = _runtime.Clock.UnscaledTimeAsDouble;
        _runtime.Logger.Debug($"Save: {message}");
    }
}
