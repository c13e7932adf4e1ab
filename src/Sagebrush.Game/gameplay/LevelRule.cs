namespace Sagebrush.Game;

/// <summary>
/// The special rules a level can carry. The rules themselves are looked up by level number in
/// <see cref="LevelRules"/>; each level's record declares the ones its number carries, and the two are compared when
/// the levels are loaded, so a level cannot pick up or lose a rule by its number unnoticed.
/// </summary>
[Flags]
public enum LevelRule
{
    None = 0,

    /// <summary>The intro is skipped as the level starts, and the rider's items go 0.6 s later.</summary>
    SkipsAtStart = 1 << 0,

    /// <summary>The horse's racing behaviour; the level starts at once after the health bar is set.</summary>
    Race = 1 << 1,

    /// <summary>Free roam: the level starts at once after the health bar is set.</summary>
    FreeRoam = 1 << 2,

    /// <summary>The level starts at once and its horse run follows 2 s later.</summary>
    HorseRun = 1 << 3,

    /// <summary>The level timer runs with a limit of its own.</summary>
    TimeLimit = 1 << 4,

    /// <summary>A toast tells of the clear.</summary>
    ClearToast = 1 << 5,

    /// <summary>Skipping the second cut-scene shows a toast.</summary>
    SecondCutsceneToast = 1 << 6,

    /// <summary>The first mount runs the level's mount events, and the minimap hint can follow it.</summary>
    MountRule = 1 << 7,

    /// <summary>The horse stays hidden after the intro.</summary>
    HorseHidden = 1 << 8,

    /// <summary>The level starts without the call-horse button.</summary>
    NoCallButton = 1 << 9,

    /// <summary>Six targets hit clear the level.</summary>
    SixTargets = 1 << 10,

    /// <summary>The tutorial level: its skip button, most of the hints, and the ride to the destination that finishes it.</summary>
    Tutorial = 1 << 11,

    /// <summary>Catching the runaway horse ends its reminders.</summary>
    CatchEndsReminders = 1 << 12,
}
