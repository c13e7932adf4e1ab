/*
 * Taps the M and H keys on a toast host with developer mode on and off, and reads how far the
 * message is open and what it says.
 */
namespace Sagebrush.Game.Tests.session;

[Collection(GameCollection.Name)]
public sealed class MessageSyatemDeveloperKeysTests
{
    public MessageSyatemDeveloperKeysTests() => GameStatics.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void M_shows_the_test_message_and_H_hides_it_only_in_developer_mode(bool developerMode)
    {
        using var toast = new ToastHost(developerMode);

        toast.Host.Tap(Key.M);
        toast.RunTo(0.5f);
        Assert.Equal(developerMode ? 1f : 0f, toast.Opening);
        Assert.Equal(developerMode ? "This is the test message." : "", toast.Shown);

        // The 10 s duration outlasts the check at 1.5 s, so only H can have closed it.
        toast.Toast.showMessage("Shown by the game", 10f);
        toast.Host.Tap(Key.H);
        toast.RunTo(1.5f);
        Assert.Equal(developerMode ? 0f : 1f, toast.Opening);
    }
}
