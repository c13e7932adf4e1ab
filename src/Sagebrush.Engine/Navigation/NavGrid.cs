using System.Numerics;

namespace Sagebrush.Engine.Navigation;

/// <summary>
/// A walkability grid over a world rectangle: square cells, each walkable or blocked, each with the ground height
/// at its centre. Cell (0, 0) has its corner at <see cref="Origin"/> and the grid runs towards +X and +Z.
/// </summary>
public sealed class NavGrid
{
    // A cell is walkable when no flag is set. Steep terrain and obstacles are kept apart so that clearing an
    // obstacle later cannot open a cliff.
    private const byte TerrainFlag = 1;
    private const byte ObstacleFlag = 2;
    private const byte BorderFlag = 4;

    // Points handed out as "inside a cell" keep this fraction of a cell away from its edges.
    private const float CellInset = 0.01f;

    private readonly byte[] _cells;
    private readonly float[] _heights;
    private readonly int[] _regions;
    private readonly int[] _floodQueue;
    private int _regionsVersion = -1;

    public NavGrid(Vector3 origin, float cellSize, int width, int height)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number of metres.");
        }

        if (width < 1 || height < 1 || (long)(width + 2) * (height + 2) > int.MaxValue / 4)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A grid of {width}×{height} cells cannot be built.");
        }

        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Height = height;
        Stride = width + 2;

        // One ring of blocked cells around the grid lets searches step to any neighbour without a bounds check.
        _cells = new byte[Stride * (height + 2)];
        _regions = new int[_cells.Length];
        _floodQueue = new int[width * height];
        _heights = new float[width * height];
        Array.Fill(_heights, origin.Y);
        for (var x = 0; x < Stride; x++)
        {
            _cells[x] = BorderFlag;
            _cells[((height + 1) * Stride) + x] = BorderFlag;
        }

        for (var z = 0; z < height + 2; z++)
        {
            _cells[z * Stride] = BorderFlag;
            _cells[(z * Stride) + width + 1] = BorderFlag;
        }
    }

    /// <summary>The world position of the outer corner of cell (0, 0); its height is the ground before a bake.</summary>
    public Vector3 Origin { get; }

    public float CellSize { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Height { get; }

    /// <summary>Bumped by every bake and edit, so that paths planned on older cells can be planned again.</summary>
    public int Version { get; private set; }

    internal int Stride { get; }

    internal byte[] Cells => _cells;

    /// <summary>
    /// Fills the grid from the world: heights from <paramref name="heightAt"/> (world x, z → ground height; flat at
    /// the origin's height when null), cells on ground steeper than the maximum slope blocked, and every obstacle's
    /// footprint, grown by the agent radius, blocked.
    /// </summary>
    public void Bake(Func<float, float, float>? heightAt, IReadOnlyList<NavObstacle>? obstacles, NavBakeSettings? settings = null)
    {
        settings ??= new NavBakeSettings();
        if (!(settings.MaxSlopeDegrees >= 0f && settings.MaxSlopeDegrees <= 90f))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.MaxSlopeDegrees, "The maximum slope must be between 0 and 90 degrees.");
        }

        if (!(settings.AgentRadius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.AgentRadius, "The agent radius must be zero or more.");
        }

        for (var z = 0; z < Height; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                _cells[IndexOf(x, z)] = 0;
                _heights[(z * Width) + x] = heightAt is null
                    ? Origin.Y
                    : heightAt(Origin.X + ((x + 0.5f) * CellSize), Origin.Z + ((z + 0.5f) * CellSize));
            }
        }

        BlockSteepGround(settings.MaxSlopeDegrees);
        if (obstacles is not null)
        {
            for (var i = 0; i < obstacles.Count; i++)
            {
                Rasterize(obstacles[i], settings.AgentRadius, true);
            }
        }

        Version++;
    }

    /// <summary>Blocks or opens one cell for an obstacle that appears or goes away; steep ground stays blocked.</summary>
    public void SetBlocked(int x, int z, bool blocked)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) is outside the {Width}×{Height} grid.");
        }

        SetObstacleFlag(IndexOf(x, z), blocked);
        Version++;
    }

    /// <summary>Blocks or opens an obstacle's footprint, grown by <paramref name="agentRadius"/>, as a bake would.</summary>
    public void SetBlocked(NavObstacle obstacle, float agentRadius, bool blocked)
    {
        Rasterize(obstacle, agentRadius, blocked);
        Version++;
    }

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height && _cells[IndexOf(x, z)] == 0;

    /// <summary>Whether the cell under <paramref name="position"/> is walkable; anything outside the grid is not.</summary>
    public bool IsWalkable(Vector3 position) => TryGetCell(position, out var x, out var z) && _cells[IndexOf(x, z)] == 0;

    public bool TryGetCell(Vector3 position, out int x, out int z)
    {
        var gx = MathF.Floor(ToGridX(position.X));
        var gz = MathF.Floor(ToGridZ(position.Z));
        var inside = gx >= 0f && gz >= 0f && gx < Width && gz < Height;
        x = inside ? (int)gx : -1;
        z = inside ? (int)gz : -1;
        return inside;
    }

    public Vector3 CellCenter(int x, int z)
    {
        var px = Origin.X + ((x + 0.5f) * CellSize);
        var pz = Origin.Z + ((z + 0.5f) * CellSize);
        return new Vector3(px, _heights[(Math.Clamp(z, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)], pz);
    }

    /// <summary>The ground height under <paramref name="position"/>, blended between the four nearest cell centres.</summary>
    public float SampleHeight(Vector3 position)
    {
        var fx = Math.Clamp(ToGridX(position.X) - 0.5f, 0f, Width - 1);
        var fz = Math.Clamp(ToGridZ(position.Z) - 0.5f, 0f, Height - 1);
        var x0 = Math.Min((int)fx, Width - 1);
        var z0 = Math.Min((int)fz, Height - 1);
        var x1 = Math.Min(x0 + 1, Width - 1);
        var z1 = Math.Min(z0 + 1, Height - 1);
        var tx = fx - x0;
        var tz = fz - z0;
        var near = MathUtil.LerpUnclamped(_heights[(z0 * Width) + x0], _heights[(z0 * Width) + x1], tx);
        var far = MathUtil.LerpUnclamped(_heights[(z1 * Width) + x0], _heights[(z1 * Width) + x1], tx);
        return MathUtil.LerpUnclamped(near, far, tz);
    }

    /// <summary>
    /// The walkable point nearest <paramref name="position"/> within <paramref name="maxDistance"/> (the position
    /// itself when it is walkable), on the ground.
    /// </summary>
    public bool FindNearestWalkable(Vector3 position, float maxDistance, out Vector3 nearest) =>
        FindNearestOpen(position, maxDistance, 0, out _, out nearest);

    /// <summary>Whether a straight walk between the two points stays on walkable cells, never squeezing between two blocked corners.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) =>
        IsWalkable(from) && IsWalkable(to) && LineOfSight(ToGridX(from.X), ToGridZ(from.Z), ToGridX(to.X), ToGridZ(to.Z));

    internal int IndexOf(int x, int z) => ((z + 1) * Stride) + x + 1;

    internal float ToGridX(float worldX) => (worldX - Origin.X) / CellSize;

    internal float ToGridZ(float worldZ) => (worldZ - Origin.Z) / CellSize;

    internal float ToWorldX(float gridX) => Origin.X + (gridX * CellSize);

    internal float ToWorldZ(float gridZ) => Origin.Z + (gridZ * CellSize);

    /// <summary>The connected area of walkable ground the cell belongs to (0 when blocked).</summary>
    internal int RegionOf(int index)
    {
        if (_regionsVersion != Version)
        {
            LabelRegions();
        }

        return _regions[index];
    }

    /// <summary>
    /// The nearest walkable point to <paramref name="position"/>, limited to one region when <paramref name="region"/>
    /// is not 0. Rings of cells are searched outwards until no farther ring can hold a nearer point.
    /// </summary>
    internal bool FindNearestOpen(Vector3 position, float maxDistance, int region, out int index, out Vector3 nearest)
    {
        if (TryGetCell(position, out var ownX, out var ownZ) && _cells[IndexOf(ownX, ownZ)] == 0
            && (region == 0 || RegionOf(IndexOf(ownX, ownZ)) == region))
        {
            index = IndexOf(ownX, ownZ);
            nearest = position with { Y = SampleHeight(position) };
            return true;
        }

        var gx = ToGridX(position.X);
        var gz = ToGridZ(position.Z);
        var cx = (int)Math.Clamp(MathF.Floor(gx), 0f, Width - 1);
        var cz = (int)Math.Clamp(MathF.Floor(gz), 0f, Height - 1);
        var maxCells = maxDistance / CellSize;
        var maxSquared = maxCells * maxCells;
        var maxRing = Math.Max(Width, Height);
        var bestSquared = float.PositiveInfinity;
        var bestIndex = -1;
        float bestX = 0f, bestZ = 0f;

        for (var ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring is at least (ring - 1) cells away from the position's own cell.
            var ringFloor = MathF.Max(ring - 1, 0);
            if (ringFloor * ringFloor > MathF.Min(bestSquared, maxSquared))
            {
                break;
            }

            for (var z = cz - ring; z <= cz + ring; z++)
            {
                if ((uint)z >= (uint)Height)
                {
                    continue;
                }

                var onEdge = z == cz - ring || z == cz + ring;
                var step = onEdge ? 1 : Math.Max(2 * ring, 1);
                for (var x = cx - ring; x <= cx + ring; x += step)
                {
                    if ((uint)x >= (uint)Width)
                    {
                        continue;
                    }

                    var cell = IndexOf(x, z);
                    if (_cells[cell] != 0 || (region != 0 && RegionOf(cell) != region))
                    {
                        continue;
                    }

                    var px = Math.Clamp(gx, x + CellInset, x + 1 - CellInset);
                    var pz = Math.Clamp(gz, z + CellInset, z + 1 - CellInset);
                    var squared = ((px - gx) * (px - gx)) + ((pz - gz) * (pz - gz));
                    if (squared < bestSquared)
                    {
                        bestSquared = squared;
                        bestIndex = cell;
                        bestX = px;
                        bestZ = pz;
                    }
                }
            }
        }

        if (bestIndex < 0 || bestSquared > maxSquared)
        {
            index = -1;
            nearest = position;
            return false;
        }

        index = bestIndex;
        var world = new Vector3(ToWorldX(bestX), 0f, ToWorldZ(bestZ));
        nearest = world with { Y = SampleHeight(world) };
        return true;
    }

    /// <summary>
    /// Walks the cells a segment (in grid units) crosses, up to where it ends (an end on a cell edge stays in the
    /// cell it came through). Passing exactly through a cell corner needs both cells beside the corner open, the
    /// same rule a diagonal step follows.
    /// </summary>
    internal bool LineOfSight(float ax, float az, float bx, float bz)
    {
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        if (!IsWalkable(x, z))
        {
            return false;
        }

        var dx = bx - ax;
        var dz = bz - az;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;

        // Where along the segment (0 at its start, 1 at its end) it next crosses a column and a row line.
        var nextX = dx > 0f ? (x + 1 - ax) * deltaX : dx < 0f ? (ax - x) * deltaX : float.PositiveInfinity;
        var nextZ = dz > 0f ? (z + 1 - az) * deltaZ : dz < 0f ? (az - z) * deltaZ : float.PositiveInfinity;

        var guard = (int)(MathF.Abs(dx) + MathF.Abs(dz)) + 4;
        while (MathF.Min(nextX, nextZ) < 1f - 1e-6f && guard-- > 0)
        {
            // Through a cell corner, within rounding; an axis the segment never crosses is infinitely far.
            if (MathF.Abs(nextX - nextZ) <= 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }

            if (!IsWalkable(x, z))
            {
                return false;
            }
        }

        return guard >= 0;
    }

    private void SetObstacleFlag(int index, bool blocked)
    {
        if (blocked)
        {
            _cells[index] |= ObstacleFlag;
        }
        else
        {
            _cells[index] &= unchecked((byte)~ObstacleFlag);
        }
    }

    private void BlockSteepGround(float maxSlopeDegrees)
    {
        var maxRise = MathF.Tan(maxSlopeDegrees * MathUtil.Deg2Rad) * CellSize;
        for (var z = 0; z < Height; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var here = _heights[(z * Width) + x];
                if (x + 1 < Width && !(MathF.Abs(_heights[(z * Width) + x + 1] - here) <= maxRise))
                {
                    _cells[IndexOf(x, z)] |= TerrainFlag;
                    _cells[IndexOf(x + 1, z)] |= TerrainFlag;
                }

                if (z + 1 < Height && !(MathF.Abs(_heights[((z + 1) * Width) + x] - here) <= maxRise))
                {
                    _cells[IndexOf(x, z)] |= TerrainFlag;
                    _cells[IndexOf(x, z + 1)] |= TerrainFlag;
                }
            }
        }
    }

    /// <summary>
    /// Marks the cells whose centres lie in the footprint grown by <paramref name="agentRadius"/>. A footprint is
    /// never taken thinner than a cell, so a fence narrower than the cells still cuts the grid.
    /// </summary>
    private void Rasterize(NavObstacle obstacle, float agentRadius, bool blocked)
    {
        var half = CellSize * 0.5f;
        var grow = MathF.Max(agentRadius, 0f);
        float reachX, reachZ, cos = 1f, sin = 0f, halfX = 0f, halfZ = 0f, radius = 0f;
        if (obstacle.Shape == NavObstacleShape.Circle)
        {
            radius = MathF.Max(obstacle.Radius, half) + grow;
            reachX = radius;
            reachZ = radius;
        }
        else
        {
            var yaw = obstacle.YawDegrees * MathUtil.Deg2Rad;
            cos = MathF.Cos(yaw);
            sin = MathF.Sin(yaw);
            halfX = MathF.Max(obstacle.Size.X * 0.5f, half);
            halfZ = MathF.Max(obstacle.Size.Y * 0.5f, half);
            reachX = (MathF.Abs(cos) * halfX) + (MathF.Abs(sin) * halfZ) + grow;
            reachZ = (MathF.Abs(sin) * halfX) + (MathF.Abs(cos) * halfZ) + grow;
        }

        var cx = obstacle.Center.X;
        var cz = obstacle.Center.Z;
        var x0 = Math.Max((int)MathF.Ceiling(ToGridX(cx - reachX) - 0.5f), 0);
        var x1 = Math.Min((int)MathF.Floor(ToGridX(cx + reachX) - 0.5f), Width - 1);
        var z0 = Math.Max((int)MathF.Ceiling(ToGridZ(cz - reachZ) - 0.5f), 0);
        var z1 = Math.Min((int)MathF.Floor(ToGridZ(cz + reachZ) - 0.5f), Height - 1);
        var growSquared = grow * grow;
        for (var z = z0; z <= z1; z++)
        {
            var dz = ToWorldZ(z + 0.5f) - cz;
            for (var x = x0; x <= x1; x++)
            {
                var dx = ToWorldX(x + 0.5f) - cx;
                bool inside;
                if (obstacle.Shape == NavObstacleShape.Circle)
                {
                    inside = (dx * dx) + (dz * dz) <= radius * radius;
                }
                else
                {
                    // Into the box's own axes: its +Z edge faces (sin, cos) and its +X edge faces (cos, -sin).
                    var localX = (dx * cos) - (dz * sin);
                    var localZ = (dx * sin) + (dz * cos);
                    var outX = MathF.Max(MathF.Abs(localX) - halfX, 0f);
                    var outZ = MathF.Max(MathF.Abs(localZ) - halfZ, 0f);
                    inside = (outX * outX) + (outZ * outZ) <= growSquared;
                }

                if (inside)
                {
                    SetObstacleFlag(IndexOf(x, z), blocked);
                }
            }
        }
    }

    /// <summary>Numbers the connected areas of walkable cells. Diagonal steps need both side cells open, so side neighbours decide.</summary>
    private void LabelRegions()
    {
        Array.Clear(_regions);
        var label = 0;
        for (var z = 0; z < Height; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var seed = IndexOf(x, z);
                if (_cells[seed] != 0 || _regions[seed] != 0)
                {
                    continue;
                }

                label++;
                _regions[seed] = label;
                var head = 0;
                var tail = 0;
                _floodQueue[tail++] = seed;
                while (head < tail)
                {
                    var cell = _floodQueue[head++];
                    Flood(cell + 1, label, ref tail);
                    Flood(cell - 1, label, ref tail);
                    Flood(cell + Stride, label, ref tail);
                    Flood(cell - Stride, label, ref tail);
                }
            }
        }

        _regionsVersion = Version;
    }

    private void Flood(int cell, int label, ref int tail)
    {
        if (_cells[cell] == 0 && _regions[cell] == 0)
        {
            _regions[cell] = label;
            _floodQueue[tail++] = cell;
        }
    }
}
