namespace Sagebrush.Engine.Storage;

/// <summary>
/// What the player is told about their save, one line at a time: the store's message from opening (a restored
/// save), then each new one as it happens (a write the disk refused). Hosts show <see cref="Text"/> over every scene,
/// menus and the level's HUD alike, while <see cref="IsShowing"/>; each new line starts its time again. Once it has
/// gone, <see cref="ShowsReminder"/> keeps a short <see cref="Reminder"/> up for as long as progress on screen is
/// not being saved, so nothing unsaved is ever shown without saying so.
/// </summary>
public sealed class SaveNotice : IFrameSystem, IDisposable
{
    public const float ShowSeconds = 6f;
    public const string Reminder = "Progress is not being saved";

    private readonly Runtime _runtime;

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

    /// <summary>
    /// Real seconds the line has been up, counting each frame as at most the clock's longest frame: a frame that
    /// took long (the first, while the world is built) does not use the line up before the player could read it.
    /// </summary>
    public float Age { get; private set; }

    public bool IsShowing => Text is not null && Age <= ShowSeconds;

    /// <summary>True while progress is being lost (writes refused, or a store that can't save said so) and the line is gone.</summary>
    public bool ShowsReminder =>
        !IsShowing && (_runtime.Store.HasUnsavedChanges || (!_runtime.Store.IsPersistent && _runtime.Store.UserMessage is not null));

    public void FrameStep()
    {
        if (Text is not null && Age <= ShowSeconds)
        {
            Age += MathF.Min(_runtime.Clock.UnscaledDeltaTime, _runtime.Clock.MaximumDeltaTime);
        }
    }

    public void Dispose() => _runtime.Store.UserMessageChanged -= Show;

    private void Show(string message)
    {
        Text = message;
        Count++;
        Age = 0f;
        _runtime.Logger.Debug($"Save: {message}");
    }
}
