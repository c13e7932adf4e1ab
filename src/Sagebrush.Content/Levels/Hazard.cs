namespace Sagebrush.Content.Levels;

/// <summary>
/// A hazard on the straight ride from <paramref name="From"/> to <paramref name="To"/>, the way a rider heading for
/// the marker goes: <paramref name="Along"/> of the way there (0 to 1) and <paramref name="Aside"/> metres to the
/// right of the line (negative: to the left).
/// </summary>
public sealed record Hazard(HazardKind Kind, WorldSpot From, WorldSpot To, float Along, float Aside = 0f);
