/*
 * Checks the showroom stage on its own, without a menu around it: first the rosters as plain data,
 * then the camera that Showroom.Build sets up. The camera test switches one view on at a time and
 * measures where its subject lands in a 1280 by 720 window, with Subjects pairing views and
 * subjects.
 */
using System.Numerics;
using Sagebrush.Content.Frontend.Showroom;
using Sagebrush.Content.People;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Tests.Frontend.MainMenu;

[Collection(GameStateCollection.Name)]
public sealed class ShowroomTests
{
    private static readonly Vector2 Window = new(1280f, 720f);

    [Fact]
    public void The_rosters_are_built_in_order_with_the_first_entries_free_and_the_riders_the_gameplay_scene_makes()
    {
        Assert.Equal(PersonLooks.Players.Count, ShowroomRosters.Riders.Count);
        Assert.True(ShowroomRosters.Riders.Count >= 4);
        for (var i = 0; i < ShowroomRosters.Riders.Count; i++)
        {
            // The look must be the same object, not an equal one, so that an index means the same
            // person in both lists.
            Assert.Same(PersonLooks.Players[i], ShowroomRosters.Riders[i].Look);
        }

        Assert.Equal(0, ShowroomRosters.Riders[0].Price);
        Assert.Equal(0, ShowroomRosters.Horses[0].Price);
        Assert.Equal(6, ShowroomRosters.Horses.Count);
    }

    [Fact]
    public void A_view_switched_on_brings_the_camera_to_its_entry_right_of_the_middle_and_switched_off_back_to_the_whole_stage()
    {
        GameState.Reset();
        using var host = new HeadlessHost();
        // The load callback fills this in, so it can be read only after the scene is loaded.
        ShowroomParts parts = null!;
        host.Load("Showroom", r => parts = Showroom.Build(r));
        host.Step(2);
        var camera = parts.Camera;
        var overview = camera.Transform.Position;
        Assert.Equal(parts.Overview.Transform.Position, overview);
        foreach (var (_, subject) in Subjects(parts))
        {
            Assert.True(IsInView(camera, subject.Position + Vector3.UnitY), $"The overview does not see {subject.Name}.");
        }

        foreach (var (view, subject) in Subjects(parts))
        {
            view.SetActive(true);
            // The extra 0.2 seconds let the glide end, since the position is then compared
            // exactly.
            host.StepSeconds(Showroom.GlideSeconds + 0.2f);
            Assert.Equal(view.Transform.Position, camera.Transform.Position);
            var onScreen = camera.WorldToScreenPoint(subject.Position + new Vector3(0f, 1f, 0f), Window);
            // In pixels this is 640 to 1024 across and 144 to 576 in height.
            Assert.InRange(onScreen.X / Window.X, 0.5f, 0.8f);
            Assert.InRange(onScreen.Y / Window.Y, 0.2f, 0.8f);
            view.SetActive(false);
        }

        host.StepSeconds(Showroom.GlideSeconds + 0.2f);
        Assert.Equal(overview, camera.Transform.Position);
        Assert.DoesNotContain(host.Log.Lines, line => line.Level == LogLevel.Error);
    }

    private static bool IsInView(Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point, Window);
        // Z above 0 rules out a point behind the camera, whose X and Y might still fall inside the
        // window.
        return screen.Z > 0f && screen.X > 0f && screen.X < Window.X && screen.Y > 0f && screen.Y < Window.Y;
    }

    private static IEnumerable<(GameObject View, Transform Subject)> Subjects(ShowroomParts parts)
    {
        var riders = parts.Stage.Transform;
        foreach (var horse in parts.Horses)
        {
            yield return (horse.VCam!, horse.HorseObj!.Transform);
        }

        // Characters and roster are matched by index, and the rider's object is found under the
        // stage by the name of its look.
        for (var i = 0; i < parts.Characters.Count; i++)
        {
            yield return (parts.Characters[i].VCam!, riders.Find(ShowroomRosters.Riders[i].Look.Name)!);
        }
    }
}
