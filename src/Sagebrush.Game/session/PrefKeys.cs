namespace Sagebrush.Game;

/// <summary>The names of the stored keys shared by the menus and the gameplay scene.</summary>
public static class PrefKeys
{
    public const string Cash = "cash";

    /// <summary>Followed by the character's index: "Character3".</summary>
    public const string CharacterPrefix = "Character";

    /// <summary>Followed by the horse's index: "Horse12".</summary>
    public const string HorsePrefix = "Horse";

    public const string SelectedCharacterIndex = "SelectedCharacterIndex";
    public const string SelectedHorseIndex = "SelectedHorseIndex";
    public const string SelectedHorseHealth = "SelectedHorseHealth";
    public const string SelectedHorseSpeed = "SelectedHorseSpeed";
    public const string SelectedHorseStamina = "SelectedHorseStamina";

    public const string UnlockedTrainingLevels = "UnlockedTrainingLevels";
    public const string UnlockedSimulationLevels = "UnlockedSimulationLevels";
    public const string UnlockedShootingLevels = "UnlockedShootingLevels";
    public const string UnlockedRacingLevels = "UnlockedRacingLevels";
    public const string UnlockedBountyLevels = "UnlockedBountyLevels";

    // The once-only unlock panel flags really are named like the getters of the level keys.
    public const string ShootingUnlockedPanelShown = "getUnlockedSimulationLevels";
    public const string RacingUnlockedPanelShown = "getUnlockedShootingLevels";
    public const string BountyUnlockedPanelShown = "getUnlockedRacingLevels";
    public const string FirstTrainingClear = "getUnlockedTrainingLevels";

    public const string Quality = "Quality";
    public const string SoundStatus = "SoundStatus";

    /// <summary>Look settings: degrees per pixel of mouse motion, degrees a second of the right stick, 1 inverts up and down.</summary>
    public const string MouseSensitivity = "MouseSensitivity";
    public const string StickSensitivity = "StickSensitivity";
    public const string InvertLook = "InvertLook";
    public const string AdsRemoved = "adsRemoved";
    public const string Premium = "Premium";
    public const string IsFirstTime = "isFirstTime";
    public const string BetAmount = "betAmount";
    public const string ObjTime = "objTime";
    public const string ObjCash = "objCash";
    /// <summary>Ad requests: 1 asks the ad manager for the level-complete interstitial / the skip-level rewarded ad.</summary>
    public const string LvlCompleteAdCallDB = "LvlCompleteAdCallDB";
    public const string RewardAdCallDB = "RewardAdCallDB";
    public const string LowEnd = "LowEnd";
    public const string HighEnd = "HighEnd";
}
