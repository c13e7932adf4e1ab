using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Makes a level's objects when its template is instantiated: the root with its <see cref="LevelManager"/> set from
/// the record, the start points, the intro of the levels that keep one, the mount rule, and the objective.
/// </summary>
internal static class LevelAssembler
{
    /// <summary>The rules that start a level at once; every other level keeps its intro until it ends or is skipped.</summary>
    private const LevelRule StartsAtOnce = LevelRule.SkipsAtStart | LevelRule.Race | LevelRule.FreeRoam | LevelRule.HorseRun;

    public static GameObject Assemble(Runtime runtime, LevelPlan plan)
    {
        var record = plan.Record;
        var root = new GameObject(runtime, plan.Name);
        var manager = root.AddComponent(new LevelManager
        {
            levelNumber = record.LevelNumber,
            racingLevelsLaps = record.RacingLevelsLaps,
            MessageToShow = record.MessageToShow,
            MessageToShowTime = record.MessageToShowTime,
            healthMaxValue = record.HealthMaxValue,
            healthDecreaseValue = record.HealthDecreaseValue,
            RewardedCash = record.RewardedCash,
        });
        manager.riderPos = LevelObjects.Point(root, "Rider Start", plan.Rider);
        manager.horsePos = LevelObjects.Point(root, "Horse Start", plan.Horse);
        for (var i = 0; i < plan.FreeRoamStarts.Count; i++)
        {
            var (rider, horse) = plan.FreeRoamStarts[i];
            manager.freeRoamPosList.Add(new PosSetting
            {
                riderPos = LevelObjects.Point(root, $"Free Roam Start {i + 1} Rider", rider),
                horsePos = LevelObjects.Point(root, $"Free Roam Start {i + 1} Horse", horse),
            });
        }

        HorseRules(manager, record);
        if (record.ShowsMinimapOnMount)
        {
            MinimapOnMount(manager);
        }

        if ((record.Rules & StartsAtOnce) == LevelRule.None)
        {
            Intro(root, manager, plan);
        }

        ObjectiveWiring.Wire(root, manager, plan);
        Townsfolk(root, manager, record.Walkers);
        if (plan.Race is { } race)
        {
            Race(root, manager, race);
        }

        FreeRoamWiring.Wire(root, manager, plan);

        LevelObjects.Preload(runtime, plan);
        return root;
    }

    /// <summary>
    /// In the levels where the game leaves the horse hidden after the intro, errands keep it away from the start,
    /// and any other level brings it out when the intro ends.
    /// </summary>
    private static void HorseRules(LevelManager manager, LevelRecord record)
    {
        if (!record.Rules.HasFlag(LevelRule.HorseHidden))
        {
            return;
        }

        if (record.Objective.Kind is ObjectiveKind.TownErrands or ObjectiveKind.StableFetch)
        {
            // The scene's horse is the game controller's; the level is made while the controller wakes, so it is
            // looked up as the level starts rather than while the template is built.
            manager.eventsToCallAtStart.AddListener(static () => GameController.instance?.Horse?.SetActive(false));
        }
        else
        {
            manager.eventsToCallAtSkip.AddListener(manager.showHorseNow);
        }
    }

    /// <summary>The minimap stays away until the first mount brings it with its hint, even past the display shown at skip.</summary>
    private static void MinimapOnMount(LevelManager manager)
    {
        manager.eventsToCallAtStart.AddListener(static () => GameController.instance?.MiniMapObj?.SetActive(false));
        manager.eventsToCallAtSkip.AddListener(static () => GameController.instance?.MiniMapObj?.SetActive(false));
        manager.eventsToCallWhenMountOnHorse.AddListener(manager.showMiniMapTut);
    }

    /// <summary>
    /// Walkers of the six townsfolk templates in turn, each set down at a goal point of the world, made when the intro
    /// ends (a template built inside another's build would not wake).
    /// </summary>
    private static void Townsfolk(GameObject root, LevelManager manager, int count)
    {
        if (count <= 0)
        {
            return;
        }

        var group = root.CreateChild("Townsfolk");
        manager.eventsToCallAtSkip.AddListener(() =>
        {
            if (group.Transform.ChildCount > 0 || GameController.instance is not { AiGoals.Count: > 0 } game)
            {
                return;
            }

            for (var i = 0; i < count; i++)
            {
                var goal = game.AiGoals[(i * 7) % game.AiGoals.Count];
                var civilians = People.PeopleTemplates.Civilians;
                root.Runtime.Instantiate(civilians[i % civilians.Count], goal.Position, goal.Rotation, group.Transform);
            }
        });
    }

    /// <summary>
    /// A race level: the count-down as the level starts, the field set going at its end, the heads-up tidied and the
    /// game marked over when the player crosses the line; a courier race leaves its parcels at the drops.
    /// </summary>
    private static void Race(GameObject root, LevelManager manager, RacePlan plan)
    {
        var race = RaceWiring.Wire(root, plan, Car.CheckpointTag, finishLines: true);
        manager.eventsToCallAtStart.AddListener(manager.startCountDown);
        manager.eventsToCallAtRaceStart.AddListener(() => RaceWiring.StartField(race));
        race.enentToInvokeWhenRaceFinishes.AddListener(static () => GameController.instance?.raceFinishedByPlayer());
        foreach (var drop in plan.Course.Drops)
        {
            var gate = race.Transform.Find("Checkpoints")!.Find(drop.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GameObject;
            var parcels = LevelObjects.Parcels(race.GameObject, plan.Checkpoints[drop - 1]);
            var checkpoint = gate.AddComponent(new CheckPoint());
            checkpoint.waypointEvent.AddListener(() =>
            {
                parcels.SetActive(true);
                GameController.instance?.playCheckPointSfx();
            });
        }
    }

    private static void Intro(GameObject root, LevelManager manager, LevelPlan plan)
    {
        var onFoot = plan.Record.Objective.Kind is ObjectiveKind.TownErrands or ObjectiveKind.StableFetch;
        var route = new List<Vector3> { onFoot ? plan.Rider.Position : plan.Horse.Position };
        if (plan.MidwayStart is { } midway)
        {
            route.Add(midway.Trigger.Position);
        }

        if (plan.Stable is { } stable)
        {
            route.Add(stable.Door.Position);
        }

        if (plan.MidwayStart is null)
        {
            foreach (var checkpoint in plan.Checkpoints)
            {
                route.Add(checkpoint.Position);
            }
        }

        var (intro, player, camera) = IntroCutscene.Build(root, "Intro", plan.Name, route);
        manager.TimeLine = intro;
        manager.cutSceneCam = camera;
        player.Stopped.AddListener(manager.skipButton);
    }
}
