/*
 * Builds one playable mission from an index into SeasonMissions and a ground that supplies the
 * start, the spots and the heights. Build lays the ground first, then horse, rider and camera,
 * then HUD, dialogue and menus, and last the stations or the chase, because each later step is
 * handed objects made by the earlier ones. The riding set-up, the dialogue set-up and the HUD
 * canvases are separate objects, so the components that run the mission can be given them as whole
 * units. The methods here just create and connect; play itself is driven by the components they
 * add.
 */
using System.Globalization;
using System.Numerics;
using Sagebrush.Content.Frontend.MainMenu;
using Sagebrush.Content.Frontend.Selection;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Horses;
using Sagebrush.Content.People;
using Sagebrush.Content.Session;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Season;

/// <summary>
/// One season mission at its build position ("Level2" … "Level8"): the player in the saddle on the shared world, the
/// delivery stations with their talking quest givers and the typed dialogue box, the story timer, the season labels,
/// and the in-level menus; or, for the last mission, the thief chase.
/// </summary>
public sealed class SeasonMissionScene(int mission, ISeasonGround ground) : ISceneBuilder
{
    public const string RidingSetUp = "Riding Set-up";
    public const string DialogueSetUp = "Dialogue Set-up";
    public const string ClearedPanel = "Season Level Cleared";
    public const string PausePanel = "Season Paused";
    public const string OverPanel = "Season Game Over";
    public const string PlayPanel = "Season Play";
    public const string LoadingPanel = "Season Loading";
    public const string TimerNotice = "Season Timer Notice";
    public const string ThiefName = "Thief";
    public const string HideoutName = "Thief Hideout";

    /// <summary>The dialogue box fits the longest page at 1280×720 and, scaled, at 1024×576.</summary>
    public static readonly Vector2 DialogueBoxSize = new(1040f, 170f);

    /// <summary>
    /// The voices are static, so they are synthesised once and shared by all mission scenes. Boss
    /// and brother use the same waveform and are told apart by pitch, 140 against 180; the robber
    /// gets a square wave.
    /// </summary>
    private static readonly AudioClip BossVoice = ClipSynth.Tone("boss voice", Waveform.Triangle, 140f, 0.5f, new ToneEnvelope(0.02f, 0.3f), 0.4f, 110f);
    private static readonly AudioClip BrotherVoice = ClipSynth.Tone("brother voice", Waveform.Triangle, 180f, 0.5f, new ToneEnvelope(0.02f, 0.3f), 0.4f, 150f);
    private static readonly AudioClip RobberVoice = ClipSynth.Tone("robber voice", Waveform.Square, 120f, 0.6f, new ToneEnvelope(0.02f, 0.4f), 0.3f, 90f);
    private static readonly AudioClip LetterClick = ClipSynth.Click();

    public SeasonMissionScene(int mission)
        : this(mission, new WesternSeasonGround())
    {
    }

    /// <summary>
    /// The name comes from the build position: mission 0 becomes "Level2" and mission 6 becomes
    /// "Level8". Changing the list order or the first position changes which mission a name stands
    /// for.
    /// </summary>
    public string Name { get; } = "Level" + (mission + MenuManger.FirstMissionPosition).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Looked up on each access, so an index outside the list does not fail in the constructor but
    /// at the first use of Mission.
    /// </summary>
    public SeasonMission Mission => SeasonMissions.All[mission];

    public void Prepare(Action<float> reportProgress) => ground.Prepare(reportProgress);

    public void Build(Runtime runtime)
    {
        MessageSyatem.CreateIfNone(MessageSystemTemplate.Template);
        var built = ground.Build(runtime);
        // Registered before the rider, the quest givers and the robber are instantiated further
        // down from people templates.
        PeopleTemplates.Register(runtime.Templates);
        new GameObject(runtime, "Listener").AddComponent(new AudioListener());
        // One source is shared by all speakers. A spatial blend of 0 keeps the voice equally loud
        // wherever the listener is, and it stays silent until a component plays a clip on it.
        var voices = new GameObject(runtime, "Voices").AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0f }).GameObject;

        var start = built.HorseStart;
        // The saved choice is clamped to the five coats of the showroom, so a stored 7 gives coat
        // 4 and a stored -1 gives coat 0.
        var horse = runtime.Instantiate(HorseTemplates.Horse(coat: Math.Clamp(runtime.Store.GetInt("HorseCount"), 0, 4)), start.Position, start.Rotation);
        // The player steers this horse, so its own AI is switched off to keep the two from both
        // driving it.
        if (horse.GetComponentInChildren<HorseAI>(includeInactive: true) is { } ai)
        {
            ai.Enabled = false;
        }

        // The rider is created 1.5 units to the horse's right, not in the saddle. SeasonRideStart
        // below receives rider, horse and follow camera together.
        var rider = runtime.Instantiate(PeopleTemplates.PlayerRider(PersonLooks.Cowboy), start.Position + (start.Right * 1.5f), start.Rotation);
        // Holds the play controls, the main camera and the camera rig, but not the horse or the
        // rider. Deactivating it therefore takes away view and control while both stay in the
        // world.
        var riding = new GameObject(runtime, RidingSetUp);
        riding.AddComponent(new SeasonPlayControls());
        var eye = riding.CreateChild("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.2f, FarClipPlane = 1200f });
        eye.AddComponent(new CameraBrain());
        // The yaw is taken from the start's heading, so the camera begins lined up with the way
        // the horse faces.
        var follow = riding.CreateChild("Camera Rig").AddComponent(new FollowCamera { Target = horse.Transform, Distance = 7f, Pitch = 14f, Yaw = start.EulerAngles.Y });
        riding.AddComponent(new SeasonRideStart { Rider = rider.GetComponent<RiderController>(), Horse = horse.GetComponent<HorseController>(), Camera = follow });

        var hud = BuildHud(runtime);
        var (dialogue, typing) = BuildDialogue(runtime);
        var menus = BuildMenus(runtime, hud.Controls, hud.Labels);
        var manager = new GameObject(runtime, "Season Game Manager");
        // The same controls and labels objects go to this manager and to the gamplaymanager made
        // in BuildMenus, so the two must keep being given the same pair.
        manager.AddComponent(new GameManager
        {
            canvas1 = hud.Controls.GameObject,
            canvas2 = hud.Labels.GameObject,
            Player = horse,
            Levelclear_menu = menus.Cleared,
            Pause_Menu = menus.Paused,
            GameOver_Menu = menus.Over,
            gameplaymenu = menus.Play,
            Manager = menus.Manager,
        });
        // The click opens no panel itself; it raises a static flag on GameManager. BuildHud
        // creates the button with an empty handler, and this listener gives it its effect.
        hud.Pause.OnClick.AddListener(() => GameManager.GamePaused = true);

        if (Mission.IsThiefChase)
        {
            BuildChase(runtime, built, riding, dialogue, typing, hud.Controls, manager, horse, voices);
        }
        else
        {
            BuildStations(runtime, built, riding, dialogue, typing, hud.Controls, voices);
        }
    }

    /// <summary>
    /// Works from the last station back to the first, because each one needs a reference to the
    /// station after it, and the last gets null. For "The Wounded Rider", TakePackageCube7 is built
    /// first with no next, then TakePackageCube6 pointing to it, then TakePackageCube1 pointing to
    /// TakePackageCube6.
    /// </summary>
    private void BuildStations(Runtime runtime, SeasonGround built, GameObject riding, GameObject dialogue, Typing typing, RectTransform touch, GameObject voices)
    {
        GameObject? following = null;
        for (var i = Mission.Stations.Count - 1; i >= 0; i--)
        {
            var station = Mission.Stations[i];
            // Spots wrap round when there are more stations than spots: with two spots, the third
            // station (i = 2) lands on spot 0 again. The list must not be empty, or the remainder
            // throws. The vector is a copy, so correcting its height leaves the ground's list
            // alone.
            var spot = built.Spots[i % built.Spots.Count];
            spot.Y = built.GroundHeight(spot.X, spot.Z);
            var box = new GameObject(runtime, station.Name);
            box.Transform.Position = spot;
            box.AddComponent(new MeshRenderer { Mesh = Props.Crate.Build() });
            // The solid collider is a unit cube raised by half its height, so it rests on the
            // ground. The trigger after it is 3 wide and 2 high, reaching 1 unit past the cube on
            // each side so that a rider can enter it without getting into the crate.
            box.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.5f, 0f), Size = Vector3.One });
            box.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f), Size = new Vector3(3f, 2f, 3f), IsTrigger = true });
            var giver = runtime.Instantiate(PeopleTemplates.Civilian(i % PeopleTemplates.Civilians.Count), spot + new Vector3(1.6f, 0f, 0f), Quaternion.Identity);
            giver.Name = station.Name + " Giver";
            // Quest givers wait at their crate, so navigation is switched off. The robber in
            // BuildChase keeps his agent, since he has to run.
            if (giver.GetComponent<NavAgent>() is { } agent)
            {
                agent.Enabled = false;
            }

            // The station's talk flag goes to a small animator of its own, not to the giver's
            // body. GiverTalk looks for that animator on its own object and copies the flag to the
            // body, so the two components must stay together on this child.
            var talk = giver.CreateChild("Talk");
            var talkSwitch = talk.AddComponent(new Animator { Controller = GiverTalk.Controller });
            talk.AddComponent(new GiverTalk { Body = giver.GetComponent<Animator>() });
            var point = box.CreateChild("Dialogue Point", new Vector3(-3.5f, 1.8f, -3.5f));
            // At most one of the four level flags is true, because they all test the same
            // LevelFlag. A station with a value outside 4 to 7 leaves all four false.
            box.AddComponent(new Plandiscussion
            {
                maingame = riding,
                anim = dialogue,
                next = following,
                touchcontrols = touch.GameObject,
                boss = talkSwitch,
                type = typing,
                animPoe = point,
                BossClip1 = BossVoice,
                BossBrotherClip1 = BrotherVoice,
                audioSource = voices,
                isLevel4 = station.LevelFlag == 4,
                isLevel5 = station.LevelFlag == 5,
                isLevel6 = station.LevelFlag == 6,
                isLevel7 = station.LevelFlag == 7,
            });
            // This becomes the next of the station built in the following pass, which comes
            // earlier in the ride.
            following = box;
        }
    }

    /// <summary>
    /// The robber starts at the first spot and his goal is the last, so the order of the ground's
    /// spots sets the length of the chase. With a single spot the two would coincide, and an empty
    /// list throws.
    /// </summary>
    private static void BuildChase(Runtime runtime, SeasonGround built, GameObject riding, GameObject dialogue, Typing typing, RectTransform touch,
        GameObject manager, GameObject horse, GameObject voices)
    {
        var near = built.Spots[0];
        var far = built.Spots[^1];
        var hideout = new GameObject(runtime, HideoutName) { Tag = thief.GetAwayTag };
        hideout.Transform.Position = far with { Y = built.GroundHeight(far.X, far.Z) };
        hideout.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f), Size = new Vector3(4f, 2f, 4f), IsTrigger = true });
        // A kinematic body without gravity keeps the hideout where it is placed while its trigger
        // takes part in physics.
        hideout.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });

        var robber = runtime.Instantiate(PeopleTemplates.Civilian(3), near with { Y = built.GroundHeight(near.X, near.Z) }, Quaternion.Identity);
        robber.Name = ThiefName;
        if (robber.GetComponent<NavAgent>() is { } agent)
        {
            agent.Speed = 5.5f;
            agent.Acceleration = 12f;
        }

        // Both components aim at the hideout but start disabled, so the robber does not set off
        // during the introduction. Nothing in this class enables them; TheifLevelManager is given
        // the robber.
        robber.AddComponent(new Move { player = hideout, Enabled = false });
        robber.AddComponent(new thief { player = hideout, Enabled = false });
        var catchScene = new GameObject(runtime, "Catch Scene");
        // Must be the first child of the catch scene: CatchShot positions whatever GetChild(0)
        // returns. The caption canvas is attached afterwards, and putting it first would make
        // CatchShot move the canvas instead of the camera.
        var catchCamera = catchScene.CreateChild("Catch Camera");
        catchCamera.AddComponent(new Camera { FieldOfView = 50f, NearClipPlane = 0.2f, FarClipPlane = 1200f });
        catchScene.AddComponent(new CatchShot { Subject = horse.Transform });
        var canvas = MenuLook.Canvas(runtime, "Catch Caption", 20);
        canvas.Transform.SetParent(catchScene.Transform, false);
        HudLook.Lettering(HudLook.TopCentre(canvas.CreateChild("Caption"), 60f, 900f, 60f), "You caught the robber!", 44, TextAnchor.MiddleCenter);

        var introCamera = new GameObject(runtime, "Thief Camera");
        introCamera.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.2f, FarClipPlane = 1200f });
        // Placed once from the robber's starting point, a little above him, and aimed 1.2 units
        // above his feet. It does not follow him when he moves.
        introCamera.Transform.Position = robber.Transform.Position + new Vector3(-4f, 2.2f, -4f);
        introCamera.Transform.LookAt(robber.Transform.Position + new Vector3(0f, 1.2f, 0f));
        // Under the intro camera, the dialogue appears and disappears with it. The dialogue's own
        // camera is disabled so that the intro view of the robber is the one shown; at stations
        // that camera stays enabled.
        dialogue.Transform.SetParent(introCamera.Transform, false);
        dialogue.SetActive(true);
        dialogue.GetComponent<Camera>()!.Enabled = false;

        new GameObject(runtime, "Thief Level Manager").AddComponent(new TheifLevelManager
        {
            MainGame = riding,
            TheifCamera = introCamera,
            TouchCanvas = touch.GameObject,
            gamemanger = manager,
            Thief = robber,
            texttype = typing,
            target = horse.Transform,
            Thieftrans = robber.Transform,
            Animation1 = catchScene,
            mycanvas = canvas.GetComponent<Canvas>(),
            cam = catchCamera.GetComponent<Camera>(),
            GaltrilianClip1 = RobberVoice,
            audioSource = voices,
        });
    }

    /// <summary>
    /// Controls and labels get separate canvases, so the managers can show or hide one without the
    /// other. The pause button is returned too, because Build attaches its action.
    /// </summary>
    private static (RectTransform Controls, RectTransform Labels, Button Pause) BuildHud(Runtime runtime)
    {
        var controls = MenuLook.Canvas(runtime, "Play Controls", 5);
        controls.GameObject.AddComponent(new CanvasGroup());
        var pause = MainMenuLook.Button(HudLook.Pin(controls.CreateChild("Pause"), Vector2.One, Vector2.One, new Vector2(130f, 50f), new Vector2(-24f, -24f)), "Pause", 22, () => { });
        HudLook.Lettering(HudLook.BottomCentre(controls.CreateChild("Hint"), 20f, 900f, 30f), "W faster  ·  S slower  ·  A D turn  ·  Esc pause", 20, TextAnchor.MiddleCenter);

        var labels = MenuLook.Canvas(runtime, "Season Labels", 4);
        labels.GameObject.AddComponent(new CanvasGroup());
        var plaque = HudLook.Plaque(HudLook.TopLeft(labels.CreateChild("Standing"), 24f, 24f, 250f, 120f));
        Label(plaque, "Popularity", 8f);
        Label(plaque, "Money", 44f);
        Label(plaque, "Deliveries", 80f);
        var clock = HudLook.Plaque(HudLook.TopCentre(labels.CreateChild("Story Timer"), 20f, 170f, 56f));
        var time = HudLook.Lettering(HudLook.Stretch(clock.CreateChild("Time"), 4f), "00:00", 36, TextAnchor.MiddleCenter);
        var (notice, noticeRect) = SeasonPanels.Panel(labels, TimerNotice);
        var strip = HudLook.Plaque(HudLook.TopCentre(noticeRect.CreateChild("Strip"), 96f, 520f, 54f));
        HudLook.Lettering(HudLook.Stretch(strip.CreateChild("Text"), 4f), "The clock is running!", 30, TextAnchor.MiddleCenter);
        // The timer gets both the text it writes to and the notice panel, which starts closed like
        // the other panels.
        time.GameObject.AddComponent(new Timer_text { timer = time, Time_start = notice });
        return (controls, labels, pause);
    }

    private static void Label(RectTransform plaque, string what, float top)
    {
        HudLook.Lettering(HudLook.TopLeft(plaque.CreateChild(what + " Caption"), 12f, top, 130f, 32f), what, 20, TextAnchor.MiddleLeft).Color = Palette.Brass;
        var value = HudLook.Lettering(HudLook.TopLeft(plaque.CreateChild(what), 140f, top, 100f, 32f), "", 22, TextAnchor.MiddleRight);
        value.GameObject.AddComponent(new SetText { mystring = what });
    }

    /// <summary>
    /// Camera, canvas and typing text hang under one object, so a station can switch the whole
    /// conversation with a single reference. The Typing component is returned as well, because it
    /// sits deeper in the tree on the text itself.
    /// </summary>
    private static (GameObject SetUp, Typing Typing) BuildDialogue(Runtime runtime)
    {
        var setUp = new GameObject(runtime, DialogueSetUp);
        setUp.AddComponent(new Camera { FieldOfView = 50f, NearClipPlane = 0.2f, FarClipPlane = 1200f });
        var canvas = MenuLook.Canvas(runtime, "Dialogue", 8);
        canvas.Transform.SetParent(setUp.Transform, false);
        var box = MainMenuLook.Card(HudLook.BottomCentre(canvas.CreateChild("Dialogue Box"), 30f, DialogueBoxSize.X, DialogueBoxSize.Y));
        // Text and hint are laid out in the box less 10 units in each direction, 1030 by 160. That
        // leaves the page text an area of 970 by 110, so a change to DialogueBoxSize changes the
        // room for words.
        var inner = DialogueBoxSize - new Vector2(10f, 10f);
        var text = HudLook.Ink(HudLook.TopLeft(box.CreateChild("Dialogue Text"), 30f, 18f, inner.X - 60f, inner.Y - 50f), "", 30, TextAnchor.UpperLeft, bold: false);
        text.Wrap = true;
        MainMenuLook.Line(HudLook.TopLeft(box.CreateChild("Skip Hint"), inner.X - 360f, inner.Y - 34f, 300f, 26f), "Enter: show the page", 18, TextAnchor.MiddleRight);
        var typing = text.GameObject.AddComponent(new Typing { sound = LetterClick, label = text });
        return (setUp, typing);
    }

    /// <summary>
    /// The manager is added before the cards because their callbacks capture it. Each callback
    /// passes the panel it sits on, so the manager knows which one it is leaving.
    /// </summary>
    private static (Menu Cleared, Menu Paused, Menu Over, Menu Play, gamplaymanager Manager) BuildMenus(Runtime runtime, RectTransform controls, RectTransform labels)
    {
        var canvas = MenuLook.Canvas(runtime, "Season Menus", 30);
        // An empty panel that stands for riding with no menu open. It is the manager's current
        // menu from the start, which is why its rect is not needed.
        var (play, _) = SeasonPanels.Panel(canvas, PlayPanel);
        var (cleared, clearedRect) = SeasonPanels.Panel(canvas, ClearedPanel);
        var (paused, pausedRect) = SeasonPanels.Panel(canvas, PausePanel);
        var (over, overRect) = SeasonPanels.Panel(canvas, OverPanel);
        var (loading, loadingRect) = SeasonPanels.Panel(canvas, LoadingPanel);
        var manager = canvas.GameObject.AddComponent(new gamplaymanager
        {
            canvas1 = controls.GameObject,
            canvas2 = labels.GameObject,
            CurrentMenu = play,
            gamplaymenu = play,
            loadingmenu = loading,
            SimilarUrl = StoreLinks.MoreGames,
            MoreAppsUrl = StoreLinks.MoreGames,
        });

        var card = SeasonPanels.Card(clearedRect, "Delivered!", 520f, 330f);
        var next = SeasonPanels.Button(card, "Next", 100f, 340f, () => manager.Next(cleared));
        SeasonPanels.Button(card, "Replay", 164f, 340f, () => manager.Replay(cleared));
        SeasonPanels.Button(card, "Main Menu", 228f, 340f, () => manager.Mainmenu(cleared));
        // Cleared and game over get no back action, so the player has to choose a button. The
        // paused panel does get one, and there going back means resuming.
        SeasonPanels.Keys(clearedRect, next);

        // The variable is reused for the next card. That is harmless to the callbacks above, which
        // capture the manager and their panel but not the card.
        card = SeasonPanels.Card(pausedRect, "Paused", 520f, 330f);
        var resume = SeasonPanels.Button(card, "Resume", 100f, 340f, () => manager.Resume(paused));
        SeasonPanels.Button(card, "Replay", 164f, 340f, () => manager.Replay(paused));
        SeasonPanels.Button(card, "Main Menu", 228f, 340f, () => manager.Mainmenu(paused));
        SeasonPanels.Keys(pausedRect, resume, () => manager.Resume(paused));

        card = SeasonPanels.Card(overRect, "Game Over", 520f, 270f);
        var replay = SeasonPanels.Button(card, "Replay", 100f, 340f, () => manager.Replay(over));
        SeasonPanels.Button(card, "Main Menu", 164f, 340f, () => manager.Mainmenu(over));
        SeasonPanels.Keys(overRect, replay);

        var paper = MainMenuLook.Card(HudLook.BottomCentre(loadingRect.CreateChild("Frame"), 70f, 520f, 90f));
        HudLook.Ink(HudLook.Stretch(paper.CreateChild("Label"), 10f), "Loading…", 32, TextAnchor.MiddleCenter);
        return (cleared, paused, over, play, manager);
    }
}
