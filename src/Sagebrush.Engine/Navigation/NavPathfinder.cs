using System.Numerics;

namespace Sagebrush.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: eight neighbours, diagonal steps only past two open side cells, an octile
/// estimate, and jump points so that open ground costs scans rather than heap work; the cell path is then pulled
/// tight by line of sight into a few corners. Goals the start cannot reach are known from the grid's connected
/// areas before any search. The per-search arrays belong to the pathfinder and are told apart by a generation
/// stamp, so a search allocates nothing once its lists have grown. One pathfinder serves one thread.
/// </summary>
public sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly NavOpenList _open = new();
    private int[] _path = new int[256];
    private int _pathLength;
    private int _generation;
    private int _goal;
    private int _goalX;
    private int _goalZ;
    private int _visited;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        var cells = grid.Cells.Length;
        _cost = new float[cells];
        _parent = new int[cells];
        _stamp = new int[cells];
    }

    public NavGrid Grid => _grid;

    /// <summary>Cells a search may expand before it settles for the explored cell nearest the goal.</summary>
    public int MaxExpandedNodes { get; set; } = 16_384;

    /// <summary>How far a start off walkable ground may be moved onto it.</summary>
    public float StartSnapDistance { get; set; } = 5f;

    /// <summary>Cells the last search expanded (took off the open list); 0 when a straight line was enough.</summary>
    public int LastExpandedNodes { get; private set; }

    /// <summary>Cells the last search looked at, scans included: a measure of what it cost.</summary>
    public int LastVisitedCells { get; private set; }

    /// <summary>
    /// Fills <paramref name="corners"/> with the path from <paramref name="start"/> to <paramref name="goal"/>: the
    /// start, each turn, and the goal, all on the ground. A goal on a blocked cell becomes the nearest walkable point
    /// reachable from the start; a goal on ground that the start cannot reach gives no path.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        LastExpandedNodes = 0;
        LastVisitedCells = 0;
        if (!_grid.FindNearestOpen(start, StartSnapDistance, 0, out var startCell, out var from))
        {
            return NavPathStatus.Invalid;
        }

        var region = _grid.RegionOf(startCell);
        int goalCell;
        Vector3 to;
        if (_grid.TryGetCell(goal, out var goalX, out var goalZ) && _grid.Cells[_grid.IndexOf(goalX, goalZ)] == 0)
        {
            goalCell = _grid.IndexOf(goalX, goalZ);
            if (_grid.RegionOf(goalCell) != region)
            {
                return NavPathStatus.Invalid;
            }

            to = goal with { Y = _grid.SampleHeight(goal) };
        }
        else if (!_grid.FindNearestOpen(goal, float.PositiveInfinity, region, out goalCell, out to))
        {
            return NavPathStatus.Invalid;
        }

        var fromX = _grid.ToGridX(from.X);
        var fromZ = _grid.ToGridZ(from.Z);
        var toX = _grid.ToGridX(to.X);
        var toZ = _grid.ToGridZ(to.Z);
        if (startCell == goalCell || _grid.LineOfSight(fromX, fromZ, toX, toZ))
        {
            LastVisitedCells = (int)(MathF.Abs(toX - fromX) + MathF.Abs(toZ - fromZ)) + 1;
            corners.Add(from);
            corners.Add(to);
            return NavPathStatus.Complete;
        }

        var reached = Search(startCell, goalCell);
        var status = NavPathStatus.Complete;
        if (reached != goalCell)
        {
            status = NavPathStatus.Partial;
            to = CellCenter(reached);
        }

        TracePath(reached);
        PullTight(from, to, corners);
        return status;
    }

    /// <summary>
    /// A* that only stops at jump points: from each cell it scans straight and diagonal runs of open ground and
    /// puts on the open list only the cells where an optimal path may turn (a wall ends beside the run, or the goal
    /// lies on it). Paths keep the cost of a plain eight-neighbour search at a fraction of the heap work.
    /// Returns the goal cell, or the expanded cell nearest it once the node cap is hit.
    /// </summary>
    private int Search(int startCell, int goalCell)
    {
        NextGeneration();
        var open = 2 * _generation;
        var closed = open + 1;
        var stride = _grid.Stride;
        _goal = goalCell;
        _goalX = goalCell % stride;
        _goalZ = goalCell / stride;
        _visited = 0;

        _open.Clear();
        _cost[startCell] = 0f;
        _parent[startCell] = -1;
        _stamp[startCell] = open;
        var startEstimate = Octile((startCell % stride) - _goalX, (startCell / stride) - _goalZ);
        _open.Push(startCell, startEstimate, startEstimate);

        var nearest = startCell;
        var nearestEstimate = startEstimate;
        var expanded = 0;
        var reached = -1;
        while (_open.Count > 0)
        {
            var cell = _open.Pop(out var estimate);
            if (_stamp[cell] == closed)
            {
                continue;
            }

            _stamp[cell] = closed;
            if (cell == goalCell)
            {
                reached = goalCell;
                break;
            }

            expanded++;
            if (estimate < nearestEstimate)
            {
                nearest = cell;
                nearestEstimate = estimate;
            }

            if (expanded >= MaxExpandedNodes)
            {
                break;
            }

            Expand(cell, open, closed);
        }

        LastExpandedNodes = expanded;
        LastVisitedCells = _visited + expanded;
        return reached >= 0 ? reached : nearest;
    }

    /// <summary>
    /// Jumps from <paramref name="cell"/> in every direction an optimal path through it can take: all eight from the
    /// start; after a diagonal step its two sides and the diagonal; after a straight step straight on, plus a turn
    /// (straight and diagonal) toward each side whose cell behind is blocked, since no diagonal could have cut it.
    /// </summary>
    private void Expand(int cell, int open, int closed)
    {
        var cells = _grid.Cells;
        var stride = _grid.Stride;
        var parent = _parent[cell];
        if (parent < 0)
        {
            for (var d = 0; d < 8; d++)
            {
                TryJump(cell, StepX[d], StepZ[d], open, closed);
            }

            return;
        }

        var dx = Math.Sign((cell % stride) - (parent % stride));
        var dz = Math.Sign((cell / stride) - (parent / stride));
        if (dx != 0 && dz != 0)
        {
            TryJump(cell, dx, 0, open, closed);
            TryJump(cell, 0, dz, open, closed);
            TryJump(cell, dx, dz, open, closed);
            return;
        }

        TryJump(cell, dx, dz, open, closed);
        var along = dx + (dz * stride);
        var side = dx != 0 ? stride : 1;
        for (var s = -1; s <= 1; s += 2)
        {
            var beside = cell + (s * side);
            if (cells[beside] == 0 && cells[beside - along] != 0)
            {
                var sx = dx != 0 ? 0 : s;
                var sz = dx != 0 ? s : 0;
                TryJump(cell, sx, sz, open, closed);
                TryJump(cell, dx + sx, dz + sz, open, closed);
            }
        }
    }

    private void TryJump(int cell, int dx, int dz, int open, int closed)
    {
        var stride = _grid.Stride;
        var found = dx != 0 && dz != 0
            ? JumpDiagonal(cell, dx, dz * stride)
            : JumpStraight(cell, dx + (dz * stride), dx != 0 ? stride : 1);
        if (found < 0 || _stamp[found] == closed)
        {
            return;
        }

        var steps = Math.Max(Math.Abs((found % stride) - (cell % stride)), Math.Abs((found / stride) - (cell / stride)));
        var cost = _cost[cell] + (dx != 0 && dz != 0 ? steps * Diagonal : steps);
        if (_stamp[found] == open && cost >= _cost[found])
        {
            return;
        }

        _cost[found] = cost;
        _parent[found] = cell;
        _stamp[found] = open;
        var remaining = Octile((found % stride) - _goalX, (found / stride) - _goalZ);
        _open.Push(found, cost + remaining, remaining);
    }

    /// <summary>
    /// Scans a straight run; stops at the goal or at a cell with an open side whose cell behind is blocked
    /// (a path may turn there). -1 when the run ends at a wall.
    /// </summary>
    private int JumpStraight(int cell, int along, int side)
    {
        var cells = _grid.Cells;
        var goal = _goal;
        var visited = 0;
        var next = cell;
        while (true)
        {
            next += along;
            visited++;
            if (cells[next] != 0)
            {
                _visited += visited;
                return -1;
            }

            if (next == goal
                || (cells[next + side] == 0 && cells[next + side - along] != 0)
                || (cells[next - side] == 0 && cells[next - side - along] != 0))
            {
                _visited += visited;
                return next;
            }
        }
    }

    /// <summary>Steps diagonally (never past a blocked side cell); stops where either straight scan from the new cell finds a jump point.</summary>
    private int JumpDiagonal(int cell, int dx, int dzStride)
    {
        var cells = _grid.Cells;
        var stride = _grid.Stride;
        var next = cell;
        while (true)
        {
            if (cells[next + dx] != 0 || cells[next + dzStride] != 0)
            {
                return -1;
            }

            next += dx + dzStride;
            _visited++;
            if (cells[next] != 0)
            {
                return -1;
            }

            if (next == _goal || JumpStraight(next, dx, stride) >= 0 || JumpStraight(next, dzStride, 1) >= 0)
            {
                return next;
            }
        }
    }

    private static float Octile(int dx, int dz)
    {
        var ax = Math.Abs(dx);
        var az = Math.Abs(dz);
        return ax > az ? ax + ((Diagonal - 1f) * az) : az + ((Diagonal - 1f) * ax);
    }

    private void NextGeneration()
    {
        _generation++;
        if (_generation >= (int.MaxValue / 2) - 1)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
    }

    /// <summary>Lays out every cell from the start to <paramref name="end"/>, filling in the straight and diagonal runs between jump points.</summary>
    private void TracePath(int end)
    {
        var stride = _grid.Stride;
        _pathLength = 0;
        for (var cell = end; cell >= 0; cell = _parent[cell])
        {
            var parent = _parent[cell];
            var run = 1;
            var step = 0;
            if (parent >= 0)
            {
                var dx = (cell % stride) - (parent % stride);
                var dz = (cell / stride) - (parent / stride);
                run = Math.Max(Math.Abs(dx), Math.Abs(dz));
                step = Math.Sign(dx) + (Math.Sign(dz) * stride);
            }

            if (_pathLength + run > _path.Length)
            {
                Array.Resize(ref _path, Math.Max(_path.Length * 2, _pathLength + run));
            }

            for (var i = 0; i < run; i++)
            {
                _path[_pathLength++] = cell - (i * step);
            }
        }

        Array.Reverse(_path, 0, _pathLength);
    }

    /// <summary>
    /// String pulling: from each corner, the path runs straight to the farthest turn of the cell path still in
    /// sight, and along a straight run of cells the farthest visible one is found by halving.
    /// Neighbouring cells always see each other, which bounds the walk.
    /// </summary>
    private void PullTight(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Add(from);
        var last = _pathLength - 1;
        var anchor = 0;
        var seen = -1;
        var i = 1;
        while (i <= last)
        {
            if (i < last && !IsTurn(i))
            {
                i++;
                continue;
            }

            if (Sees(anchor, i, from, to))
            {
                seen = i;
                i++;
                continue;
            }

            var low = seen > anchor ? seen : anchor + 1;
            var high = i;
            while (high - low > 1)
            {
                var mid = (low + high) >> 1;
                if (Sees(anchor, mid, from, to))
                {
                    low = mid;
                }
                else
                {
                    high = mid;
                }
            }

            corners.Add(CellCenter(_path[low]));
            anchor = low;
            seen = -1;
        }

        corners.Add(to);
    }

    private bool IsTurn(int i) => _path[i] - _path[i - 1] != _path[i + 1] - _path[i];

    private bool Sees(int a, int b, Vector3 from, Vector3 to)
    {
        GridPoint(a, from, to, out var ax, out var az);
        GridPoint(b, from, to, out var bx, out var bz);
        return _grid.LineOfSight(ax, az, bx, bz);
    }

    private void GridPoint(int i, Vector3 from, Vector3 to, out float x, out float z)
    {
        if (i == 0 || i == _pathLength - 1)
        {
            var point = i == 0 ? from : to;
            x = _grid.ToGridX(point.X);
            z = _grid.ToGridZ(point.Z);
            return;
        }

        var cell = _path[i];
        x = (cell % _grid.Stride) - 0.5f;
        z = (cell / _grid.Stride) - 0.5f;
    }

    private Vector3 CellCenter(int cell) => _grid.CellCenter((cell % _grid.Stride) - 1, (cell / _grid.Stride) - 1);
}
