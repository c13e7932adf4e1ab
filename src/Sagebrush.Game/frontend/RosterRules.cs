using System.Globalization;
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Game;

/// <summary>What the two selection screens share: reading a stored choice, paying for an entry, storing a horse.</summary>
internal static class RosterRules
{
    public const string NotEnoughCash = "You don't hanve enough cash.";
    public const string CharacterUnlocked = " is unlocked.";
    public const string HorseUnlocked = " horse is unlocked.";
    public const float ToastSeconds = 2f;

    /// <summary>
    /// A stored selection as an index into a roster of <paramref name="count"/> entries. A hand-edited or stale save
    /// can hold any number, so one outside the roster is clamped to it, with an error line naming the key, instead
    /// of taking the menu down; -1 for an empty roster.
    /// </summary>
    public static int Clamp(int stored, int count, string key)
    {
        if (stored >= 0 && stored < count)
        {
            return stored;
        }

        if (count <= 0)
        {
            return -1;
        }

        var index = Math.Clamp(stored, 0, count - 1);
        Log.Error($"Stored \"{key}\" is {stored}, outside the {count} entries of the roster; using {index}.");
        return index;
    }

    /// <summary>"Price: " + price + " $".</summary>
    public static string PriceText(int price) => "Price: " + price.ToString(CultureInfo.InvariantCulture) + " $";

    /// <summary>Cash equal to the price is enough; too little shows the toast.</summary>
    public static bool CanAfford(int price)
    {
        if (PlayerPrefsManager.getCash() >= price)
        {
            return true;
        }

        Toast(NotEnoughCash);
        return false;
    }

    /// <summary>
    /// Buys character <paramref name="index"/> when the cash covers it: the toast, the entry owned, the price paid.
    /// False, with the not-enough-cash toast, when it does not.
    /// </summary>
    public static bool TryBuy(List<CowBoy> roster, int index)
    {
        if ((uint)index >= (uint)roster.Count || !CanAfford(roster[index].playerPrice))
        {
            return false;
        }

        Toast(roster[index].playerName + CharacterUnlocked);
        PlayerPrefsManager.unlockCharacter(index);
        Pay(roster[index].playerPrice);
        return true;
    }

    /// <summary>Buys horse <paramref name="index"/> when the cash covers it, as <see cref="TryBuy(List{CowBoy}, int)"/> does.</summary>
    public static bool TryBuy(List<Horse> roster, int index)
    {
        if ((uint)index >= (uint)roster.Count || !CanAfford(roster[index].horsePrice))
        {
            return false;
        }

        Toast(roster[index].horseName + HorseUnlocked);
        PlayerPrefsManager.unlockHorse(index);
        Pay(roster[index].horsePrice);
        return true;
    }

    /// <summary>Takes the price from the stored cash, read again at the moment of payment.</summary>
    public static void Pay(int price) => PlayerPrefsManager.addCash(-(long)price);

    public static void Toast(string message) => MessageSyatem.instance?.showMessage(message, ToastSeconds);

    /// <summary>The chosen horse for the gameplay scene: its index, the coat it shows now, and its three stats.</summary>
    public static void StoreHorse(int index, Horse horse)
    {
        Constants.selectedHorse = index;
        Constants.selectedHorseMaterialIndex = CoatShown(horse);
        PlayerPrefsManager.setSelectedHorseIndex(index);
        StoreHorseStats(horse);
    }

    public static void StoreHorseStats(Horse horse)
    {
        PlayerPrefsManager.setSelectedHorseHealth(horse.horseHealth);
        PlayerPrefsManager.setSelectedHorseSpeed(horse.horseSpeed);
        PlayerPrefsManager.setSelectedHorseStamina(horse.horseStamina);
    }

    /// <summary>A model that was never dressed (coat −1) wears its first coat.</summary>
    public static int CoatShown(Horse horse) =>
        Math.Max(horse.HorseObj?.GetComponent<CoatChanger>()?.CurrentCoat ?? 0, 0);
}
