namespace Sagebrush.Content.Gameplay;

/// <summary>The hints of the tutorial, in the order the training level gives them.</summary>
public enum TutorialStep
{
    None,
    Camera,
    Walk,
    Actions,
    Defence,
    TargetLock,
    WeaponChange,
    Mount,
    Ride,
    Jump,
    Sprint,
    Equip,
}
