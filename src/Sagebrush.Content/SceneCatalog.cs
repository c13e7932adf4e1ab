using Sagebrush.Content.Frontend.MainMenu;
using Sagebrush.Content.Frontend.Selection;
using Sagebrush.Content.Frontend.Splash;
using Sagebrush.Content.Gameplay;
using Sagebrush.Content.Horses;
using Sagebrush.Content.Levels;
using Sagebrush.Content.Ride;
using Sagebrush.Content.Scenes;
using Sagebrush.Content.Season;
using Sagebrush.Content.World;
using Sagebrush.Engine;

namespace Sagebrush.Content;

/// <summary>The build list: every scene of the game by name and build position; the first opens at start.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the menus load to play a level.</summary>
    public const string GameplaySceneName = "GamePlay";

    /// <summary>
    /// The splash leads to the main menu; positions 2 to 8 hold the season missions; the gameplay scene, the
    /// two selection scenes and the season menu follow, then the scenes for looking at the engine and the world.
    /// </summary>
    public static IReadOnlyList<ISceneBuilder> BuildList { get; } = CreateBuildList();

    public static IReadOnlyList<string> SceneNames { get; } = NamesOf(BuildList);

    private static List<ISceneBuilder> CreateBuildList()
    {
        // Every scene reads the level table, so it is in place before any scene is built.
        LevelCatalog.Install();
        var scenes = new List<ISceneBuilder> { new SplashScene(), new MainMenuScene() };
        for (var mission = 0; mission < SeasonMissions.All.Count; mission++)
        {
            scenes.Add(new SeasonMissionScene(mission));
        }

        scenes.AddRange([new GamePlayScene(), new ModeSelectionScene(), new CharacterSelectionScene(), new SeasonMenuScene(),
            new SandboxScene(), new RideScene(), new WorldPreviewScene(), new HorsePaddockScene()]);
        return scenes;
    }

    private static string[] NamesOf(IReadOnlyList<ISceneBuilder> scenes)
    {
        var names = new string[scenes.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = scenes[i].Name;
        }

        return names;
    }
}
