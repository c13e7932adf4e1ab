namespace Sagebrush.Content.World;

/// <summary>What a named point of the world is for.</summary>
internal enum PointRole
{
    PlayerStart,
    HorseStart,
    AiGoal,
    Delivery,
    RacePoint,
}
