using Sagebrush.Content.Horses;
using Sagebrush.Content.People;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.Showroom;

/// <summary>
/// The characters and horses for sale, in roster order. The first of each is free and owned from the start; the
/// rest cost more the better they are. Character stats run from 0 to 1; a horse's health is whole points, its speed
/// is what the game adds to its gallop's pace, and its stamina is in the sprint bar's points. The bars in the menus are sized
/// to the tops given here.
/// </summary>
public static class ShowroomRosters
{
    public const float StatTop = 1f;
    public const int HealthTop = HorseStatRange.HealthTop;
    public const float SpeedTop = HorseStatRange.SpeedTop;
    public const float StaminaTop = HorseStatRange.StaminaTop;

    /// <summary>Character i wears look i of <see cref="PersonLooks.Players"/>, the order the gameplay scene creates riders in.</summary>
    public static IReadOnlyList<RiderEntry> Riders { get; } = ValidatedRiders(
    [
        new("Jesse Cole", PersonLooks.Cowboy, 0, 0.55f, 0.45f, 0.5f),
        new("Annie Rose", PersonLooks.Cowgirl, 2000, 0.45f, 0.7f, 0.6f),
        new("Eli Navarro", PersonLooks.Ranger, 3500, 0.75f, 0.6f, 0.7f),
        new("Belle Starling", PersonLooks.Outrider, 5000, 0.7f, 0.85f, 0.85f),
    ]);

    /// <summary>Horse i wears coat i of <see cref="HorseCoats.All"/> when the showroom opens.</summary>
    public static IReadOnlyList<HorseEntry> Horses { get; } = ValidatedHorses(
    [
        new("Dusty", 0, 0, 3, 0.1f, 45f),
        new("Copper", 1, 1500, 4, 0.2f, 55f),
        new("Midnight", 2, 2500, 4, 0.3f, 65f),
        new("Smoke", 3, 3500, 5, 0.35f, 70f),
        new("Sundance", 4, 4500, 5, 0.45f, 80f),
        new("Domino", 5, 6000, 6, 0.55f, 90f),
    ]);

    private static RiderEntry[] ValidatedRiders(RiderEntry[] riders)
    {
        if (riders.Length != PersonLooks.Players.Count)
        {
            throw new InvalidOperationException($"The roster has {riders.Length} characters but there are {PersonLooks.Players.Count} player looks.");
        }

        for (var i = 0; i < riders.Length; i++)
        {
            var rider = riders[i];
            if (rider.Look != PersonLooks.Players[i])
            {
                throw new InvalidOperationException($"Character {i} ('{rider.Name}') wears '{rider.Look.Name}', but the gameplay scene creates rider {i} as '{PersonLooks.Players[i].Name}'.");
            }

            Check(i == 0 ? rider.Price == 0 : rider.Price > riders[i - 1].Price, $"Character {i} ('{rider.Name}') costs {rider.Price}: the first is free and each costs more than the one before.");
            Check(InRange(rider.Strength, StatTop) && InRange(rider.Tactical, StatTop) && InRange(rider.Stamina, StatTop), $"Character {i} ('{rider.Name}') has a stat outside 0 to {StatTop}.");
        }

        return riders;
    }

    /// <summary>
    /// Stores the selected horse's stats as choosing it in the menus does, for a level opened without the menus;
    /// a stored index outside the roster rides the first horse.
    /// </summary>
    public static void StoreSelectedHorseStats()
    {
        var index = PlayerPrefsManager.getSelectedHorseIndex();
        var horse = Horses[(uint)index < (uint)Horses.Count ? index : 0];
        PlayerPrefsManager.setSelectedHorseHealth(horse.Health);
        PlayerPrefsManager.setSelectedHorseSpeed(horse.Speed);
        PlayerPrefsManager.setSelectedHorseStamina(horse.Stamina);
    }

    private static HorseEntry[] ValidatedHorses(HorseEntry[] horses)
    {
        for (var i = 0; i < horses.Length; i++)
        {
            var horse = horses[i];
            Check(horse.Coat >= 0 && horse.Coat < HorseCoats.All.Count, $"Horse {i} ('{horse.Name}') wears coat {horse.Coat}, which does not exist.");
            Check(i == 0 ? horse.Price == 0 : horse.Price > horses[i - 1].Price, $"Horse {i} ('{horse.Name}') costs {horse.Price}: the first is free and each costs more than the one before.");
            Check(horse.Health > 0 && horse.Health <= HealthTop, $"Horse {i} ('{horse.Name}') has health {horse.Health}, outside 1 to {HealthTop}.");
            Check(InRange(horse.Speed, SpeedTop) && InRange(horse.Stamina, StaminaTop), $"Horse {i} ('{horse.Name}') has a speed or stamina outside its bar.");
        }

        return horses;
    }

    private static bool InRange(float value, float top) => value >= 0f && value <= top;

    private static void Check(bool holds, string message)
    {
        if (!holds)
        {
            throw new InvalidOperationException(message);
        }
    }
}
