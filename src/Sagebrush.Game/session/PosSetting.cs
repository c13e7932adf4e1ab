using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>A free-roam start: the scene points whose position and rotation the rider and the horse take.</summary>
public sealed class PosSetting
{
    public Transform? riderPos;
    public Transform? horsePos;
}
