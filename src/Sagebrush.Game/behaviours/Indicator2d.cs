using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>Keeps its object (an arrow) turned to face <see cref="Target"/>.</summary>
public sealed class Indicator2d : Behaviour
{
    public GameObject? Target;

    protected override void Update()
    {
        if (Target is { IsDestroyed: false })
        {
            Transform.LookAt(Target.Transform);
        }
    }
}
