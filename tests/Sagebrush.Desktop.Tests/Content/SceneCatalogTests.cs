using Sagebrush.Content;
using Sagebrush.Content.Season;
using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Desktop.Tests.Content;

/// <summary>Every scene of the build list builds headless and is something the window can show well.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SceneCatalogTests
{
    /// <summary>What Mesa's software renderer keeps near 60 frames a second with room for riders and horses.</summary>
    private const int TriangleBudget = 60_000;

    /// <summary>The scenes a player sees; of the season missions, which differ only in their stations, the first delivery and the thief chase.</summary>
    public static TheoryData<string> SceneNames =>
        [.. SceneCatalog.BuildList.Where(s => s is not SeasonMissionScene || s.Name is "Level2" or "Level8").Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_scene_builds_without_errors_and_has_a_camera_a_sun_and_a_modest_triangle_count_in_view(string name)
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.SetBuildList(SceneCatalog.BuildList);
        Assert.True(host.Runtime.Scenes.LoadScene(name));
        host.Step(30);

        var world = RenderWorld.Of(host.Runtime);
        Assert.DoesNotContain(host.Log.Lines, line => line.Level == LogLevel.Error);
        Assert.NotNull(world.ActiveCamera);
        Assert.NotNull(world.Sun);
        // What the camera draws counts, not what exists: far chunks and props are culled or shown coarser.
        var visible = new List<MeshRenderer>();
        world.CollectVisible(world.ActiveCamera, 16f / 9f, visible);
        var triangles = 0;
        foreach (var renderer in visible)
        {
            triangles += renderer.Mesh?.TriangleCount ?? 0;
        }

        Assert.InRange(triangles, 1, TriangleBudget);
    }

    [Fact]
    public void The_splash_opens_the_game_the_main_menu_follows_and_positions_2_to_8_hold_the_season_missions()
    {
        Assert.Equal("Splash", SceneCatalog.BuildList[0].Name);
        Assert.Equal("Main Menu", SceneCatalog.BuildList[1].Name);
        Assert.Equal(["Level2", "Level3", "Level4", "Level5", "Level6", "Level7", "Level8"], SceneCatalog.BuildList.Skip(2).Take(7).Select(s => s.Name));
        Assert.Contains(SeasonMenuScene.SceneName, SceneCatalog.SceneNames);
    }

    [Fact]
    public void Scene_names_are_unique()
    {
        Assert.Equal(SceneCatalog.SceneNames.Count, SceneCatalog.SceneNames.Distinct(StringComparer.Ordinal).Count());
    }
}
