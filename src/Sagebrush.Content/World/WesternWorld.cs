/*
 * Turns a seed into a playable world in two stages. Prepare computes a PreparedWorld under a lock
 * and keeps it; Build then reads that data to create objects in a runtime. Build goes from light
 * and ground to placements, marker points, the rail with its train, the walkable grid and the
 * traffic, and collects the references a level needs into a WorldLayout. The private helpers each
 * create one kind of thing, and pieces that belong together share a named root object through
 * Group.
 */
using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Paths;

namespace Sagebrush.Content.World;

/// <summary>
/// The shared western world every riding scene stands in: a kilometre square of rolling desert with the town of
/// Coyote Wells, three ranches, the rail line and its station, a race course, roads between them and wild land
/// round about, with mesas on the horizon. A scene calls <see cref="Prepare"/> from its own Prepare (any thread;
/// all the heavy work, no objects) and <see cref="Build"/> from its Build, and gets the <see cref="WorldLayout"/>.
/// </summary>
public sealed class WesternWorld(int seed = WesternWorld.DefaultSeed)
{
    public const int DefaultSeed = 1877;
    public const string AiGoalTag = "AiGoal";

    /// <summary>The side of the goal volume round each goal point: a walker standing in it picks his next goal.</summary>
    public const float GoalVolumeSize = 3f;
    public const string DeliveryTag = "DeliverySpot";
    public const string SpawnTag = "SpawnPoint";
    public const string RacePointTag = "RacePoint";

    /// <summary>Cells of the walkable grid, in metres.</summary>
    public const float NavCellSize = 2f;

    public static readonly NavBakeSettings NavSettings = new() { MaxSlopeDegrees = 35f, AgentRadius = 0.5f };

    /// <summary>
    /// The gap in metres between one car's tail and the next car's nose.
    /// </summary>
    private const float TrainSpacing = 0.8f;

    private readonly Lock _prepareLock = new();
    /// <summary>
    /// Null until a Prepare succeeds, then kept as long as this instance lives, so a further Build
    /// creates new objects from the same prepared data.
    /// </summary>
    private PreparedWorld? _prepared;

    public int Seed { get; } = seed;

    /// <summary>Works out the land, the meshes and where everything goes, once; later calls return at once.</summary>
    public void Prepare(Action<float> progress)
    {
        lock (_prepareLock)
        {
            // A second caller waits at the lock and then finds the work done. If Create throws,
            // the field stays null and the next call tries again. Progress reports from Create
            // arrive while the lock is held.
            _prepared ??= PreparedWorld.Create(Seed, progress);
        }

        // Reported on every successful call, so a caller who found the world already prepared
        // still sees its progress reach the end.
        progress(1f);
    }

    /// <summary>Creates the world's objects in <paramref name="runtime"/>, with its look, colliders and walkable grid.</summary>
    public WorldLayout Build(Runtime runtime)
    {
        // Returns quickly when the scene has prepared the world already; otherwise the whole of
        // the heavy work happens here, with no progress shown. Either way _prepared is set before
        // the next line reads it.
        Prepare(static _ => { });
        var prepared = _prepared!;
        WorldLook.Apply(RenderSettings.Of(runtime));
        WorldLook.AddSun(runtime);
        var groups = new Dictionary<string, GameObject>();

        var terrain = new GameObject(runtime, "Terrain");
        // One switcher serves the ground, the scrub and the rail pieces, even though their
        // renderers hang under different root objects.
        var lod = terrain.AddComponent(new DistanceLod());
        AddLodPieces(terrain, lod, prepared.Ground);
        var collider = terrain.CreateChild("Terrain Collider", new Vector3(WorldTerrain.Origin.X, 0f, WorldTerrain.Origin.Y));
        collider.AddComponent(new TerrainCollider()).SetHeights(prepared.Terrain.Heights, WorldTerrain.SamplesAcross, WorldTerrain.SamplesAcross, WorldTerrain.CellSize);
        AddLodPieces(Group(runtime, groups, NaturePlan.Group), lod, prepared.Scrub);
        AddLodPieces(Group(runtime, groups, "Rail"), lod, prepared.RailPieces);
        AddEdges(terrain);

        var buildings = new List<WorldBuilding>();
        foreach (var placement in prepared.Plan.Placements)
        {
            var go = Place(Group(runtime, groups, placement.Group), placement);
            // Only placements with both a kind and a footprint are listed as buildings; the others
            // are still placed. The walkable grid is baked from prepared.Obstacles, not from this
            // list.
            if (placement is { Kind: { } kind, Footprint: { } footprint })
            {
                buildings.Add(new WorldBuilding(placement.Name, kind, go, footprint));
            }
        }

        var points = Group(runtime, groups, "Points");
        var goals = new List<Transform>();
        var deliveries = new List<Transform>();
        var race = new List<Transform>();
        // Both starts stay null until a point with their role turns up, and a later point of the
        // same role replaces an earlier one. If either is missing, Build throws while filling the
        // layout, after the objects have been created.
        Transform? playerStart = null;
        Transform? horseStart = null;
        foreach (var point in prepared.Plan.Points)
        {
            var marker = points.CreateChild(point.Name, point.Position);
            marker.Transform.Rotation = MathUtil.Euler(0f, point.Yaw, 0f);
            // The lists keep the order of Plan.Points, which is how the race points keep theirs.
            // The two starts share one tag, so only their name or their layout property tells them
            // apart.
            switch (point.Role)
            {
                case PointRole.AiGoal:
                    marker.Tag = AiGoalTag;
                    // Raising the centre by half the size puts the volume's base at the marker:
                    // with a size of 3 it reaches from 0 to 3 above it. As a trigger it notices
                    // walkers without stopping them.
                    marker.AddComponent(new BoxCollider { Center = new Vector3(0f, GoalVolumeSize * 0.5f, 0f), Size = new Vector3(GoalVolumeSize), IsTrigger = true });
                    goals.Add(marker.Transform);
                    break;
                case PointRole.Delivery:
                    marker.Tag = DeliveryTag;
                    deliveries.Add(marker.Transform);
                    break;
                case PointRole.RacePoint:
                    marker.Tag = RacePointTag;
                    race.Add(marker.Transform);
                    break;
                case PointRole.PlayerStart:
                    marker.Tag = SpawnTag;
                    playerStart = marker.Transform;
                    break;
                case PointRole.HorseStart:
                    marker.Tag = SpawnTag;
                    horseStart = marker.Transform;
                    break;
            }
        }

        var railLine = new GameObject(runtime, "Rail Line").AddComponent(new SplinePath());
        // The points must be set before BuildTrain, which evaluates the spline to pose each car.
        railLine.SetPoints(prepared.RailPoints);
        var train = BuildTrain(runtime, railLine, prepared);

        // The grid starts at the map's lowest x and z corner. Its cell count is the map's side
        // divided by the cell size, so a side of 1000 m with 2 m cells gives 500 by 500; the cast
        // drops any part cell.
        var grid = new NavGrid(new Vector3(-WorldMap.HalfSize, 0f, -WorldMap.HalfSize), NavCellSize,
            (int)(2f * WorldMap.HalfSize / NavCellSize), (int)(2f * WorldMap.HalfSize / NavCellSize));
        grid.Bake(prepared.Terrain.HeightAt, prepared.Obstacles, NavSettings);
        Engine.Navigation.NavigationSystem.Of(runtime).Grid = grid;
        var traffic = Traffic.Build(runtime, prepared.Terrain.HeightAt);

        return new WorldLayout
        {
            GroundHeight = prepared.Terrain.HeightAt,
            PlayerStart = playerStart ?? throw new InvalidOperationException("The world has no player start."),
            HorseStart = horseStart ?? throw new InvalidOperationException("The world has no horse start."),
            RacePoints = race,
            AiGoals = goals,
            DeliverySpots = deliveries,
            RaceCourse = OnGround(prepared.Shape.RaceTrack, prepared.Terrain),
            RaceCourseHalfWidth = WorldMap.RaceTrackHalfWidth,
            RailPoints = prepared.RailPoints,
            RailLine = railLine,
            Train = train,
            Traffic = traffic,
            Buildings = buildings,
            Terrain = terrain,
            NavGrid = grid,
            Bounds = Bounds(prepared.Terrain),
        };
    }

    /// <summary>
    /// Finds the root object of that name or creates it on first use. The dictionary belongs to a
    /// single Build, so two builds never share roots.
    /// </summary>
    private static GameObject Group(Runtime runtime, Dictionary<string, GameObject> groups, string name)
    {
        if (!groups.TryGetValue(name, out var group))
        {
            group = new GameObject(runtime, name);
            groups.Add(name, group);
        }

        return group;
    }

    private static void AddLodPieces(GameObject parent, DistanceLod lod, List<LodPiece> pieces)
    {
        foreach (var piece in pieces)
        {
            // The renderer starts with the first mesh, so a piece needs at least one; the switcher
            // gets the full set with its distance bands.
            var renderer = parent.CreateChild(piece.Name).AddComponent(new MeshRenderer { Mesh = piece.Meshes[0] });
            lod.Add(renderer, piece.Min, piece.Max, piece.Meshes, piece.Bands);
        }
    }

    /// <summary>Invisible walls just inside the map's edge, so nobody rides off the land.</summary>
    private static void AddEdges(GameObject terrain)
    {
        const float Height = 200f;
        const float Thickness = 10f;
        // The inner face lies at reach minus half the thickness, which is HalfSize - 4, so riders
        // stop 4 m short of the edge. The length runs past the map at both ends, so the walls
        // overlap at the corners and leave no gap.
        var reach = WorldMap.HalfSize + (Thickness / 2f) - 4f;
        var length = 2f * (WorldMap.HalfSize + Thickness);
        var edges = terrain.CreateChild("World Edge");
        foreach (var (center, size) in (ReadOnlySpan<(Vector3, Vector3)>)
        [
            (new Vector3(reach, 0f, 0f), new Vector3(Thickness, Height, length)),
            (new Vector3(-reach, 0f, 0f), new Vector3(Thickness, Height, length)),
            (new Vector3(0f, 0f, reach), new Vector3(length, Height, Thickness)),
            (new Vector3(0f, 0f, -reach), new Vector3(length, Height, Thickness)),
        ])
        {
            edges.AddComponent(new BoxCollider { Center = center, Size = size });
        }
    }

    private static GameObject Place(GameObject group, WorldPlacement placement)
    {
        var go = group.CreateChild(placement.Name, placement.Position);
        go.Transform.Rotation = MathUtil.Euler(0f, placement.Yaw, 0f);
        if (placement.Scale != 1f)
        {
            go.Transform.LocalScale = new Vector3(placement.Scale);
        }

        // A placement without a mesh still gets its object and colliders, only nothing is drawn.
        if (placement.Mesh is { } mesh)
        {
            go.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = placement.Shadow });
        }

        foreach (var box in placement.Colliders)
        {
            go.AddComponent(new BoxCollider { Center = box.Center, Size = box.Size });
        }

        return go;
    }

    /// <summary>
    /// Lines the cars up on the rail at rest and couples them. The order of TrainCars matters: the
    /// first car leads, carries the whistle, and is the one Train watches to tell when the train
    /// pulls away.
    /// </summary>
    private static Train BuildTrain(Runtime runtime, SplinePath rail, PreparedWorld prepared)
    {
        var root = new GameObject(runtime, "Train");
        var train = root.AddComponent(new Train());
        var cars = new SplineMover[prepared.TrainCars.Length];

        // The train stands with its middle at the station.
        var total = 0f;
        foreach (var design in prepared.TrainCars)
        {
            total += design.Length + TrainSpacing;
        }

        // This is the nose of the train; the loop walks back from it, half a car to each centre,
        // then half a car and the gap. With cars of 10 and 8 the total is 19.6, so the nose is at
        // +9.8 from the station and the centres at +4.8 and -5.
        var distance = prepared.Shape.StationAlong + (total / 2f);
        AudioSource? whistle = null;
        for (var i = 0; i < cars.Length; i++)
        {
            var design = prepared.TrainCars[i];
            distance -= design.Length / 2f;
            var car = root.CreateChild(i == 0 ? design.Name : $"{design.Name} {i}");
            rail.Evaluate(distance, out var position, out var tangent);
            car.Transform.SetPositionAndRotation(position, MathUtil.LookRotation(tangent, Vector3.UnitY));
            car.AddComponent(new MeshRenderer { Mesh = design.Body, CastsBlobShadow = true });
            // Kinematic and free of gravity, so the mover drives the car along the rail and
            // physics does not push it off.
            car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            car.AddComponent(new BoxCollider { Center = design.Collider.Center, Size = design.Collider.Size });
            // The mover starts at the same distance the pose was taken from, so the car does not
            // jump on its first move. It stands still until Train.Speed is set.
            cars[i] = car.AddComponent(new SplineMover { Path = rail, Distance = distance, Speed = 0f, Acceleration = 1.2f, EndMode = PathEndMode.Loop });
            AddWheels(car, design);
            if (i == 0)
            {
                whistle = car.AddComponent(new AudioSource { Clip = TrainSounds.Whistle, PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 15f, MaxDistance = 400f });
            }

            distance -= (design.Length / 2f) + TrainSpacing;
        }

        train.Couple(cars, whistle);
        return train;
    }

    /// <summary>The car's wheels, turned by its pace: one turner for each wheel size, at its rolling rate (degrees a metre).</summary>
    private static void AddWheels(GameObject car, TrainCarDesign design)
    {
        var bySize = new Dictionary<float, TrainController>();
        for (var w = 0; w < design.Wheels.Count; w++)
        {
            var wheel = design.Wheels[w];
            var child = car.CreateChild($"Wheel {w}", wheel.Position);
            child.AddComponent(new MeshRenderer { Mesh = wheel.Mesh });
            if (!bySize.TryGetValue(wheel.Radius, out var turner))
            {
                // Rolling one metre turns a wheel by 1 / radius radians: at a radius of 0.5 that
                // is 2 radians, or about 114.6 degrees. Wheels share a turner only when their
                // radii are exactly equal.
                turner = car.AddComponent(new TrainController { wheelRotateSpeed = MathUtil.Rad2Deg / wheel.Radius });
                bySize.Add(wheel.Radius, turner);
            }

            turner.wheelsToRotateList.Add(child);
        }
    }

    private static Vector3[] OnGround(PathLine line, WorldTerrain terrain)
    {
        var points = new Vector3[line.Points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var p = line.Points[i];
            // A map point's Y is the world's Z; the height is sampled only at the line's own
            // points.
            points[i] = new Vector3(p.X, terrain.HeightAt(p.X, p.Y), p.Y);
        }

        return points;
    }

    private static BoundingBox Bounds(WorldTerrain terrain)
    {
        // Starting from the infinities lets the first height replace both limits: heights 3, -2
        // and 7 give -2 and 7. The sides come from the map size, not from the samples.
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        foreach (var h in terrain.Heights)
        {
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }

        return new BoundingBox(new Vector3(-WorldMap.HalfSize, low, -WorldMap.HalfSize), new Vector3(WorldMap.HalfSize, high, WorldMap.HalfSize));
    }
}
