using System.Numerics;
using Sagebrush.Content.World;
using Sagebrush.Engine;

namespace Sagebrush.Content.Season;

/// <summary>The season missions ride the shared western world, their stations at its delivery spots.</summary>
public sealed class WesternSeasonGround : ISeasonGround
{
    private readonly WesternWorld _world = new();

    public void Prepare(Action<float> reportProgress) => _world.Prepare(reportProgress);

    public SeasonGround Build(Runtime runtime)
    {
        var layout = _world.Build(runtime);
        var spots = new List<Vector3>();
        foreach (var spot in layout.DeliverySpots)
        {
            spots.Add(spot.Position);
        }

        return new SeasonGround(layout.HorseStart, spots, layout.GroundHeight);
    }
}
