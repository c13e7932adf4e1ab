namespace Sagebrush.Game;

/// <summary>An event asset that also carries a number, set in the asset.</summary>
public class GameEventVInt(string name = nameof(GameEventVInt)) : GameEvent(name)
{
    public int toAssign;
}
