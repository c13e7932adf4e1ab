using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Markers;
using MinimapKit = Sagebrush.Kits.Minimap.Minimap;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// What <see cref="GameplayHud.Build"/> made, for the gameplay scene to hand to <see cref="GameController"/> and to
/// bind. Objects named after a controller field are what that field takes.
/// </summary>
/// <param name="Root">The "HUD" canvas; it carries the <see cref="PlayerChatController"/>.</param>
/// <param name="LevelText">Top left, "Lvl No. 5" (<c>LvlText</c>).</param>
/// <param name="TimerObject">The timer display (<c>TimerText</c>): active at start so its timer wakes; the level hides it.</param>
/// <param name="TimerTicking">The timer's looping tick, switched on for the last ten seconds.</param>
/// <param name="HorseHealth">Horse icon, label and bar (<c>sliderHealthHorse</c>).</param>
/// <param name="HealthSlider">The bar lost by hits (<c>healthSlider</c>); its fill turns red at 1.</param>
/// <param name="CriminalHealth">Hidden at start (<c>sliderOfCriminalHealth</c>).</param>
/// <param name="HorseCatching">Hidden at start (<c>sliderOfHorseCatching</c>).</param>
/// <param name="CriminalHealthEffect">A red pulse round the criminal's bar, hidden at start (<c>CatchedCriminalHealthDecreaseEffect</c>).</param>
/// <param name="LapText">Hidden at start; its first child holds the lap text.</param>
/// <param name="PosText">Hidden at start; its first child holds the standing text.</param>
/// <param name="CountDownPanel">Hidden at start (<c>countDownPanel</c>): shown, it counts down and starts the race.</param>
/// <param name="MiniMap">Top right (<c>MiniMapObj</c>), centred on the rider.</param>
/// <param name="MiniMapTutorial">Hidden at start: a ring and an arrow at the minimap.</param>
/// <param name="Markers">The off-screen marker layer (<c>offScreenIndicaror</c>), with the horse's marker.</param>
/// <param name="BloodEffect">The hit vignette's animator (<c>bloodEffect</c>).</param>
/// <param name="SpeechAnchor">The world point of the rider's speech bubble (<c>ChatParent</c>), hidden; parent it above the rider's head.</param>
/// <param name="SpeechBubble">The bubble on screen that follows the anchor while it is shown.</param>
/// <param name="Crosshair">Disabled at start; enable it while aiming.</param>
/// <param name="Hint">The key hint line along the bottom.</param>
public sealed record GameplayHudParts(
    GameObject Root,
    Text LevelText,
    GameObject TimerObject,
    Text TimerText,
    AudioSource TimerTicking,
    TimeController Timer,
    GameObject HorseHealth,
    Slider HealthSlider,
    Slider CriminalHealth,
    Slider HorseCatching,
    GameObject CriminalHealthEffect,
    GameObject LapText,
    Text LapLabel,
    GameObject PosText,
    Text PosLabel,
    GameObject CountDownPanel,
    EnableObjectAfterTime CountDown,
    GameObject MiniMap,
    MinimapKit Minimap,
    GameObject MiniMapTutorial,
    GameObject Markers,
    MarkerKit MarkerKit,
    Button CallHorseButton,
    Button CameraButton,
    Button AimButton,
    Button PauseButton,
    Animator BloodEffect,
    GameObject SpeechAnchor,
    GameObject SpeechBubble,
    PlayerChatController Chat,
    TextTyper ChatTyper,
    Image Crosshair,
    Text Hint);
