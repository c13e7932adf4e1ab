using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>Keeps its object turned to face <see cref="cam"/> (a sign or a marker that always reads).</summary>
// The scenes know this behaviour by its lower-case name.
#pragma warning disable CS8981
public sealed class looatAtCamera : Behaviour
#pragma warning restore CS8981
{
    public GameObject? cam;

    protected override void Update()
    {
        if (cam is { IsDestroyed: false })
        {
            Transform.LookAt(cam.Transform);
        }
    }
}
