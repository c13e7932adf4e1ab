/*
 * Loads the gameplay scene in a headless host and checks the minimap at two scales: the whole
 * world map, sampled at world x and z, and the smaller view painted round the player. Both halves
 * run on one host, so order matters. The scene is loaded and stepped before the map is sampled,
 * and the rider is moved and stepped again before the view is read.
 */
using System.Numerics;
using Sagebrush.Content.World;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using MinimapKit = Sagebrush.Kits.Minimap.Minimap;

namespace Sagebrush.Content.Tests.Gameplay;

/// <summary>The gameplay scene's minimap is drawn from the world: the town's buildings, its streets and the rail line.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MinimapMapTests
{
    [Fact]
    public void The_map_shows_the_town_blocks_the_main_street_and_the_rail_and_the_view_in_town_shows_them_round_the_player()
    {
        GameState.Reset();
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 5 });
        host.Load([.. SceneCatalog.BuildList]);
        // The mode is static state, set before the load so that the scene starts up in free roam.
        Constants.ModeNumber = (int)GameMode.FreeMode;
        host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        host.Step(3);

        var minimap = GameController.instance!.MiniMapObj!.GetComponent<MinimapKit>()!;
        var map = minimap.WorldMap!;
        Assert.True(PictureStore.Of(host.Runtime).TryGet(WorldMapPainter.PictureName, out _));

        // The main street crosses the town centre east to west, between the blocks.
        Assert.Equal(WorldMapPainter.Road, map.Sample(-60f, 0f));
        Assert.Equal(WorldMapPainter.Road, map.Sample(60f, 0f));
        var buildingPixels = 0;
        // The grid takes 111 by 51 samples, 5,661 in all, so the threshold of 200 asks for about
        // 3.5 % of them to be buildings.
        for (var x = -110f; x <= 110f; x += 2f)
        {
            for (var z = -50f; z <= 50f; z += 2f)
            {
                buildingPixels += map.Sample(x, z) == WorldMapPainter.Building ? 1 : 0;
            }
        }

        Assert.True(buildingPixels > 200, $"only {buildingPixels} pixels of the town are buildings");
        Assert.Equal(WorldMapPainter.Rails, map.Sample(120f, 104f));
        Assert.NotEqual(WorldMapPainter.Building, map.Sample(-300f, -300f));

        // Standing in the town, the painted view round the player holds buildings and the street.
        GameController.instance.rider!.Transform.Position = new Vector3(0f, 1f, -4f);
        // The view is read only after these steps, which give the minimap frames in which to
        // follow the moved rider.
        host.Step(2);
        var view = minimap.View!;
        var (buildings, road) = (0, 0);
        for (var row = 0; row < view.Height; row++)
        {
            for (var column = 0; column < view.Width; column++)
            {
                var pixel = view.GetPixel(column, row);
                buildings += pixel == WorldMapPainter.Building ? 1 : 0;
                road += pixel == WorldMapPainter.Road ? 1 : 0;
            }
        }

        Assert.True(buildings > 100 && road > 100, $"the view in town shows {buildings} building and {road} road pixels");
        // Integer division picks the middle column; a view 128 pixels square would be read at
        // column 64, row 63.
        Assert.Equal(WorldMapPainter.Road, view.GetPixel(view.Width / 2, (view.Height / 2) - 1));
    }
}
