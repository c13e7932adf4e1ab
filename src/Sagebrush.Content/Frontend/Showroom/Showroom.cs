using System.Numerics;
using Sagebrush.Content.Horses;
using Sagebrush.Content.People;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Frontend.Showroom;

/// <summary>
/// The menus' 3D showroom: the characters and horses of <see cref="ShowroomRosters"/> standing on a ranch yard, a
/// camera view of each (off until a menu turns it on), and the real camera, which glides to the view turned on and
/// back to the whole stage when none is. Each horse greets the camera with a nicker when its sound is switched on.
/// </summary>
public static class Showroom
{
    public const string StageName = "Showroom";
    public const string CameraName = "Main Camera";

    /// <summary>Seconds the camera takes to glide from one view to the next.</summary>
    public const float GlideSeconds = 0.9f;

    public static ShowroomParts Build(Runtime runtime)
    {
        var stage = new GameObject(runtime, StageName);
        ShowroomStage.Build(runtime, stage);
        var overview = ShowroomShots.Overview(stage);

        var riders = ShowroomRosters.Riders;
        var horses = ShowroomRosters.Horses;
        var characters = new List<CowBoy>(riders.Count);
        for (var i = 0; i < riders.Count; i++)
        {
            var entry = riders[i];
            var spot = ShowroomLayout.RiderSpot(i, riders.Count, horses.Count);
            var figure = Rider(stage, entry.Look);
            figure.Transform.SetPositionAndRotation(spot, MathUtil.Euler(0f, ShowroomLayout.YawToFocus(spot), 0f));
            characters.Add(new CowBoy
            {
                VCam = ShowroomShots.Entry(stage, entry.Name, spot, ShowroomShots.Rider),
                playerName = entry.Name,
                playerPrice = entry.Price,
                Strength = entry.Strength,
                Tactical = entry.Tactical,
                Stamina = entry.Stamina,
            });
        }

        var stable = new List<Horse>(horses.Count);
        for (var i = 0; i < horses.Count; i++)
        {
            var entry = horses[i];
            var spot = ShowroomLayout.HorseSpot(i, riders.Count, horses.Count);

            // Turned side-on to the audience, head to the right, so the coat shows along the whole body.
            var model = runtime.Instantiate(HorseTemplates.Horse(entry.Coat), spot, MathUtil.Euler(0f, ShowroomLayout.YawToFocus(spot) + 70f, 0f));
            model.Name = entry.Name;
            model.Transform.SetParent(stage.Transform, worldPositionStays: true);
            Quieten(model);
            stable.Add(new Horse
            {
                HorseObj = model,
                VCam = ShowroomShots.Entry(stage, entry.Name, spot, ShowroomShots.Horse),
                horseName = entry.Name,
                horsePrice = entry.Price,
                horseHealth = entry.Health,
                horseSpeed = entry.Speed,
                horseStamina = entry.Stamina,
            });
        }

        var eye = new GameObject(runtime, CameraName) { Tag = Camera.MainCameraTag };
        eye.Transform.Position = ShowroomLayout.OverviewPosition;
        eye.Transform.LookAt(ShowroomLayout.OverviewTarget);
        var camera = eye.AddComponent(new Camera { FieldOfView = ShowroomLayout.OverviewFieldOfView, NearClipPlane = 0.2f, FarClipPlane = 900f });
        var brain = eye.AddComponent(new CameraBrain { BlendTime = GlideSeconds });
        eye.AddComponent(new AudioListener());
        return new ShowroomParts { Characters = characters, Horses = stable, Camera = camera, Brain = brain, Overview = overview, Stage = stage };
    }

    /// <summary>A character on show: the body and its idle pose, without a controller, so menu keys move nothing.</summary>
    private static GameObject Rider(GameObject stage, PersonLook look)
    {
        var figure = stage.CreateChild(look.Name);
        var animator = figure.AddComponent(new Animator { Controller = PersonAnimator.Controller });
        var skeleton = PersonFigure.Build(figure, look, PersonMeshes.Build(look), animator);
        figure.AddComponent(new PersonRig { Skeleton = skeleton });
        return figure;
    }

    /// <summary>The horse's voice stays off until the menus show it; switched on, it nickers once.</summary>
    private static void Quieten(GameObject model)
    {
        var voice = model.GetComponent<AudioSource>()!;
        voice.Enabled = false;
        voice.Clip = ShowroomSounds.Nicker;
        voice.PlayOnAwake = true;
        voice.SpatialBlend = 0.5f;
        voice.MinDistance = 8f;
    }
}
