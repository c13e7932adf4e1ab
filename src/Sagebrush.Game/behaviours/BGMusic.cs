using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>Keeps the background music's object through scene changes. It makes no check for a second one: the scenes make it only when there is none.</summary>
public sealed class BGMusic : Behaviour
{
    protected override void Awake() => Runtime.Scenes.DontDestroyOnLoad(GameObject);
}
