namespace Sagebrush.Kits.Input;

/// <summary>What the player can do; every kit reads these, never raw keys, so keys can be rebound in one place.</summary>
public enum GameAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Sprint,
    Jump,
    Mount,
    Whistle,
    Fire,
    Aim,
    Reload,
    WeaponList,
    CameraView,
    Pause,
    LockTarget,
    WeaponSlot1,
    WeaponSlot2,
    WeaponSlot3,
    WeaponSlot4,
    WeaponSlot5,

    /// <summary>Held, gives the captured cursor back to click the screen's buttons.</summary>
    FreeCursor,

    /// <summary>Throws the lasso at an outlaw in reach.</summary>
    Lasso,
}
