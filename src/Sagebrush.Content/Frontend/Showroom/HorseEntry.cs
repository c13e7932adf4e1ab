namespace Sagebrush.Content.Frontend.Showroom;

/// <summary>
/// One horse of the roster: the name shown, the coat it wears at first, the price in cash, its health (whole
/// points), the speed the game adds to its gallop's pace, and its stamina in the sprint bar's points.
/// </summary>
public sealed record HorseEntry(string Name, int Coat, int Price, int Health, float Speed, float Stamina);
