using System.Numerics;

namespace Sagebrush.Engine.Navigation;

/// <summary>
/// Where the agents stood at the end of the last frame, bucketed by ground cell, so that each agent finds its
/// neighbours without looking at every other agent. Rebuilt once a frame; the arrays only grow.
/// </summary>
internal sealed class NavAgentHash
{
    private const int BucketCount = 4096;

    private readonly int[] _heads = new int[BucketCount];
    private int[] _next = new int[64];
    private Vector2[] _positions = new Vector2[64];
    private float[] _radii = new float[64];
    private int[] _cellX = new int[64];
    private int[] _cellZ = new int[64];
    private float _cellSize = 1f;

    public NavAgentHash() => Array.Fill(_heads, -1);

    public void Rebuild(List<NavAgent> agents, float margin)
    {
        var count = agents.Count;
        if (_next.Length < count)
        {
            var size = Math.Max(count, _next.Length * 2);
            _next = new int[size];
            _positions = new Vector2[size];
            _radii = new float[size];
            _cellX = new int[size];
            _cellZ = new int[size];
        }

        var widest = 0f;
        for (var i = 0; i < count; i++)
        {
            widest = MathF.Max(widest, agents[i].Radius);
        }

        // A cell as wide as the farthest reach of two agents: every neighbour is then in the 3×3 cells around.
        _cellSize = MathF.Max((2f * widest) + margin, 0.5f);
        Array.Fill(_heads, -1);
        for (var i = 0; i < count; i++)
        {
            var agent = agents[i];
            var position = agent.GroundPosition;
            _positions[i] = new Vector2(position.X, position.Z);
            _radii[i] = agent.Radius;
            agent.HashSlot = i;
            _cellX[i] = CellOf(position.X);
            _cellZ[i] = CellOf(position.Z);
            var bucket = Bucket(_cellX[i], _cellZ[i]);
            _next[i] = _heads[bucket];
            _heads[bucket] = i;
        }
    }

    /// <summary>
    /// A push away from the neighbours closer than their radii plus <paramref name="margin"/>: each adds up to one
    /// unit, growing as it gets closer. <paramref name="self"/> is the caller's slot (or -1) so it does not push itself.
    /// </summary>
    public Vector2 Separation(Vector2 position, float radius, float margin, int self)
    {
        var push = Vector2.Zero;
        var cx = CellOf(position.X);
        var cz = CellOf(position.Y);
        for (var z = cz - 1; z <= cz + 1; z++)
        {
            for (var x = cx - 1; x <= cx + 1; x++)
            {
                for (var i = _heads[Bucket(x, z)]; i >= 0; i = _next[i])
                {
                    // Two cells can share a bucket: only the agents of the cell asked for count.
                    if (i == self || _cellX[i] != x || _cellZ[i] != z)
                    {
                        continue;
                    }

                    var away = position - _positions[i];
                    var reach = radius + _radii[i] + margin;
                    var squared = away.LengthSquared();
                    if (squared >= reach * reach || squared < 1e-8f)
                    {
                        continue;
                    }

                    var distance = MathF.Sqrt(squared);
                    push += away / distance * ((reach - distance) / reach);
                }
            }
        }

        return push;
    }

    private int CellOf(float coordinate) => (int)MathF.Floor(coordinate / _cellSize);

    private static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (BucketCount - 1);
}
