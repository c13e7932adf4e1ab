using System.Numerics;
using Sagebrush.Content.People;
using Sagebrush.Content.Weapons;
using Sagebrush.Engine;
using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Builds a level's objective into its template and ties it to the game's behaviours: the checkpoints on one
/// <see cref="CheckPointController"/> whose emptied list announces the clear, what each checkpoint does when reached,
/// what appears at the intro's end, the pickup's <see cref="LevelStarter"/> and the hazards.
/// </summary>
internal sealed class ObjectiveWiring
{
    /// <summary>Seconds from the last checkpoint to the cleared panel, the clear toast showing meanwhile.</summary>
    public const int ClearDelay = 3;

    public const string GunmenLabel = "Gunmen";
    public const string TargetsLabel = "Targets";
    /// <summary>The tag of the training's practice boards, which the lock-on looks for.</summary>
    public const string TutorialTargetTag = "Target";

    private const float TutorialTargetDistance = 9f;

    private readonly GameObject _root;
    private readonly LevelManager _manager;
    private readonly LevelPlan _plan;
    private readonly CheckPointController _controller;
    private readonly GameObject _checkpoints;

    private ObjectiveWiring(GameObject root, LevelManager manager, LevelPlan plan)
    {
        _root = root;
        _manager = manager;
        _plan = plan;
        _controller = root.AddComponent(new CheckPointController());
        _controller.eventToInvokeWhenListIsEmpty.AddListener(() => manager.onLevelClear(ClearDelay));
        _checkpoints = root.CreateChild("Checkpoints");
    }

    public static void Wire(GameObject root, LevelManager manager, LevelPlan plan)
    {
        if (plan.Record.Objective.Kind == ObjectiveKind.FreeRide)
        {
            return;
        }

        var wiring = new ObjectiveWiring(root, manager, plan);
        // Fights and target practice count their own men and boards; their checkpoint list stays empty and silent.
        wiring._controller.progressLabel = plan.Record.Objective.Kind is ObjectiveKind.Gunfight or ObjectiveKind.TargetPractice
            ? null
            : ProgressLabel(plan.Record.Objective.Kind);
        switch (plan.Record.Objective.Kind)
        {
            case ObjectiveKind.RidingTrack:
                wiring.Track();
                break;
            case ObjectiveKind.ParcelRun:
                wiring.ParcelRun();
                break;
            case ObjectiveKind.TownErrands:
                wiring.Errands();
                break;
            case ObjectiveKind.StableFetch:
                wiring.StableFetch();
                break;
            case ObjectiveKind.Bounty:
                wiring.Bounty();
                break;
            case ObjectiveKind.RunawayHorses:
                wiring.RunawayHorses();
                break;
            case ObjectiveKind.Gunfight:
                wiring.Gunfight();
                break;
            case ObjectiveKind.TargetPractice:
                wiring.TargetPractice();
                break;
            case ObjectiveKind.Tutorial:
                wiring.Tutorial();
                break;
        }
    }

    /// <summary>What the HUD's counter calls the checkpoints of each kind of objective.</summary>
    public static string ProgressLabel(ObjectiveKind kind) => kind switch
    {
        ObjectiveKind.RidingTrack => "Flags",
        ObjectiveKind.ParcelRun => "Parcels",
        ObjectiveKind.TownErrands => "Errands",
        ObjectiveKind.Bounty => "Sheriff",
        ObjectiveKind.RunawayHorses => "Home",
        _ => "Stops",
    };

    /// <summary>Flags in order: only the next one stands, with its marker.</summary>
    private void Track()
    {
        var flags = Checkpoints(CheckpointLook.Flag);
        ShowAtSkip([flags[0]]);
        for (var i = 0; i < flags.Length; i++)
        {
            var next = i + 1 < flags.Length ? flags[i + 1] : null;
            WhenReached(flags[i], next is null ? null : () => LevelObjects.Show(next));
        }
    }

    /// <summary>Stops in town, all standing at once, reached on foot in any order.</summary>
    private void Errands()
    {
        var stops = Checkpoints(CheckpointLook.Errand);
        foreach (var stop in stops)
        {
            WhenReached(stop, null);
        }

        ShowAtSkip(stops);
    }

    private void ParcelRun()
    {
        var drops = Drops();
        if (_plan.MidwayStart is { } midway)
        {
            Pickup(midway.Trigger, midway.Teleport, drops);
        }
        else
        {
            ShowAtSkip(drops);
        }

        if (_plan.Hazards.Count > 0)
        {
            var hazards = _root.CreateChild("Hazards");
            foreach (var (kind, pose) in _plan.Hazards)
            {
                LevelObjects.Hazard(hazards, kind, pose);
            }

            _manager.eventsToCallAtSkip.AddListener(_manager.showHorseHealth);
        }
    }

    /// <summary>The outlaws at their hide-out; the sheriff's office, where they are handed in, appears once they are caught.</summary>
    private void Bounty()
    {
        var sheriff = Checkpoints(CheckpointLook.Sheriff)[0];
        _manager.checkPoint = sheriff;
        WhenReached(sheriff, null);
        BountyWiring.Wire(_root, _manager, _plan, sheriff);
    }

    /// <summary>
    /// The runaways, and their home, which clears the level once every one of them is led into it; gunmen about them
    /// fight on, but the horses alone clear the level.
    /// </summary>
    private void RunawayHorses()
    {
        var home = Checkpoints(CheckpointLook.Home)[0];
        RunawayWiring.Wire(_root, _manager, _plan, home, () => WhenReached(home, null));
        if (_plan.Gunmen.Count > 0)
        {
            Gunmen(clearsWhenAllDown: false);
        }
    }

    private void Gunfight() => Gunmen(clearsWhenAllDown: true);

    /// <summary>
    /// The gunmen, out of sight until the intro ends, each with his marker; every death takes his marker away. In a
    /// fight the count shows and the last death announces the clear; beside another objective they just stand in its way.
    /// </summary>
    private void Gunmen(bool clearsWhenAllDown)
    {
        var group = _root.CreateChild("Gunmen");
        var left = _plan.Gunmen.Count;
        var runSpots = new List<Transform>[left];
        for (var i = 0; i < left; i++)
        {
            runSpots[i] = [];
            var spots = _plan.Gunmen[i].RunSpots;
            for (var s = 0; s < spots.Count; s++)
            {
                runSpots[i].Add(LevelObjects.Point(group, $"Gunman {i + 1} Run Spot {s + 1}", spots[s]));
            }
        }

        // Made as the intro ends, not with the level: a template built inside another's build would not wake.
        var made = false;
        _manager.eventsToCallAtSkip.AddListener(() =>
        {
            if (made)
            {
                return;
            }

            made = true;
            var total = runSpots.Length;
            var progress = LevelProgress.Of(group.Runtime);
            if (clearsWhenAllDown)
            {
                progress.Report(GunmenLabel, 0, total);
            }

            for (var i = 0; i < runSpots.Length; i++)
            {
                var (post, at, _) = _plan.Gunmen[i];
                var gunman = group.Runtime.Instantiate(PeopleTemplates.Outlaw, at.Position, at.Rotation, group.Transform);
                var enemy = gunman.GetComponent<EnemyAI>()!;
                enemy.MaxDistToShoot = post.Range;
                enemy.canFollowPlayer = post.Chases;
                enemy.canRun = post.Chases || runSpots[i].Count > 0;
                enemy.TargetsToMove.AddRange(runSpots[i]);
                enemy.eventsToInvokeWhenDie.AddListener(() =>
                {
                    _manager.removeIndicatorFromTemp(gunman.Transform);
                    left--;
                    if (clearsWhenAllDown)
                    {
                        progress.Report(GunmenLabel, total - left, total);
                        if (left == 0)
                        {
                            _manager.onLevelClear(ClearDelay);
                        }
                    }
                });
                LevelObjects.Markers?.AddTemporary(gunman.Transform);
            }
        });
    }

    /// <summary>
    /// Boards on posts, each knocked down once. In level 7 every fall counts through the level's own counter, which
    /// clears it at the sixth; elsewhere the last board to fall announces the clear.
    /// </summary>
    private void TargetPractice()
    {
        var group = _root.CreateChild("Targets");
        var left = _plan.Targets.Count;
        var made = false;
        _manager.eventsToCallAtSkip.AddListener(() =>
        {
            if (made)
            {
                return;
            }

            made = true;
            var total = _plan.Targets.Count;
            var progress = LevelProgress.Of(group.Runtime);
            progress.Report(TargetsLabel, 0, total);
            foreach (var pose in _plan.Targets)
            {
                var target = group.Runtime.Instantiate(WeaponTemplates.Target, pose.Position, pose.Rotation, group.Transform);
                target.GetComponentInChildren<ShootingTarget>()!.Hit.AddListener(() =>
                {
                    GameController.instance?.playCheckPointSfx();
                    _manager.removeIndicatorFromTemp(target.Transform);
                    progress.Report(TargetsLabel, progress.Done + 1, total);
                    if (LevelRules.ClearsOnSixTargets(_manager.levelNumber))
                    {
                        _manager.targetIncrementerForLvl7();
                        return;
                    }

                    left--;
                    if (left == 0)
                    {
                        _manager.onLevelClear(ClearDelay);
                    }
                });
                LevelObjects.Markers?.AddTemporary(target.Transform);
            }
        });
    }

    /// <summary>
    /// Boards to practise on a few steps ahead of the rider, tagged for the lock-on; and the destination, hidden until
    /// the tutorial shows it, which finishes the tutorial when the rider gets there. It is not on the controller's
    /// list: the tutorial's finish clears the level.
    /// </summary>
    private void Tutorial()
    {
        var rider = _plan.Rider;
        var ahead = Vector3.Transform(Vector3.UnitZ, rider.Rotation);
        var side = Vector3.Transform(Vector3.UnitX, rider.Rotation);
        var targets = _root.CreateChild("Practice Targets");
        foreach (var across in (ReadOnlySpan<float>)[-2.5f, 0f, 2.5f])
        {
            var board = _root.Runtime.Instantiate(Weapons.WeaponTemplates.Target, rider.Position + (ahead * TutorialTargetDistance) + (side * across), rider.Rotation * MathUtil.Euler(0f, 180f, 0f), targets.Transform);
            board.Tag = TutorialTargetTag;
        }

        var destination = LevelObjects.Checkpoint(_checkpoints, "Destination", _plan.Checkpoints[0], CheckpointLook.Flag);
        destination.AddComponent(new MarkedWhileShown());
        _manager.firstCheckPointOfTutorial = destination;
        destination.GetComponent<CheckPoint>()!.waypointEvent.AddListener(() =>
        {
            GameController.instance?.playCheckPointSfx();
            destination.SetActive(false);
            TutorialController.instance?.Finish();
        });
    }

    /// <summary>On foot to the stable, where the horse waits; then the drops, on horseback.</summary>
    private void StableFetch()
    {
        var (doorPose, horsePose) = _plan.Stable!.Value;
        var door = LevelObjects.Checkpoint(_checkpoints, "Stable", doorPose, CheckpointLook.Stable);
        _controller.CheckPointList.Add(door);
        var drops = Drops();
        ShowAtSkip([door]);
        WhenReached(door, () =>
        {
            GameController.instance?.Horse?.Transform.SetPositionAndRotation(horsePose.Position, horsePose.Rotation);
            _manager.showHorseNow();
            foreach (var drop in drops)
            {
                LevelObjects.Show(drop);
            }
        });
    }

    /// <summary>
    /// The pickup: a gate whose <see cref="LevelStarter"/> holds the horse and plays an intro over the drops; at the
    /// intro's end the horse goes to the teleport point and the drops appear with their markers.
    /// </summary>
    private void Pickup(SpotPose trigger, SpotPose teleport, GameObject[] drops)
    {
        var start = _plan.Record.Objective.MidwayStart!;
        var pickup = LevelObjects.Gate(_root, "Pickup", trigger, CheckpointLook.Pickup);
        var route = new List<Vector3> { teleport.Position };
        foreach (var drop in drops)
        {
            route.Add(drop.Transform.Position);
        }

        var (intro, player, _) = IntroCutscene.Build(_root, "Pickup Intro", _plan.Name, route);
        intro.SetActive(false);
        var starter = pickup.AddComponent(new LevelStarter
        {
            TimeLine = intro,
            ItsParent = pickup,
            teleportPoint = LevelObjects.Point(_root, "Pickup Teleport", teleport),
            MessageToShow = start.MessageToShow,
            MessageToShowTime = start.MessageToShowTime,
        });
        starter.ThingsToEnable.AddRange(drops);
        player.Stopped.AddListener(() =>
        {
            starter.startLevel();
            GameController.instance?.playCheckPointSfx();
            _manager.removeIndicatorFromTemp(pickup.Transform);
            LevelObjects.ShowHud();
            foreach (var drop in drops)
            {
                LevelObjects.Markers?.AddTemporary(drop.Transform);
            }
        });
        ShowAtSkip([pickup]);
    }

    /// <summary>The objective's checkpoints, hidden, on the controller's list.</summary>
    private GameObject[] Checkpoints(CheckpointLook look)
    {
        var poses = _plan.Checkpoints;
        var checkpoints = new GameObject[poses.Count];
        for (var i = 0; i < poses.Count; i++)
        {
            checkpoints[i] = LevelObjects.Checkpoint(_checkpoints, $"Checkpoint {i + 1}", poses[i], look);
            _controller.CheckPointList.Add(checkpoints[i]);
        }

        return checkpoints;
    }

    /// <summary>Delivery checkpoints whose parcels are left on the ground once they are reached.</summary>
    private GameObject[] Drops()
    {
        var drops = Checkpoints(CheckpointLook.Delivery);
        for (var i = 0; i < drops.Length; i++)
        {
            var parcels = LevelObjects.Parcels(_checkpoints, _plan.Checkpoints[i]);
            WhenReached(drops[i], () => parcels.SetActive(true));
        }

        return drops;
    }

    /// <summary>Shown with their markers when the intro ends or is skipped.</summary>
    private void ShowAtSkip(GameObject[] targets)
    {
        _manager.ThingsToEnableAfterSkip.AddRange(targets);
        _manager.eventsToCallAtSkip.AddListener(() =>
        {
            foreach (var target in targets)
            {
                LevelObjects.Markers?.AddTemporary(target.Transform);
            }
        });
    }

    /// <summary>A reached checkpoint leaves the list with a chime, goes from the ground and the markers, then <paramref name="then"/>.</summary>
    private void WhenReached(GameObject checkpoint, Action? then)
    {
        checkpoint.GetComponent<CheckPoint>()!.waypointEvent.AddListener(() =>
        {
            _controller.deleteCheckPOintAndCheckLevelClear(checkpoint);
            GameController.instance?.playCheckPointSfx();
            checkpoint.SetActive(false);
            _manager.removeIndicatorFromTemp(checkpoint.Transform);
            then?.Invoke();
        });
    }
}
