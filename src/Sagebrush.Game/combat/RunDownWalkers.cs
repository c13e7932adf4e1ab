using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>On a wagon or a coach with a trigger round it: a townsperson it drives into is knocked down, as the horse knocks him down.</summary>
public sealed class RunDownWalkers : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<navAgentMover>() is { isCivilian: true, IsDown: false } walker)
        {
            walker.dead();
        }
    }
}
