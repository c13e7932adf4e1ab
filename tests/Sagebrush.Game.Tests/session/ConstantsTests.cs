/*
 * Checks that loading the menu scene leaves the static session values as gameplay set them; both
 * scenes are empty, so only the scene change itself could alter them.
 */
using Sagebrush.Engine.Hosting;

namespace Sagebrush.Game.Tests.session;

[Collection(GameCollection.Name)]
public sealed class ConstantsTests
{
    public ConstantsTests() => GameStatics.Reset();

    [Fact]
    public void Returning_to_the_menu_keeps_the_session_values_the_gameplay_scene_left()
    {
        using var host = new HeadlessHost();
        host.Load(new SceneDefinition("GamePlay", static _ => { }), new SceneDefinition("Menu", static _ => { }));
        Constants.ModeNumber = (int)GameMode.Racing;
        Constants.CurrentLevel = 2;
        Constants.selectedHorse = 4;
        Constants.isGameOver = true;

        host.Runtime.Scenes.LoadScene("Menu");
        host.Step();

        // The numeric value of GameMode.Racing, pinned here as a plain number.
        Assert.Equal(4, Constants.ModeNumber);
        Assert.Equal(2, Constants.CurrentLevel);
        Assert.Equal(4, Constants.selectedHorse);
        Assert.True(Constants.isGameOver);
    }
}
