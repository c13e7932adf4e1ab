/*
 * Builds a walking scenario from one fixed seed and times whole runtime frames over it. Run
 * scatters obstacles, bakes them with the Ground height function into a grid, hands the grid to
 * the navigation system, and then places agents and goals on walkable points of it. Each agent
 * carries a GoalPicker that keeps asking for new paths while the frames run. Warm-up frames come
 * first, and the counters are read on both sides of the measured loop so only its share is
 * reported.
 */
using System.Diagnostics;
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Bench.Navigation;

/// <summary>
/// Times whole headless frames of 200 walking agents on a 512×512 grid of hills, a mesa and scattered buildings
/// and rocks, each agent sent to a new goal point somewhere on the map every 0.5 s.
/// </summary>
public static class NavigationBenchmark
{
    private const int GridCells = 512;
    private const int Agents = 200;
    private const int Buildings = 300;
    private const int Rocks = 300;
    private const int GoalPoints = 64;
    private const float RepathSeconds = 0.5f;
    private const float FrameSeconds = 1f / 60f;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 900;

    public static void Run(TextWriter output)
    {
        using var runtime = new Runtime();
        // One generator serves the obstacles, goals, agents and, during the frames, the goal
        // pickers. Adding, removing or reordering a draw shifts all later ones, and the new
        // figures no longer compare with earlier runs.
        var random = new GameRandom(7);
        var navigation = NavigationSystem.Of(runtime);
        // Starting at -256 on both axes centres the 512-cell grid on the origin, matching the
        // range RandomPoint draws from.
        var grid = new NavGrid(new Vector3(-GridCells / 2f, 0f, -GridCells / 2f), 1f, GridCells, GridCells);

        var obstacles = new List<NavObstacle>();
        for (var i = 0; i < Buildings; i++)
        {
            var size = new Vector2(random.Range(4f, 16f), random.Range(4f, 16f));
            obstacles.Add(NavObstacle.Box(RandomPoint(random), size, random.Range(0f, 360f)));
        }

        for (var i = 0; i < Rocks; i++)
        {
            obstacles.Add(NavObstacle.Circle(RandomPoint(random), random.Range(0.5f, 3f)));
        }

        var bakeStart = Stopwatch.GetTimestamp();
        // Baking has to come before the goals and agents are placed, because WalkablePoint asks
        // the grid where one can stand.
        grid.Bake(Ground, obstacles);
        var bakeMs = Stopwatch.GetElapsedTime(bakeStart).TotalMilliseconds;
        navigation.Grid = grid;

        var goals = new Vector3[GoalPoints];
        for (var i = 0; i < GoalPoints; i++)
        {
            goals[i] = WalkablePoint(grid, random);
        }

        for (var i = 0; i < Agents; i++)
        {
            var go = new GameObject(runtime, "rider" + i);
            go.Transform.Position = WalkablePoint(grid, random);
            go.AddComponent(new NavAgent { Speed = random.Range(2.5f, 5f), StoppingDistance = 0.5f });
            // A random first delay spreads the requests: 200 agents over 0.5 s, or 30 frames, is
            // about 7 a frame instead of 200 at once.
            go.AddComponent(new GoalPicker { Goals = goals, Random = random, Timer = random.Range(0f, RepathSeconds) });
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            runtime.Step(FrameSeconds);
        }

        var plannedBefore = navigation.PlannedPathCount;
        var times = new double[MeasuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Step(FrameSeconds);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var total = 0.0;
        foreach (var time in times)
        {
            total += time;
        }

        Array.Sort(times);
        // This key holds the median, index 450 of the sorted times; the mean has its own line
        // because a few slow frames move it and not the median.
        output.WriteLine($"nav_ms_per_frame={times[MeasuredFrames / 2]:0.000}");
        output.WriteLine($"nav_ms_mean={total / MeasuredFrames:0.000}");
        output.WriteLine($"nav_ms_p95={times[MeasuredFrames * 95 / 100]:0.000}");
        output.WriteLine($"nav_alloc_bytes_per_frame={allocated / (double)MeasuredFrames:0.##}");
        output.WriteLine($"nav_paths_per_frame={(navigation.PlannedPathCount - plannedBefore) / (double)MeasuredFrames:0.00}");
        // A snapshot after the last frame, not an average: paths still queued then show that
        // planning lags behind the requests.
        output.WriteLine($"nav_waiting_paths={navigation.WaitingPathCount}");
        output.WriteLine($"nav_bake_ms={bakeMs:0.0}");
    }

    private static Vector3 RandomPoint(GameRandom random) =>
        new(random.Range(-GridCells / 2f, GridCells / 2f), 0f, random.Range(-GridCells / 2f, GridCells / 2f));

    /// <summary>
    /// Draws points until one is walkable, so the grid must be baked and have some open ground, or
    /// the loop does not end. How many draws it uses depends on the obstacles.
    /// </summary>
    private static Vector3 WalkablePoint(NavGrid grid, GameRandom random)
    {
        while (true)
        {
            var point = RandomPoint(random);
            if (grid.IsWalkable(point))
            {
                return point with { Y = grid.SampleHeight(point) };
            }
        }
    }

    /// <summary>Rolling hills with one steep-sided mesa.</summary>
    private static float Ground(float x, float z)
    {
        // The two waves add up to at most 8 units up or down, with long periods that keep the
        // slopes gentle.
        var hills = (6f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.017f)) + (2f * MathF.Sin((x * 0.07f) + (z * 0.05f)));
        // The height jumps by 20 at 35 units from (90, 70) with no ramp between, which makes the
        // mesa's sides steep.
        var mesa = Vector2.Distance(new Vector2(x, z), new Vector2(90f, 70f)) < 35f ? 20f : 0f;
        return hills + mesa;
    }

    private sealed class GoalPicker : Behaviour
    {
        /// <summary>
        /// Found in Start, so the NavAgent must sit on the same object; Update relies on it being
        /// there.
        /// </summary>
        private NavAgent? _agent;

        public required Vector3[] Goals { get; init; }

        public required GameRandom Random { get; init; }

        public float Timer { get; set; }

        protected override void Start() => _agent = GetComponent<NavAgent>();

        protected override void Update()
        {
            Timer -= Runtime.Clock.DeltaTime;
            if (Timer <= 0f)
            {
                // Adding the interval instead of resetting to it keeps the overshoot: a timer at
                // -0.01 becomes 0.49, so the average gap stays 0.5 s whatever the frame length.
                Timer += RepathSeconds;
                _agent!.SetDestination(Goals[Random.Range(0, Goals.Length)]);
            }
        }
    }
}
