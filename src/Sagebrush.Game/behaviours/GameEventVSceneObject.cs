using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>An event asset that also carries a scene object, set in the asset.</summary>
public class GameEventVSceneObject(string name = nameof(GameEventVSceneObject)) : GameEvent(name)
{
    public GameObject? toAssign;
}
