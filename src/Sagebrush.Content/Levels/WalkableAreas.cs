using System.Numerics;
using System.Runtime.CompilerServices;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Content.Levels;

/// <summary>
/// The connected stretches of walkable ground of a walkable grid, labelled once, so that whether one place can be
/// reached from another is a look-up rather than a search.
/// </summary>
internal sealed class WalkableAreas
{
    private static readonly ConditionalWeakTable<NavGrid, WalkableAreas> Cache = [];

    private readonly NavGrid _grid;
    private readonly int[] _labels;
    private readonly int _version;

    private WalkableAreas(NavGrid grid)
    {
        _grid = grid;
        _version = grid.Version;
        _labels = new int[grid.Width * grid.Height];
        Label();
    }

    /// <summary>The areas of <paramref name="grid"/> as it is now (labelled again after it changed).</summary>
    public static WalkableAreas Of(NavGrid grid)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(grid, out var areas) || areas._version != grid.Version)
            {
                areas = new WalkableAreas(grid);
                Cache.AddOrUpdate(grid, areas);
            }

            return areas;
        }
    }

    /// <summary>
    /// Whether some walkable ground within <paramref name="reach"/> metres (a square) of <paramref name="goal"/> lies
    /// in the same area as <paramref name="from"/>, itself on walkable ground.
    /// </summary>
    public bool CanReach(Vector3 from, Vector3 goal, float reach)
    {
        var area = AreaOf(from);
        if (area == 0)
        {
            return false;
        }

        var cells = (int)MathF.Ceiling(reach / _grid.CellSize);
        if (!_grid.TryGetCell(goal, out var gx, out var gz))
        {
            return false;
        }

        for (var z = gz - cells; z <= gz + cells; z++)
        {
            for (var x = gx - cells; x <= gx + cells; x++)
            {
                if (_grid.IsWalkable(x, z) && _labels[(z * _grid.Width) + x] == area)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private int AreaOf(Vector3 position) =>
        _grid.TryGetCell(position, out var x, out var z) ? _labels[(z * _grid.Width) + x] : 0;

    private void Label()
    {
        var width = _grid.Width;
        var height = _grid.Height;
        var queue = new int[width * height];
        var next = 0;
        for (var start = 0; start < _labels.Length; start++)
        {
            if (_labels[start] != 0 || !_grid.IsWalkable(start % width, start / width))
            {
                continue;
            }

            var label = ++next;
            _labels[start] = label;
            var head = 0;
            var tail = 0;
            queue[tail++] = start;
            while (head < tail)
            {
                var cell = queue[head++];
                var x = cell % width;
                var z = cell / width;
                Visit(x + 1, z);
                Visit(x - 1, z);
                Visit(x, z + 1);
                Visit(x, z - 1);
            }

            void Visit(int x, int z)
            {
                if (_grid.IsWalkable(x, z) && _labels[(z * width) + x] == 0)
                {
                    _labels[(z * width) + x] = label;
                    queue[tail++] = (z * width) + x;
                }
            }
        }
    }
}
