using System.Globalization;
using Sagebrush.Engine.Logging;
using Sagebrush.Kits.Input;

namespace Sagebrush.Game;

/// <summary>Typed access to the stored progress; every operation reads or writes exactly one key.</summary>
public static class PlayerPrefsManager
{
    /// <summary>Every character and horse is locked until its key holds 0.</summary>
    private const int Locked = 1;

    public static int getCash() => Prefs.Store.GetInt(PrefKeys.Cash);

    /// <summary>Stored as given: a deduction larger than the balance leaves it below zero.</summary>
    public static void setCash(int cash) => Prefs.Store.SetInt(PrefKeys.Cash, cash);

    /// <summary>
    /// Adds <paramref name="amount"/> (below zero to take it away) to the stored cash. Cash stops at the most and the
    /// least it can hold instead of wrapping round, with an error line.
    /// </summary>
    public static void addCash(long amount)
    {
        var sum = getCash() + amount;
        var kept = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (kept != sum)
        {
            Log.Error($"Cash of {getCash().ToString(CultureInfo.InvariantCulture)} and {amount.ToString(CultureInfo.InvariantCulture)} more would not fit; it stops at {kept.ToString(CultureInfo.InvariantCulture)}.");
        }

        setCash(kept);
    }

    /// <summary>−1 until the settings screen first picks a level for the device.</summary>
    public static int getQuality() => Prefs.Store.GetInt(PrefKeys.Quality, -1);

    public static void setQuality(int val) => Prefs.Store.SetInt(PrefKeys.Quality, val);

    /// <summary>1 = muted, 0 = sound on.</summary>
    public static int getSoundStatus() => Prefs.Store.GetInt(PrefKeys.SoundStatus);

    public static void setSoundStatus(int val) => Prefs.Store.SetInt(PrefKeys.SoundStatus, val);

    public static float getMouseSensitivity() => Prefs.Store.GetFloat(PrefKeys.MouseSensitivity, PlayerInput.DefaultMouseSensitivity);

    public static void setMouseSensitivity(float val) => Prefs.Store.SetFloat(PrefKeys.MouseSensitivity, val);

    public static float getStickSensitivity() => Prefs.Store.GetFloat(PrefKeys.StickSensitivity, PlayerInput.DefaultStickSensitivity);

    public static void setStickSensitivity(float val) => Prefs.Store.SetFloat(PrefKeys.StickSensitivity, val);

    public static bool getInvertLook() => Prefs.Store.GetInt(PrefKeys.InvertLook) == 1;

    public static void setInvertLook(bool invert) => Prefs.Store.SetInt(PrefKeys.InvertLook, invert ? 1 : 0);

    public static void unlockCharacter(int charNo) => Prefs.Store.SetInt(CharacterKey(charNo), 0);

    /// <summary>True means locked.</summary>
    public static bool getUnlockCharacterStatus(int charNo) => Prefs.Store.GetInt(CharacterKey(charNo), Locked) == Locked;

    public static void unlockHorse(int horseNo) => Prefs.Store.SetInt(HorseKey(horseNo), 0);

    /// <summary>True means locked.</summary>
    public static bool getunlockHorseStatus(int horseNo) => Prefs.Store.GetInt(HorseKey(horseNo), Locked) == Locked;

    public static void setSelectedCharacterIndex(int charNo) => Prefs.Store.SetInt(PrefKeys.SelectedCharacterIndex, charNo);

    public static int getSelectedCharacterIndex() => Prefs.Store.GetInt(PrefKeys.SelectedCharacterIndex);

    public static void setSelectedHorseIndex(int horseNo) => Prefs.Store.SetInt(PrefKeys.SelectedHorseIndex, horseNo);

    public static int getSelectedHorseIndex() => Prefs.Store.GetInt(PrefKeys.SelectedHorseIndex);

    public static void setSelectedHorseHealth(int health) => Prefs.Store.SetInt(PrefKeys.SelectedHorseHealth, health);

    /// <summary>Within 0 to the roster's top; a stored value outside it (a hand-edited save) is logged and held to it.</summary>
    public static int getSelectedHorseHealth() =>
        (int)WithinRange(PrefKeys.SelectedHorseHealth, Prefs.Store.GetInt(PrefKeys.SelectedHorseHealth), HorseStatRange.HealthTop);

    public static void setSelectedHorseSpeed(float speed) => Prefs.Store.SetFloat(PrefKeys.SelectedHorseSpeed, speed);

    /// <summary>Within 0 to the roster's top, as the health.</summary>
    public static float getSelectedHorseSpeed() =>
        WithinRange(PrefKeys.SelectedHorseSpeed, Prefs.Store.GetFloat(PrefKeys.SelectedHorseSpeed), HorseStatRange.SpeedTop);

    public static void setSelectedHorseStamina(float stamina) => Prefs.Store.SetFloat(PrefKeys.SelectedHorseStamina, stamina);

    /// <summary>In the sprint bar's points (100 lasts 50 s of sprinting), held to the roster's range like the other stats.</summary>
    public static float getSelectedHorseStamina() =>
        WithinRange(PrefKeys.SelectedHorseStamina, Prefs.Store.GetFloat(PrefKeys.SelectedHorseStamina), HorseStatRange.StaminaTop);

    public static void setUnlockedTrainingLevels(int LvlNo) => Prefs.Store.SetInt(PrefKeys.UnlockedTrainingLevels, LvlNo);

    public static int getUnlockedTrainingLevels() => getUnlockedLevels(PrefKeys.UnlockedTrainingLevels);

    public static void setUnlockedSimulationLevels(int LvlNo) => Prefs.Store.SetInt(PrefKeys.UnlockedSimulationLevels, LvlNo);

    public static int getUnlockedSimulationLevels() => getUnlockedLevels(PrefKeys.UnlockedSimulationLevels);

    public static void setUnlockedShootingLevels(int LvlNo) => Prefs.Store.SetInt(PrefKeys.UnlockedShootingLevels, LvlNo);

    public static int getUnlockedShootingLevels() => getUnlockedLevels(PrefKeys.UnlockedShootingLevels);

    public static void setUnlockedRacingLevels(int LvlNo) => Prefs.Store.SetInt(PrefKeys.UnlockedRacingLevels, LvlNo);

    public static int getUnlockedRacingLevels() => getUnlockedLevels(PrefKeys.UnlockedRacingLevels);

    public static void setUnlockedBountyLevels(int LvlNo) => Prefs.Store.SetInt(PrefKeys.UnlockedBountyLevels, LvlNo);

    public static int getUnlockedBountyLevels() => getUnlockedLevels(PrefKeys.UnlockedBountyLevels);

    /// <summary>The highest playable level index stored under <paramref name="key"/>; a value below 0 reads as 0.</summary>
    public static int getUnlockedLevels(string key) => Math.Max(0, Prefs.Store.GetInt(key));

    /// <summary>"Premium" is only asked when "adsRemoved" is not 1.</summary>
    public static bool AreAdsRemoved() =>
        Prefs.Store.GetInt(PrefKeys.AdsRemoved) == 1 || Prefs.Store.GetInt(PrefKeys.Premium) == 1;

    private static float WithinRange(string key, float stored, float top)
    {
        var kept = Math.Clamp(stored, 0f, top);
        if (kept != stored)
        {
            Log.Error($"The stored {key} of {stored.ToString(CultureInfo.InvariantCulture)} is outside 0 to {top.ToString(CultureInfo.InvariantCulture)}; {kept.ToString(CultureInfo.InvariantCulture)} is used.");
        }

        return kept;
    }

    private static string CharacterKey(int charNo) => PrefKeys.CharacterPrefix + charNo.ToString(CultureInfo.InvariantCulture);

    private static string HorseKey(int horseNo) => PrefKeys.HorsePrefix + horseNo.ToString(CultureInfo.InvariantCulture);
}
