/*
 * Plays toast messages through a ToastHost and checks what is shown, how far the panel is open,
 * and how many slide-outs and chimes there were. RunTo takes a time since the start of the run,
 * not a delay, so the seconds in each test lie on one timeline. A message of 2 seconds shown at 0
 * is still fully open at 2.9 and closed by 3.6, and most timing checks build on that pair.
 */
namespace Sagebrush.Game.Tests.session;

[Collection(GameCollection.Name)]
public sealed class MessageSyatemTests : IDisposable
{
    private readonly ToastHost _toast;

    public MessageSyatemTests()
    {
        // Comes before the host is built, because ToastHost takes its toast from the static
        // MessageSyatem.instance.
        GameStatics.Reset();
        _toast = new ToastHost();
    }

    public void Dispose() => _toast.Dispose();

    [Fact]
    public void A_newer_message_replaces_the_shown_one_and_runs_on_its_own_timer()
    {
        _toast.Toast.showMessage("A", 2f);
        _toast.RunTo(1f);
        _toast.Toast.showMessage("B", 2f);

        // B was shown at 1, so its checks fall at 3.9 and 4.6, one second later than for a lone
        // message. A's own timer would have closed the panel by 3.6, so a full opening at 3.9
        // shows that it no longer counts.
        _toast.RunTo(3.9f);
        Assert.Equal("B", _toast.Shown);
        Assert.Equal(1f, _toast.Opening);
        Assert.Equal(0, _toast.SlideOuts);

        _toast.RunTo(4.6f);
        Assert.Equal(0f, _toast.Opening);
        Assert.Equal(1, _toast.SlideOuts);
        Assert.Equal(2, _toast.Chimes);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_text_is_ignored_and_the_shown_message_keeps_its_timer(string? empty)
    {
        _toast.Toast.showMessage("A", 2f);
        _toast.RunTo(1f);
        _toast.Toast.showMessage(empty, 5f);

        Assert.Equal("A", _toast.Shown);
        Assert.Equal(1, _toast.Chimes);
        // Had the empty call taken over with its 5 seconds, the panel would still be open here.
        _toast.RunTo(3.6f);
        Assert.Equal(0f, _toast.Opening);
        Assert.Equal(1, _toast.SlideOuts);
    }

    [Fact]
    public void With_the_game_clock_stopped_the_message_still_slides_in_and_out_on_real_time()
    {
        _toast.Host.Runtime.Clock.TimeScale = 0f;
        _toast.Toast.showMessage("Paused", 2f);

        _toast.RunTo(2.9f);
        Assert.Equal(1f, _toast.Opening);
        _toast.RunTo(3.6f);
        Assert.Equal(0f, _toast.Opening);
        Assert.Equal(1, _toast.SlideOuts);
    }

    [Fact]
    public void Hiding_with_nothing_shown_plays_nothing()
    {
        _toast.Toast.hideMessage();
        _toast.RunTo(1f);

        Assert.Equal(0f, _toast.Opening);
        Assert.Equal(0, _toast.SlideOuts);
    }

    [Fact]
    public void Hiding_right_after_showing_closes_the_panel_once_and_the_old_timer_does_nothing_later()
    {
        _toast.Toast.showMessage("Level Failed", 5f);
        _toast.Host.Step();
        _toast.Toast.hideMessage();
        _toast.Toast.hideMessage();

        _toast.RunTo(1f);
        Assert.Equal(0f, _toast.Opening);
        Assert.Equal(1, _toast.SlideOuts);

        // Runs well past the 5 seconds first asked for, so a timer left running would show up as a
        // second slide-out.
        _toast.RunTo(8f);
        Assert.Equal(0f, _toast.Opening);
        Assert.Equal(1, _toast.SlideOuts);
    }

    [Fact]
    public void The_toast_is_made_once_and_a_shown_message_stays_up_across_scene_loads()
    {
        _toast.Toast.showMessage("Welcome to Coyote Wells", 2f);
        _toast.RunTo(1f);

        // Each scene calls CreateIfNone as it loads, so both loads would add a second toast if the
        // first had not survived.
        _toast.Host.Runtime.Scenes.LoadScene("GamePlay");
        _toast.RunTo(2.9f);
        Assert.Equal(1f, _toast.Opening);
        _toast.Host.Runtime.Scenes.LoadScene("Menu");
        _toast.RunTo(3.6f);

        var toasts = GameObject.FindGameObjectsWithTag(MessageSyatem.MessageSystemTag);
        Assert.Single(toasts);
        Assert.Same(_toast.Toast, MessageSyatem.instance);
        Assert.False(_toast.Toast.IsDestroyed);
        Assert.Equal(0f, _toast.Opening);
        Assert.Equal(1, _toast.SlideOuts);
    }

    [Fact]
    public void The_shown_line_is_on_screen()
    {
        _toast.Toast.showMessage("Race Starts", 1f);
        _toast.RunTo(0.5f);

        Assert.Contains("Race Starts", _toast.Host.VisibleTexts());
    }
}
