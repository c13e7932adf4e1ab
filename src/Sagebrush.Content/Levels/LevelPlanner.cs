using System.Numerics;
using Sagebrush.Content.World;
using Sagebrush.Engine;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Resolves a level record's places on the ground of a built world and checks them against its walkable grid:
/// every start stands on walkable ground, every checkpoint can be reached from where its leg begins, the flags of a
/// riding track are joined by clear straight rides, and no hazard sits in a checkpoint or on a start.
/// </summary>
internal sealed class LevelPlanner(WorldLayout layout)
{
    /// <summary>Half the side of a checkpoint's trigger: ground this close counts as reaching it.</summary>
    public const float CheckpointReach = 4f;

    /// <summary>How far either side of a track's straight line must be clear for a horse to ride it.</summary>
    private const float TrackClearance = 2f;

    /// <summary>Metres between a hazard and the edge of a checkpoint or a start, so nobody is hurt just for arriving.</summary>
    private const float HazardClearance = 4f;

    /// <summary>Metres beside the horse that a rider stands when the record leaves it out.</summary>
    private const float BesideHorse = 2.4f;

    private readonly WalkableAreas _areas = WalkableAreas.Of(layout.NavGrid);

    public LevelPlan Plan(LevelRecord record)
    {
        var race = record.Race is { } course ? PlanRace(record, course) : null;
        var horse = race is null ? Resolve(record, record.HorseStart) : race.Player;
        var rider = record.RiderStart is { } riderStart ? Resolve(record, riderStart) : Beside(horse);
        Walkable(record, "the horse's start", horse);
        Walkable(record, "the rider's start", rider);

        var starts = new List<(SpotPose, SpotPose)>();
        foreach (var start in record.FreeRoamStarts)
        {
            var startHorse = Resolve(record, start.Horse);
            var startRider = start.Rider is { } spot ? Resolve(record, spot) : Beside(startHorse);
            Walkable(record, $"the horse of free-roam start {starts.Count + 1}", startHorse);
            Walkable(record, $"the rider of free-roam start {starts.Count + 1}", startRider);
            starts.Add((startRider, startHorse));
        }

        var objective = record.Objective;
        var onFoot = objective.Kind is ObjectiveKind.TownErrands or ObjectiveKind.StableFetch;
        var from = onFoot ? rider : horse;

        (SpotPose, SpotPose)? midway = null;
        if (objective.MidwayStart is { } midwayStart)
        {
            var trigger = Orient(midwayStart.Trigger, Resolve(record, midwayStart.Trigger), from);
            Reachable(record, "the midway start", from, trigger);
            var teleport = Resolve(record, midwayStart.TeleportPoint);
            Walkable(record, "the midway start's teleport point", teleport);
            midway = (trigger, teleport);
            from = teleport;
        }

        (SpotPose, SpotPose)? stable = null;
        if (objective.Stable is { } stop)
        {
            var door = Orient(stop.Door, Resolve(record, stop.Door), from);
            Reachable(record, "the stable", from, door);
            var waiting = Resolve(record, stop.Horse);
            Walkable(record, "the horse at the stable", waiting);
            stable = (door, waiting);
            from = waiting;
        }

        var checkpoints = PlanCheckpoints(record, from);
        var gunmen = new List<(GunmanPost, SpotPose, IReadOnlyList<SpotPose>)>();
        foreach (var post in objective.Gunmen)
        {
            var at = Resolve(record, post.At);
            Reachable(record, $"gunman {gunmen.Count + 1}", horse, at);
            var runSpots = new List<SpotPose>();
            foreach (var spot in post.RunSpots ?? [])
            {
                var run = Resolve(record, spot);
                Reachable(record, $"a run spot of gunman {gunmen.Count + 1}", at, run);
                runSpots.Add(run);
            }

            gunmen.Add((post, at, runSpots));
        }

        var targets = new List<SpotPose>();
        foreach (var spot in objective.Targets)
        {
            var target = Resolve(record, spot);
            Walkable(record, $"target {targets.Count + 1}", target);
            targets.Add(target);
        }

        var hazards = PlanHazards(record, [horse, rider, .. checkpoints]);
        var (camp, goals) = PlanHideout(record, horse);
        var runaways = PlanRunaways(record, horse);
        return new LevelPlan
        {
            Record = record,
            GroundHeight = layout.GroundHeight,
            Rider = rider,
            Horse = horse,
            FreeRoamStarts = starts,
            Checkpoints = checkpoints,
            Hazards = hazards,
            MidwayStart = midway,
            Stable = stable,
            Camp = camp,
            Goals = goals,
            Runaways = runaways,
            Gunmen = gunmen,
            Targets = targets,
            Race = race,
            RaceGivers = PlanRaceGivers(record),
            DeliveryGivers = PlanDeliveryGivers(record),
        };
    }

    /// <summary>A hide-out's goal points, each on walkable ground the horse can reach from its start.</summary>
    private (SpotPose?, List<SpotPose>) PlanHideout(LevelRecord record, SpotPose horse)
    {
        var goals = new List<SpotPose>();
        if (record.Objective.Hideout is not { } hideout)
        {
            return (null, goals);
        }

        foreach (var spot in hideout.Goals)
        {
            var goal = Resolve(record, spot);
            var what = $"goal point {goals.Count + 1} of {hideout.Name}";
            Walkable(record, what, goal);
            Reachable(record, what, horse, goal);
            goals.Add(goal);
        }

        return (Resolve(record, hideout.Camp), goals);
    }

    /// <summary>Each runaway starts where the horse can reach it and wanders on walkable ground.</summary>
    private List<(SpotPose, IReadOnlyList<SpotPose>)> PlanRunaways(LevelRecord record, SpotPose horse)
    {
        var runaways = new List<(SpotPose, IReadOnlyList<SpotPose>)>();
        foreach (var runaway in record.Objective.Runaways)
        {
            var name = $"runaway {runaways.Count + 1}";
            var start = Resolve(record, runaway.Start);
            Walkable(record, $"the start of {name}", start);
            Reachable(record, $"the start of {name}", horse, start);
            var route = new List<SpotPose>();
            foreach (var spot in runaway.Route)
            {
                var point = Resolve(record, spot);
                Walkable(record, $"route point {route.Count + 1} of {name}", point);
                route.Add(point);
            }

            runaways.Add((start, route));
        }

        return runaways;
    }


    private List<(RaceGiverSpot, SpotPose, IReadOnlyList<(RacePlan, int)>)> PlanRaceGivers(LevelRecord record)
    {
        var givers = new List<(RaceGiverSpot, SpotPose, IReadOnlyList<(RacePlan, int)>)>();
        foreach (var giver in record.RaceGivers)
        {
            var pose = Resolve(record, giver.Spot);
            Walkable(record, $"the race giver {giver.Name}", pose);
            if (giver.Races.Count == 0)
            {
                throw Fault(record, $"the race giver {giver.Name} has no race to offer.");
            }

            var races = new List<(RacePlan, int)>();
            foreach (var (course, laps) in giver.Races)
            {
                if (laps is < 1 or > 5)
                {
                    throw Fault(record, $"the bet race on {course.Name} of {giver.Name} has {laps} laps; a race is 1 to 5.");
                }

                races.Add((PlanRace(record, course), laps));
            }

            givers.Add((giver, pose, races));
        }

        return givers;
    }

    private List<(DeliveryGiverSpot, SpotPose, IReadOnlyList<(Delivery, SpotPose)>)> PlanDeliveryGivers(LevelRecord record)
    {
        var givers = new List<(DeliveryGiverSpot, SpotPose, IReadOnlyList<(Delivery, SpotPose)>)>();
        foreach (var giver in record.DeliveryGivers)
        {
            var pose = Resolve(record, giver.Spot);
            Walkable(record, $"the delivery giver {giver.Name}", pose);
            if (giver.Deliveries.Count == 0)
            {
                throw Fault(record, $"the delivery giver {giver.Name} has no delivery to offer.");
            }

            var deliveries = new List<(Delivery, SpotPose)>();
            foreach (var delivery in giver.Deliveries)
            {
                if (!(delivery.Seconds > 0f) || delivery.Reward < 0)
                {
                    throw Fault(record, $"the delivery \"{delivery.Title}\" of {giver.Name} needs a time above 0 and a reward of 0 or more.");
                }

                var drop = Orient(delivery.Drop, Resolve(record, delivery.Drop), pose);
                Reachable(record, $"the drop of \"{delivery.Title}\"", pose, drop);
                deliveries.Add((delivery, drop));
            }

            givers.Add((giver, pose, deliveries));
        }

        return givers;
    }

    /// <summary>Metres behind the start line of the front row of the grid, and between rows.</summary>
    private const float GridSetBack = 9f;

    private const float GridRowGap = 6f;

    /// <summary>The widest an AI rider's line strays from the course's centre line, m.</summary>
    private const float LaneHalfWidth = 2f;

    /// <summary>
    /// The gates of a closed course, every leg of it (the last one back to the line included) a clear straight ride
    /// wide enough for the lines of the whole field, and the starting grid on open ground behind the line.
    /// </summary>
    private RacePlan PlanRace(LevelRecord record, RaceCourse course)
    {
        var spots = course.Checkpoints;
        if (spots.Count < 3)
        {
            throw Fault(record, $"its race course \"{course.Name}\" has {spots.Count} checkpoints; a closed course needs at least 3.");
        }

        if (course.Riders is < 1 or > 5)
        {
            throw Fault(record, $"its race has {course.Riders} AI riders; a field is 1 to 5.");
        }

        var points = new Vector3[spots.Count];
        for (var i = 0; i < spots.Count; i++)
        {
            points[i] = Resolve(record, spots[i]).Position;
        }

        var gates = new List<SpotPose>(spots.Count);
        for (var i = 0; i < points.Length; i++)
        {
            var before = points[(i + points.Length - 1) % points.Length];
            var after = points[(i + 1) % points.Length];
            var inward = Vector3.Normalize(Flat3(points[i] - before));
            var outward = Vector3.Normalize(Flat3(after - points[i]));
            var through = inward + outward;
            var yaw = through.LengthSquared() < 1e-4f ? SpotPose.YawBetween(points[i], after) : MathF.Atan2(through.X, through.Z) * MathUtil.Rad2Deg;
            var gate = new SpotPose(points[i], yaw);
            Walkable(record, $"race checkpoint {i + 1}", gate);
            gates.Add(gate);
        }

        for (var i = 0; i < gates.Count; i++)
        {
            ClearRide(record, $"the race leg to checkpoint {((i + 1) % gates.Count) + 1}", gates[i], gates[(i + 1) % gates.Count], LaneHalfWidth + 0.5f);
        }

        var grid = new List<SpotPose>(course.Riders);
        var lines = new List<IReadOnlyList<Vector3>>(course.Riders);
        var startYaw = SpotPose.YawBetween(gates[0].Position, gates[1].Position);
        var start = new SpotPose(gates[0].Position, startYaw);
        for (var rider = 0; rider < course.Riders; rider++)
        {
            var lane = Lane(rider, course.Riders);
            var row = (rider + 1) / 2;
            var side = rider % 2 == 0 ? 1f : -1f;
            var at = start.Position - (start.Forward * (GridSetBack + (row * GridRowGap))) + (start.Right * side * (1.5f + (row % 2)));
            var slot = new SpotPose(at with { Y = layout.GroundHeight(at.X, at.Z) }, startYaw);
            Walkable(record, $"the grid place of AI rider {rider + 1}", slot);
            grid.Add(slot);

            var line = new List<Vector3>(gates.Count);
            for (var k = 1; k <= gates.Count; k++)
            {
                var gate = gates[k % gates.Count];
                var point = gate.Position + (gate.Right * lane);
                line.Add(point with { Y = layout.GroundHeight(point.X, point.Z) });
            }

            lines.Add(line);
        }

        var player = PlayerSlot(gates);
        Walkable(record, "the player's grid place", player);
        return new RacePlan { Course = course, Checkpoints = gates, Grid = grid, Lines = lines, Player = player };
    }

    /// <summary>The player's place: the middle of the front row, straight behind the line.</summary>
    private SpotPose PlayerSlot(List<SpotPose> gates)
    {
        var start = new SpotPose(gates[0].Position, SpotPose.YawBetween(gates[0].Position, gates[1].Position));
        var at = start.Position - (start.Forward * GridSetBack);
        return new SpotPose(at with { Y = layout.GroundHeight(at.X, at.Z) }, start.Yaw);
    }

    /// <summary>The riders' lines spread evenly across the course, so no two ride in one body.</summary>
    private static float Lane(int rider, int riders) =>
        riders == 1 ? 0f : -LaneHalfWidth + (2f * LaneHalfWidth * ((rider + 0.5f) / riders));

    private static Vector3 Flat3(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Each checkpoint reachable from where its leg starts; a track's flags also joined by clear straight rides.</summary>
    private List<SpotPose> PlanCheckpoints(LevelRecord record, SpotPose from)
    {
        var track = record.Objective.Kind == ObjectiveKind.RidingTrack;
        var checkpoints = new List<SpotPose>();
        var previous = from;
        foreach (var spot in record.Objective.Checkpoints)
        {
            var checkpoint = Orient(spot, Resolve(record, spot), track ? previous : from);
            Reachable(record, $"checkpoint {checkpoints.Count + 1}", from, checkpoint);
            if (track)
            {
                ClearRide(record, $"the ride to flag {checkpoints.Count + 1}", previous, checkpoint, TrackClearance);
            }

            checkpoints.Add(checkpoint);
            previous = checkpoint;
        }

        return checkpoints;
    }

    /// <summary>Hazards on walkable ground, well clear of the checkpoints and the starts.</summary>
    private List<(HazardKind, SpotPose)> PlanHazards(LevelRecord record, ReadOnlySpan<SpotPose> keepClear)
    {
        var hazards = new List<(HazardKind, SpotPose)>();
        foreach (var hazard in record.Objective.Hazards)
        {
            var pose = Place(record, hazard);
            Walkable(record, $"the {hazard.Kind}", pose);
            foreach (var kept in keepClear)
            {
                if (Flat(kept.Position - pose.Position).Length() < CheckpointReach + HazardClearance)
                {
                    throw Fault(record, $"its {hazard.Kind} stands in a checkpoint or on a start.");
                }
            }

            hazards.Add((hazard.Kind, pose));
        }

        return hazards;
    }

    private SpotPose Resolve(LevelRecord record, WorldSpot spot)
    {
        var point = layout.FindPoint(spot.Point) ?? throw Fault(record, $"the world has no point named \"{spot.Point}\".");
        var facing = point.EulerAngles.Y;
        var ahead = new SpotPose(point.Position, facing).Forward * spot.Ahead;
        var x = point.Position.X + ahead.X + spot.East;
        var z = point.Position.Z + ahead.Z + spot.North;
        return new SpotPose(new Vector3(x, layout.GroundHeight(x, z), z), spot.Yaw ?? facing);
    }

    /// <summary>Where the rider stands when the record leaves it to the horse: at the horse's left, facing it.</summary>
    private SpotPose Beside(SpotPose horse)
    {
        var at = horse.Position - (horse.Right * BesideHorse);
        return new SpotPose(at with { Y = layout.GroundHeight(at.X, at.Z) }, horse.Yaw + 90f);
    }

    private SpotPose Place(LevelRecord record, Hazard hazard)
    {
        var from = Resolve(record, hazard.From).Position;
        var to = Resolve(record, hazard.To).Position;
        var yaw = SpotPose.YawBetween(from, to);
        var at = Vector3.Lerp(from, to, hazard.Along) + (new SpotPose(default, yaw).Right * hazard.Aside);
        return new SpotPose(at with { Y = layout.GroundHeight(at.X, at.Z) }, yaw);
    }

    /// <summary>
    /// Which way a gate stands: as the record says; else, set out in front of a point (a door), facing that point,
    /// so it stands square to the house; else facing the way the rider comes from <paramref name="approach"/>.
    /// </summary>
    private static SpotPose Orient(WorldSpot spot, SpotPose resolved, SpotPose approach) => spot switch
    {
        { Yaw: not null } => resolved,
        { Ahead: > 0f } => resolved with { Yaw = resolved.Yaw + 180f },
        _ => resolved with { Yaw = SpotPose.YawBetween(approach.Position, resolved.Position) },
    };

    private void Walkable(LevelRecord record, string what, SpotPose pose)
    {
        if (!layout.NavGrid.IsWalkable(pose.Position))
        {
            throw Fault(record, $"{what} at {Describe(pose.Position)} is not on walkable ground.");
        }
    }

    private void Reachable(LevelRecord record, string what, SpotPose from, SpotPose goal)
    {
        if (!_areas.CanReach(from.Position, goal.Position, CheckpointReach))
        {
            throw Fault(record, $"{what} at {Describe(goal.Position)} cannot be reached from {Describe(from.Position)}.");
        }
    }

    /// <summary>A track's flags are ridden straight at: the line and a horse's width either side must be open ground.</summary>
    private void ClearRide(LevelRecord record, string what, SpotPose from, SpotPose to, float clearance)
    {
        var side = new SpotPose(default, SpotPose.YawBetween(from.Position, to.Position)).Right * clearance;
        foreach (var offset in (ReadOnlySpan<Vector3>)[Vector3.Zero, side, -side])
        {
            if (!layout.NavGrid.HasLineOfSight(from.Position + offset, to.Position + offset))
            {
                throw Fault(record, $"{what} at {Describe(to.Position)} is not clear open ground.");
            }
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static string Describe(Vector3 p) => $"({p.X:0}, {p.Z:0})";

    private static InvalidOperationException Fault(LevelRecord record, string problem) => new($"{record.Describe()}: {problem}");
}
