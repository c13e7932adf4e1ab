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
