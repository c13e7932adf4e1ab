using Sagebrush.Content.People;

namespace Sagebrush.Content.Frontend.Showroom;

/// <summary>One character of the roster: the name shown, the look worn, the price in cash and three stats from 0 to 1.</summary>
public sealed record RiderEntry(string Name, PersonLook Look, int Price, float Strength, float Tactical, float Stamina);
