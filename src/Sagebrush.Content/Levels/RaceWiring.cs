using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Horses;
using Sagebrush.Content.People;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Minimap;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Builds a race into a level: the numbered gates tagged for the course, the <see cref="RaceManager"/>, the AI riders
/// on the grid with their own lines, paces and standing labels, and the events that run it: the count-down when the
/// level starts, the field set going at "GO!", the heads-up tidied when the player crosses the line.
/// </summary>
internal static class RaceWiring
{
    public const string RaceObjectName = "Race";
    public const string AiHorseTag = "RaceHorse";

    /// <summary>Coats of the AI horses, by rider, so the field reads apart.</summary>
    private static readonly int[] Coats = [1, 2, 3, 4, 5];

    private static readonly Color LabelColor = new(250, 240, 215);

    public static RaceManager Wire(GameObject parent, RacePlan plan, string checkpointTag, bool finishLines)
    {
        var runtime = parent.Runtime;
        var race = parent.CreateChild(RaceObjectName);
        var gates = race.CreateChild("Checkpoints");
        var start = LevelObjects.Point(race, "Start", new SpotPose(plan.Checkpoints[0].Position, plan.Checkpoints[0].Yaw));
        for (var i = 0; i < plan.Checkpoints.Count; i++)
        {
            Gate(gates, i + 1, plan.Checkpoints[i], checkpointTag);
        }

        var cars = new Car[plan.Grid.Count + 1];
        var manager = race.AddComponent(new RaceManager { totalWayPoints = plan.Checkpoints.Count, lastWaypoint = start, allCars = cars });
        var tags = Labels(race);
        var riders = race.CreateChild("Riders");
        for (var rider = 0; rider < plan.Grid.Count; rider++)
        {
            cars[rider + 1] = Rider(runtime, riders, plan, rider, tags, finishLines);
        }

        race.AddComponent(new NextGateMarker { Checkpoints = gates.Transform });
        manager.enentToInvokeWhenRaceFinishes.AddListener(manager.disableLapAndPositionShowing);
        return manager;
    }

    /// <summary>Sets the field going: every AI rider's control on.</summary>
    public static void StartField(RaceManager race)
    {
        foreach (var car in race.allCars)
        {
            if (car is not null && !car.isPlayer && car.GetComponentInChildren<HorseAI>(includeInactive: true) is { } ai)
            {
                ai.Enabled = true;
            }
        }
    }

    private static void Gate(GameObject parent, int number, SpotPose pose, string tag)
    {
        var gate = parent.CreateChild(number.ToString(System.Globalization.CultureInfo.InvariantCulture), pose.Position);
        gate.Tag = tag;
        gate.Transform.Rotation = pose.Rotation;
        gate.AddComponent(new MeshRenderer { Mesh = LevelProps.RaceGate(number), CastsBlobShadow = true });
        gate.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, LevelObjects.TriggerSize.Y / 2f, 0f), Size = LevelObjects.TriggerSize });
        gate.AddComponent(new MinimapIcon { Color = number == 1 ? Palette.Brass : Color.FromRgb(0xB8322A), Size = number == 1 ? 22f : 16f });
    }

    private static Car Rider(Runtime runtime, GameObject parent, RacePlan plan, int rider, StandingTags tags, bool finishLine)
    {
        var slot = plan.Grid[rider];
        var horse = runtime.Instantiate(HorseTemplates.Horse(Coats[rider % Coats.Length], plan.Course.PaceOf(rider)), slot.Position, slot.Rotation, parent.Transform);
        horse.Name = $"Rival {rider + 1}";
        horse.Tag = AiHorseTag;
        Seat(runtime, horse, rider);

        var ai = horse.GetComponentInChildren<HorseAI>(includeInactive: true)!;
        ai.TravelGait = HorseGait.Gallop;
        ai.StoppingDistance = 3f;
        var line = plan.Lines[rider];
        for (var k = 0; k < line.Count; k++)
        {
            ai.RoutePoints.Add(parent.CreateChild($"Rival {rider + 1} Line {k + 1}", line[k]).Transform);
        }

        ai.Enabled = false;
        if (finishLine)
        {
            // The level's lap count stops the horse at its finish point after the last lap.
            var finishPoint = line.Count - 1;
            var finish = horse.AddComponent(new FinishLine());
            ai.TargetReached.AddListener(() =>
            {
                if (ai.CurrentPointIndex == finishPoint)
                {
                    finish.incrementAndCheckLapForAiHorse();
                }
            });
        }

        var label = Label(tags, horse.Transform);
        return horse.AddComponent(new Car { isPlayer = false, PosText = label });
    }

    /// <summary>A rider of the townsfolk's looks astride the rival's horse, so the field reads as riders, not loose horses.</summary>
    private static void Seat(Runtime runtime, GameObject horse, int rider)
    {
        if (horse.Transform.FindDeep(HorseController.SeatName) is not { } seat)
        {
            return;
        }

        var jockey = runtime.Instantiate(PeopleTemplates.Jockeys[rider % PeopleTemplates.Jockeys.Count], seat.Position, seat.Rotation, seat);
        jockey.Transform.LocalPosition = new Vector3(0f, -PeopleTemplates.JockeySeatDrop(rider), 0f);
        jockey.Transform.LocalRotation = Quaternion.Identity;
    }

    private static StandingTags Labels(GameObject race)
    {
        var canvas = race.CreateChild("Standings").AddComponent(new RectTransform());
        canvas.GameObject.AddComponent(new CanvasScaler());
        // Under the heads-up display, so a label passing behind the map or a button never covers it.
        canvas.GameObject.AddComponent(new Canvas { SortOrder = -1 });
        return canvas.GameObject.AddComponent(new StandingTags());
    }

    /// <summary>The number, large, with its suffix raised at its right, as its first child.</summary>
    private static Text Label(StandingTags tags, Transform horse)
    {
        var rect = tags.GameObject.GetComponent<RectTransform>()!.CreateChild(horse.Name + " Standing");
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(64f, 44f);
        var number = rect.GameObject.AddComponent(new Text
        {
            Value = "",
            FontSize = 36,
            Bold = true,
            Alignment = TextAnchor.LowerCenter,
            Wrap = false,
            Color = LabelColor,
            OutlineColor = Palette.DarkWood,
            OutlineWidth = 2f,
        });
        var suffix = rect.CreateChild("Suffix");
        suffix.AnchorMin = new Vector2(1f, 1f);
        suffix.AnchorMax = new Vector2(1f, 1f);
        suffix.Pivot = new Vector2(0f, 1f);
        suffix.SizeDelta = new Vector2(36f, 26f);
        suffix.AnchoredPosition = new Vector2(-14f, -2f);
        suffix.GameObject.AddComponent(new Text
        {
            Value = "",
            FontSize = 20,
            Bold = true,
            Alignment = TextAnchor.UpperLeft,
            Wrap = false,
            Color = LabelColor,
            OutlineColor = Palette.DarkWood,
            OutlineWidth = 2f,
        });
        tags.Add(horse, rect);
        return number;
    }
}
