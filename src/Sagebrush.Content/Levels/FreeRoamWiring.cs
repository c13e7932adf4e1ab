/*
 * Sets up the givers once, but leaves each race or delivery as a Template whose object is built
 * only when the mission is launched. Touching a giver hides it and opens its panel; closing the
 * panel calls enableThings, and starting a mission also stands all the givers aside through the
 * manager. That works because each giver is entered in the manager's missionGivers list. The steps
 * are joined by listeners that capture the giver, its panel and its controller, so those objects
 * are the shared state.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Minimap;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Free roam's mission givers and what they set going: race givers whose bet panel starts one of their bet races
/// (a race object with its course, field and count-down, tidied away at the player's finish), and delivery givers
/// whose offer sets out a delivery (its drop on the minimap and the markers, the level timer running). While a
/// race or a delivery runs the givers stand aside; at its end they stand again.
/// </summary>
internal static class FreeRoamWiring
{
    public const string RaceGiverWord = "RACES";
    public const string DeliveryGiverWord = "PARCELS";

    private static readonly Color RaceGiverColor = Color.FromRgb(0x2E6FB0);
    private static readonly Color DeliveryGiverColor = Color.FromRgb(0x3E8A3A);

    public static void Wire(GameObject root, LevelManager manager, LevelPlan plan)
    {
        // With no givers of either kind, not even the empty parent object is made.
        if (plan.RaceGivers.Count == 0 && plan.DeliveryGivers.Count == 0)
        {
            return;
        }

        var givers = root.CreateChild("Mission Givers");
        foreach (var (spot, pose, races) in plan.RaceGivers)
        {
            RaceGiver(givers, manager, spot, pose, races);
        }

        foreach (var (spot, pose, deliveries) in plan.DeliveryGivers)
        {
            DeliveryGiver(givers, manager, spot, pose, deliveries);
        }
    }

    private static GameObject Giver(GameObject parent, string name, SpotPose pose, string word, Color color)
    {
        var giver = parent.CreateChild(name, pose.Position);
        giver.Transform.Rotation = pose.Rotation;
        giver.AddComponent(new MeshRenderer { Mesh = LevelProps.Lettered(word), CastsBlobShadow = true });
        // The box is raised by half its height so that its bottom rests at the giver's position;
        // as a trigger it reports the rider without blocking him.
        giver.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, LevelObjects.TriggerSize.Y / 2f, 0f), Size = LevelObjects.TriggerSize });
        giver.AddComponent(new MinimapIcon { Color = color, Size = 22f });
        return giver;
    }

    private static void RaceGiver(GameObject parent, LevelManager manager, RaceGiverSpot spot, SpotPose pose, IReadOnlyList<(RacePlan Race, int Laps)> races)
    {
        var giverObject = Giver(parent, spot.Name, pose, RaceGiverWord, RaceGiverColor);
        var giver = giverObject.AddComponent(new RaceMissionGiver());
        manager.missionGivers.Add(giverObject);
        Marked(manager, giverObject, RaceGiverColor);

        var templates = new List<Template>(races.Count);
        foreach (var (race, laps) in races)
        {
            // Each pass captures its own race and laps, so a template builds the race it was made
            // for however late it is run.
            templates.Add(new Template($"Bet Race: {race.Course.Name}", runtime => BetRaceObject(runtime, race, laps)));
        }

        // Declared before the panel exists because the close action needs it and is itself an
        // argument to BetPanel. The action runs only from the close button or Esc, by which time
        // the variable is set.
        GameObject? panel = null;
        var bet = GiverPanels.BetPanel(parent.Runtime, spot.Name, templates, () =>
        {
            panel!.SetActive(false);
            giver.enableThings();
        });
        panel = bet.GameObject;
        giver.eventsToCallAtTriggerEnter.AddListener(() =>
        {
            // Turning the trigger box off keeps the giver from being touched again while its panel
            // is open.
            SetUsable(giverObject, false);
            panel.SetActive(true);
        });
        bet.eventsToCallAtRaceStart.AddListener(() =>
        {
            panel.SetActive(false);
            // This giver's own things come back first and the manager then stands all givers
            // aside; in the other order this one would be brought back in the middle of the race.
            giver.enableThings();
            manager.disableAllMissionGivers();
        });
    }

    /// <summary>A bet race: the player's horse put on the grid, the count-down, the field set going at "GO!", tidied away at the finish.</summary>
    private static GameObject BetRaceObject(Runtime runtime, RacePlan plan, int laps)
    {
        var root = new GameObject(runtime, $"Bet Race: {plan.Course.Name}");
        var bet = root.AddComponent(new BetRace { racingLevelsLaps = laps });
        var race = RaceWiring.Wire(root, plan, Car.BetCheckpointTag, finishLines: false);
        var grid = plan.Player;
        // The horse is put on the grid before the count-down begins. If there is no horse the move
        // is skipped and the count-down still runs.
        bet.eventsToCallAtStart.AddListener(() =>
        {
            GameController.instance?.Horse?.Transform.SetPositionAndRotation(grid.Position, grid.Rotation);
            bet.startCountDown();
        });
        // The rivals wait for BetRace's start event, not for the object's creation, so they hold
        // still through the count-down.
        bet.eventsToCallAtRaceStart.AddListener(() => RaceWiring.StartField(race));
        // The givers are called back before the listener that destroys the race's root, which
        // takes the race's objects with it.
        race.enentToInvokeWhenRaceFinishes.AddListener(race.enableAllMissionGivers);
        race.enentToInvokeWhenRaceFinishes.AddListener(() => race.ObjToDestroy(root));
        return root;
    }

    private static void DeliveryGiver(GameObject parent, LevelManager manager, DeliveryGiverSpot spot, SpotPose pose, IReadOnlyList<(Delivery Delivery, SpotPose Drop)> deliveries)
    {
        var giverObject = Giver(parent, spot.Name, pose, DeliveryGiverWord, DeliveryGiverColor);
        // Off until the offer opens: the touch listener enables it, and both closing and accepting
        // disable it again.
        var controller = giverObject.AddComponent(new SimpleMissionController { Enabled = false });
        var trigger = giverObject.AddComponent(new GiverTrigger());
        manager.missionGivers.Add(giverObject);
        Marked(manager, giverObject, DeliveryGiverColor);
        foreach (var (delivery, drop) in deliveries)
        {
            // Title, detail, reward and time travel with the template, so the offer can be read
            // without building the delivery.
            controller.missionDetailsList.Add(new MissionDetail
            {
                MissionPrefab = new Template($"Delivery: {delivery.Title}", runtime => DeliveryObject(runtime, delivery, drop)),
                ObjectiveTitle = delivery.Title,
                ObjectiveDetail = delivery.Detail,
                rewardAmount = delivery.Reward,
                objectiveTime = delivery.Seconds,
            });
        }

        // Null at first for the same reason as the bet panel: the close action refers to it before
        // OfferPanel has returned.
        GameObject? panel = null;
        panel = GiverPanels.OfferPanel(parent.Runtime, spot.Name, controller, controller.statMission, () =>
        {
            panel!.SetActive(false);
            controller.enableThings();
            controller.Enabled = false;
        });
        trigger.Touched.AddListener(() =>
        {
            SetUsable(giverObject, false);
            panel.SetActive(true);
            controller.Enabled = true;
        });
        controller.eventsToCallAtMissionStart.AddListener(() =>
        {
            panel.SetActive(false);
            // As with a race, enableThings comes before the manager stands the givers aside, so
            // this giver ends up aside with the others.
            controller.enableThings();
            controller.Enabled = false;
            manager.disableAllMissionGivers();
        });
    }

    /// <summary>A delivery: its drop standing with its marker; reaching it settles the mission.</summary>
    private static GameObject DeliveryObject(Runtime runtime, Delivery delivery, SpotPose drop)
    {
        var root = new GameObject(runtime, $"Delivery: {delivery.Title}");
        var mission = root.AddComponent(new SimpleMission());
        var gate = LevelObjects.Checkpoint(root, "Drop", drop, CheckpointLook.Delivery);
        // The drop is switched on at once, since it is the delivery's only checkpoint and no
        // earlier one leads to it.
        gate.SetActive(true);
        LevelObjects.Markers?.AddTemporary(gate.Transform);
        gate.GetComponent<CheckPoint>()!.waypointEvent.AddListener(() =>
        {
            // The marker is removed before the mission is settled, so it doesn't outlast the drop
            // it points to.
            LevelObjects.Markers?.RemoveFromTemp(gate.Transform);
            mission.levelClear();
        });
        // The message waits for the mission's own start event, as this method runs while the
        // object is still being put together.
        mission.eventsToCallAtStart.AddListener(() => mission.showMessage(delivery.Detail));
        return root;
    }

    private static void Marked(LevelManager manager, GameObject giver, Color color)
    {
        // Markers is read when the level starts, not during wiring; if there is none by then, the
        // giver simply has no marker.
        manager.eventsToCallAtStart.AddListener(() => LevelObjects.Markers?.Add(giver.Transform, color));
    }

    /// <summary>
    /// Switches the trigger and the sign, not the whole object, so the giver's behaviours,
    /// listeners and minimap icon stay as they are. A missing part is passed over.
    /// </summary>
    private static void SetUsable(GameObject giver, bool usable)
    {
        if (giver.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = usable;
        }

        if (giver.GetComponent<MeshRenderer>() is { } look)
        {
            look.Enabled = usable;
        }
    }
}
