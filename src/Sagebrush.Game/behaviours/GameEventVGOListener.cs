using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>A listener slot for the object-carrying event that does nothing of its own; scenes may place it.</summary>
public class GameEventVGOListener : Behaviour
{
}
