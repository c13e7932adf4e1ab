using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Kits.Paths;

namespace Sagebrush.Content.World;

/// <summary>
/// What a scene gets back from building the shared world: the ground, the named points levels pick from, the
/// buildings, the rail and its train, and the bounds of the playable land.
/// </summary>
public sealed record WorldLayout
{
    /// <summary>The ground height at a map position (x, z), the same surface the terrain collider and the drawn ground have.</summary>
    public required Func<float, float, float> GroundHeight { get; init; }

    public required Transform PlayerStart { get; init; }

    public required Transform HorseStart { get; init; }

    /// <summary>"RacePoint 0" to "RacePoint N" round the race course, in racing order; the first is at the start gate.</summary>
    public required IReadOnlyList<Transform> RacePoints { get; init; }

    /// <summary>Spots wandering people walk between, tagged <see cref="WesternWorld.AiGoalTag"/>.</summary>
    public required IReadOnlyList<Transform> AiGoals { get; init; }

    /// <summary>Where goods are dropped off: the town, each ranch and the station, tagged <see cref="WesternWorld.DeliveryTag"/>.</summary>
    public required IReadOnlyList<Transform> DeliverySpots { get; init; }

    /// <summary>The race course's centre line on the ground, a closed loop a few metres between points, in racing order.</summary>
    public required IReadOnlyList<Vector3> RaceCourse { get; init; }

    /// <summary>How far the course's darker sand reaches either side of its centre line.</summary>
    public required float RaceCourseHalfWidth { get; init; }

    /// <summary>The rail's centre line at the height of the rail tops, west to east, for a path mover.</summary>
    public required IReadOnlyList<Vector3> RailPoints { get; init; }

    /// <summary>The spline through <see cref="RailPoints"/> that the train's cars run on.</summary>
    public required SplinePath RailLine { get; init; }

    /// <summary>The train, standing at the station until a level gives it a speed.</summary>
    public required Train Train { get; init; }

    /// <summary>The wagons and the stagecoach driving their loops.</summary>
    public IReadOnlyList<Sagebrush.Game.TrafficAI> Traffic { get; init; } = [];

    public required IReadOnlyList<WorldBuilding> Buildings { get; init; }

    /// <summary>The root of the ground: its chunks, the terrain collider and the detail switcher.</summary>
    public required GameObject Terrain { get; init; }

    public required NavGrid NavGrid { get; init; }

    /// <summary>The playable land, from its lowest to its highest ground.</summary>
    public required BoundingBox Bounds { get; init; }

    /// <summary>A named point of any kind (a start, a goal, a delivery spot, a race point); null when there is none.</summary>
    public Transform? FindPoint(string name)
    {
        foreach (var list in (ReadOnlySpan<IReadOnlyList<Transform>>)[RacePoints, AiGoals, DeliverySpots, [PlayerStart, HorseStart]])
        {
            foreach (var point in list)
            {
                if (point.GameObject.Name == name)
                {
                    return point;
                }
            }
        }

        return null;
    }
}
