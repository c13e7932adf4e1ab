using Sagebrush.Engine;
using Sagebrush.Engine.Logging;

namespace Sagebrush.Game;

/// <summary>Removes an end point that bumps into its object: "reached position". Anything else it meets is left alone, and so is itself.</summary>
// The scenes know this behaviour by its lower-case name.
#pragma warning disable CS8981
public sealed class destroy_man : Behaviour
#pragma warning restore CS8981
{
    public const string EndPointTag = "endpoint";

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag == EndPointTag)
        {
            Log.Debug("reached position");
            Destroy(collision.GameObject);
        }
    }
}
