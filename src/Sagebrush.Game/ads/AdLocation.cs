namespace Sagebrush.Game;

/// <summary>The placement that asks for an ad; stored by name with each request.</summary>
public enum AdLocation
{
    MainMenu = 0,
    LevelPause = 1,
    LevelFail = 2,
    LevelClear = 3,
    MenuReward = 4,
    MenuVehUnlockReward = 5,
    LevelClearReward = 6,
    LevelSkipReward = 7,
    RewindReward = 8,
    CloseAd = 9,
    MenuTestDrive = 10,
    MREC = 11,
}
