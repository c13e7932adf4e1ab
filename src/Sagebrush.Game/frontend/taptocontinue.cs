using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>The splash's tap-to-continue: any key, mouse button, pad button or touch loads the next scene at once.</summary>
// The scenes know this behaviour by its all-lower-case name.
#pragma warning disable CS8981
public sealed class taptocontinue : Behaviour
#pragma warning restore CS8981
{
    protected override void Update()
    {
        if (Runtime.Input.AnyKeyDown)
        {
            Runtime.Scenes.LoadScene((Runtime.Scenes.ActiveScene?.BuildIndex ?? 0) + 1);
        }
    }
}
