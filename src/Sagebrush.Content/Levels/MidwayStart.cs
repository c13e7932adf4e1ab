namespace Sagebrush.Content.Levels;

/// <summary>
/// A start part-way through a level: the rider reaches <paramref name="Trigger"/> first, a short intro plays, the horse
/// is put on <paramref name="TeleportPoint"/> and the briefing <paramref name="MessageToShow"/> is shown for
/// <paramref name="MessageToShowTime"/> seconds; only then do the level's checkpoints appear.
/// </summary>
public sealed record MidwayStart(WorldSpot Trigger, WorldSpot TeleportPoint, string MessageToShow, float MessageToShowTime);
