using System.Numerics;

namespace Sagebrush.Engine.Navigation;

/// <summary>
/// The runtime's navigation: the grid, its pathfinder, the enabled agents and where they stood last frame.
/// Agents move themselves in their own Update. Paths are planned at once, inside the call that asks for them,
/// while this frame's search budget lasts; requests beyond it wait (the agent's path is pending) until this
/// system's frame step, which runs after every Update, serves them first from the next budget and then rebuilds
/// the neighbour hash from where the agents ended the frame.
/// </summary>
public sealed class NavigationSystem(Runtime runtime) : IFrameSystem
{
    private readonly List<NavAgent> _agents = [];
    private readonly List<NavAgent> _waiting = [];
    private readonly NavAgentHash _hash = new();
    private NavGrid? _grid;
    private NavPathfinder? _pathfinder;
    private int _budgetUsed;

    public static NavigationSystem Of(Runtime runtime) => runtime.GetSystem(static r => new NavigationSystem(r));

    public Runtime Runtime => runtime;

    /// <summary>The ground the agents walk on; on a new grid every agent is placed afresh and plans again.</summary>
    public NavGrid? Grid
    {
        get => _grid;
        set
        {
            if (value == _grid)
            {
                return;
            }

            _grid = value;
            _pathfinder = value is null ? null : new NavPathfinder(value);
        }
    }

    public NavPathfinder? Pathfinder => _pathfinder;

    /// <summary>
    /// Search effort, in cells looked at, that paths may take per frame before further requests wait a frame.
    /// A search is never cut short by it: the one that crosses the line finishes.
    /// </summary>
    public int SearchBudgetPerFrame { get; set; } = 200_000;

    /// <summary>The gap agents try to keep between their radii.</summary>
    public float SeparationMargin { get; set; } = 0.3f;

    /// <summary>How hard agents push apart, as a share of their speed; 0 lets them overlap.</summary>
    public float SeparationStrength { get; set; } = 0.5f;

    public int AgentCount => _agents.Count;

    /// <summary>Path requests waiting for the next frame's budget.</summary>
    public int WaitingPathCount => _waiting.Count;

    /// <summary>Paths planned for agents since the system began.</summary>
    public long PlannedPathCount { get; private set; }

    /// <summary>A path between two points on the grid, outside any agent (no path without a grid).</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (_pathfinder is null)
        {
            corners.Clear();
            return NavPathStatus.Invalid;
        }

        return _pathfinder.FindPath(from, to, corners);
    }

    public void FrameStep()
    {
        _budgetUsed = 0;
        ServeWaiting();
        _hash.Rebuild(_agents, SeparationMargin);
    }

    internal void Add(NavAgent agent)
    {
        agent.SystemIndex = _agents.Count;
        agent.HashSlot = -1;
        _agents.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        var index = agent.SystemIndex;
        if (index < 0 || index >= _agents.Count || _agents[index] != agent)
        {
            return;
        }

        var last = _agents[^1];
        _agents[index] = last;
        last.SystemIndex = index;
        _agents.RemoveAt(_agents.Count - 1);
        agent.SystemIndex = -1;
        agent.HashSlot = -1;
    }

    /// <summary>Plans the agent's path now if the budget allows, else queues it; false only when a plan ran and found no path.</summary>
    internal bool RequestPath(NavAgent agent)
    {
        if (_pathfinder is null)
        {
            return false;
        }

        if (_budgetUsed < SearchBudgetPerFrame)
        {
            return Plan(agent, _pathfinder);
        }

        if (!agent.PathPending)
        {
            agent.PathPending = true;
            _waiting.Add(agent);
        }

        return true;
    }

    internal Vector2 Separation(NavAgent agent)
    {
        var position = agent.GroundPosition;
        return _hash.Separation(new Vector2(position.X, position.Z), agent.Radius, SeparationMargin, agent.HashSlot);
    }

    private bool Plan(NavAgent agent, NavPathfinder pathfinder)
    {
        var status = pathfinder.FindPath(agent.GroundPosition, agent.RequestedDestination, agent.CornerBuffer);
        _budgetUsed += pathfinder.LastVisitedCells;
        PlannedPathCount++;
        agent.OnPathPlanned(status, pathfinder.Grid.Version);
        return status != NavPathStatus.Invalid;
    }

    private void ServeWaiting()
    {
        var served = 0;
        while (served < _waiting.Count && _budgetUsed < SearchBudgetPerFrame && _pathfinder is not null)
        {
            var agent = _waiting[served++];

            // Disabled or reset since it asked: its request is gone.
            if (agent.PathPending)
            {
                agent.PathPending = false;
                Plan(agent, _pathfinder);
            }
        }

        _waiting.RemoveRange(0, served);
    }
}
