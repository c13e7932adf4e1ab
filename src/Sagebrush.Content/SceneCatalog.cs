using Sagebrush.Content.Gameplay;
using Sagebrush.Content.Horses;
using Sagebrush.Content.Menus;
using Sagebrush.Content.Ride;
using Sagebrush.Content.Scenes;
using Sagebrush.Content.World;
using Sagebrush.Engine;

namespace Sagebrush.Content;

/// <summary>The build list: every scene of the game by name and build position; the first opens at start.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the menus load to play a level.</summary>
    public const string GameplaySceneName = "GamePlay";

    public static IReadOnlyList<ISceneBuilder> BuildList { get; } =
        [new LevelSelectScene(), new GamePlayScene(), new SandboxScene(), new RideScene(), new WorldPreviewScene(), new HorsePaddockScene()];

    public static IReadOnlyList<string> SceneNames { get; } = NamesOf(BuildList);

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
