/*
 * Walks along a path's corners on the flat and fails the calling test at the first sampled point
 * that is blocked.
 */
using System.Numerics;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Engine.Tests.Navigation;

internal static class NavAssert
{
    /// <summary>Every leg of the path, sampled finely, stays on walkable cells; returns the path's ground length.</summary>
    public static float WalkablePath(NavGrid grid, IReadOnlyList<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            var from = corners[i - 1] with { Y = 0f };
            var to = corners[i] with { Y = 0f };
            var leg = Vector3.Distance(from, to);
            // About 20 samples per cell, so a leg of 5 cells gets 100. At least 1, or a leg of no
            // length would divide zero by zero below.
            var samples = Math.Max(1, (int)(leg / grid.CellSize * 20f));
            for (var s = 0; s <= samples; s++)
            {
                var point = Vector3.Lerp(from, to, s / (float)samples);
                Assert.True(grid.IsWalkable(point), $"leg {i} of the path crosses a blocked cell at {point}");
            }

            length += leg;
        }

        return length;
    }
}
