using Sagebrush.Engine;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Season;

/// <summary>A season mission starts in the saddle: the rider climbs on before the first frame and the camera follows the horse.</summary>
public sealed class SeasonRideStart : Behaviour
{
    public RiderController? Rider { get; set; }

    public HorseController? Horse { get; set; }

    public FollowCamera? Camera { get; set; }

    protected override void Start()
    {
        if (Rider is null || Horse is null)
        {
            return;
        }

        Rider.Mount(Horse);
        Camera?.Target = Horse.Transform;
    }
}
