namespace Sagebrush.Content.Levels;

/// <summary>One delivery a giver offers: what the offer reads, what it pays, the seconds allowed and where the parcel goes.</summary>
public sealed record Delivery(string Title, string Detail, int Reward, float Seconds, WorldSpot Drop);
