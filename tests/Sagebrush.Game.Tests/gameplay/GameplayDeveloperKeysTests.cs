/*
 * Taps D, N and L in turn in a headless gameplay scene, once with developer mode on and once with
 * it off, and checks that each key acts only when it is on.
 */
using Sagebrush.Game.Tests.session;

namespace Sagebrush.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class GameplayDeveloperKeysTests
{
    public GameplayDeveloperKeysTests() => GameStatics.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void D_hits_L_clears_and_N_speaks_only_in_developer_mode(bool developerMode)
    {
        using var play = new GameplayFixture(new GameplaySetup { DeveloperMode = developerMode, HealthMax = 3 });
        play.Step();

        // A hit costs the setup's default of 1, so one tap takes the bar from 3 to 2.
        play.Host.Tap(Key.D);
        Assert.Equal(developerMode ? 2f : 3f, play.Scene.HealthSlider.Value);

        play.Host.Tap(Key.N);
        play.StepSeconds(1f);
        Assert.Equal(developerMode, play.Scene.Bubble.ActiveSelf);
        Assert.Equal(developerMode ? PlayerChatController.TestLine : "", play.Scene.BubbleLabel.Value);

        play.Host.Tap(Key.L);
        Assert.Equal(developerMode ? 1 : 0, play.Count(GameplayScene.ClearedPanel));
        Assert.Equal(developerMode, play.Level.LevelCleared);
    }
}
