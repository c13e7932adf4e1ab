using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>On an AI character: the first time he dies he leaves one random pick-up where he fell.</summary>
public sealed class ItemsGiverOnDead : Behaviour
{
    private bool called;

    public void giveSomeItem()
    {
        if (called)
        {
            return;
        }

        called = true;
        GameController.instance?.instantiateItem(Transform);
    }
}
