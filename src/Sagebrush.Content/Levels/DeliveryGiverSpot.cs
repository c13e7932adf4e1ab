namespace Sagebrush.Content.Levels;

/// <summary>A delivery giver of free roam: where it stands and the deliveries it offers.</summary>
public sealed record DeliveryGiverSpot(string Name, WorldSpot Spot, IReadOnlyList<Delivery> Deliveries);
