using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Engine;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Gameplay;

/// <summary>
/// Makes the scene's tutorial once the level exists. The game controller creates the level as it wakes, but the
/// level's objects wake only after every object of the scene has; the tutorial reads the level's manager as it is
/// created, so it is made when this object starts, after every wake and before the level's own start.
/// </summary>
public sealed class TutorialMaker : Behaviour
{
    public TutorialHudParts? Hud { get; set; }

    public GameplayControls? Controls { get; set; }

    public HorseController? Horse { get; set; }

    protected override void Start()
    {
        var tutorialObject = new GameObject(Runtime, "Tutorial");
        var tutorial = tutorialObject.AddComponent(new TutorialController { SkipButton = Hud?.SkipButton.GameObject });
        tutorialObject.AddComponent(new TutorialCoach { Tutorial = tutorial, Hud = Hud, Controls = Controls, Horse = Horse });
    }
}
