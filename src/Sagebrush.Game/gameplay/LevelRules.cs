namespace Sagebrush.Game;

/// <summary>
/// The per-level-number tables: intros skipped at once, time limits, the toasts of a clear, the mount rule, the
/// hidden horse; and the call-horse button, which goes by mode and level. <see cref="Carried"/> sums them up for one
/// level, as its record must declare them.
/// </summary>
public static class LevelRules
{
    /// <summary>Seconds on the timer before a level's own limit is set; the display stays hidden with it.</summary>
    public const float DefaultTimerTotal = 240f;

    /// <summary>Levels whose intro is skipped as the level starts, and whose rider's items go after 0.6 s.</summary>
    public static bool SkipsAtStartAndDropsItems(int levelNumber) => levelNumber is (>= 0 and <= 6) or 9 or 38;

    public static bool UsesRacingBehaviour(int levelNumber) => levelNumber is 11 or (>= 27 and <= 32);

    /// <summary>Levels started at once after the health bar is set: the races and free roam.</summary>
    public static bool SkipsAfterHealth(int levelNumber) => UsesRacingBehaviour(levelNumber) || levelNumber == 200;

    /// <summary>Levels started at once whose horse run (the race-start events) follows 2 s later.</summary>
    public static bool StartsHorseRun(int levelNumber) => levelNumber is 18 or (>= 33 and <= 37);

    /// <summary>The levels whose first mount runs the level's mount events and may bring the minimap hint.</summary>
    public static bool HasMountRule(int levelNumber) => levelNumber is 3 or 8;

    /// <summary>The levels in which the game controller leaves the horse hidden after the intro.</summary>
    public static bool HorseStaysHidden(int levelNumber) => levelNumber is 0 or 9 or 16;

    /// <summary>The level whose six targets hit clear it.</summary>
    public static bool ClearsOnSixTargets(int levelNumber) => levelNumber == 7;

    /// <summary>The Training level, and Story levels 2 and 8, start without the call-horse button.</summary>
    /// <summary>The tutorial level, where the skip button shows and most hints run.</summary>
    public static bool IsTutorial(int levelNumber) => levelNumber == 0;

    /// <summary>Levels where the tutorial may hide the toast showing.</summary>
    public static bool TutorialHidesToast(int levelNumber) => levelNumber is 0 or 1;

    /// <summary>Levels that give the target-lock hint.</summary>
    public static bool ShowsTargetLockHint(int levelNumber) => levelNumber is 0 or 4 or 5 or 9;

    /// <summary>Levels that give the mount and horse-move hints.</summary>
    public static bool ShowsMountHints(int levelNumber) => levelNumber is 0 or 2;

    /// <summary>The level in which catching the runaway horse also ends its reminders (and its other pending calls).</summary>
    public static bool CatchEndsReminders(int levelNumber) => levelNumber == 15;

    public static bool HidesCallButton(GameMode mode, int index) =>
        (mode == GameMode.Training && index == 0) || (mode == GameMode.Simulation && index is 2 or 8);

    /// <summary>Every rule a level of this number, mode and index carries.</summary>
    public static LevelRule Carried(int levelNumber, GameMode mode, int index)
    {
        var rules = LevelRule.None;
        rules |= SkipsAtStartAndDropsItems(levelNumber) ? LevelRule.SkipsAtStart : LevelRule.None;
        rules |= UsesRacingBehaviour(levelNumber) ? LevelRule.Race : LevelRule.None;
        rules |= SkipsAfterHealth(levelNumber) && !UsesRacingBehaviour(levelNumber) ? LevelRule.FreeRoam : LevelRule.None;
        rules |= StartsHorseRun(levelNumber) ? LevelRule.HorseRun : LevelRule.None;
        rules |= TimeLimit(levelNumber) is not null ? LevelRule.TimeLimit : LevelRule.None;
        rules |= ClearToast(levelNumber) is not null ? LevelRule.ClearToast : LevelRule.None;
        rules |= SecondCutsceneToast(levelNumber) is not null ? LevelRule.SecondCutsceneToast : LevelRule.None;
        rules |= HasMountRule(levelNumber) ? LevelRule.MountRule : LevelRule.None;
        rules |= HorseStaysHidden(levelNumber) ? LevelRule.HorseHidden : LevelRule.None;
        rules |= HidesCallButton(mode, index) ? LevelRule.NoCallButton : LevelRule.None;
        rules |= ClearsOnSixTargets(levelNumber) ? LevelRule.SixTargets : LevelRule.None;
        rules |= IsTutorial(levelNumber) ? LevelRule.Tutorial : LevelRule.None;
        rules |= CatchEndsReminders(levelNumber) ? LevelRule.CatchEndsReminders : LevelRule.None;
        return rules;
    }

    /// <summary>The time limit in seconds of game time, or null for a level without one.</summary>
    public static float? TimeLimit(int levelNumber) => levelNumber switch
    {
        9 => 220f,
        10 => 500f,
        12 => 310f,
        13 => 3280f,
        14 => 370f,
        16 => 300f,
        17 => 470f,
        18 => 400f,
        19 => 470f,
        20 => 500f,
        21 => 370f,
        22 => 300f,
        23 => 340f,
        24 => 340f,
        25 => 400f,
        38 => 380f,
        _ => null,
    };

    /// <summary>The toast of a level's clear, or null for the levels that show none.</summary>
    public static string? ClearToast(int levelNumber) => levelNumber switch
    {
        3 => "Well done. Third phase of training is finished...",
        4 => "Well done. You have completed the track in time...",
        5 => "Congratz. You have completed the final test of horse riding....",
        6 => "well done. Your basic training for combat is finished...",
        7 => "Congratz. You have completed the training of horse riding combat...",
        8 => "You delivered on time, Mr. Carter is very happy. Cash is added into your account.",
        9 => "Well done, You gained more respect in town.",
        10 => "Well done, she is very happy that you delivered just on time. cash is added into you account.",
        11 => "Well done, both packages were delivered on time. cash is added into you account.",
        12 => "Good! both packages were delivered on very short time. cash is added into you account.",
        13 => "Good! you gained more trust of Mr. William. cash is added into you account.",
        14 => "Well done, All packages were delivered on time. cash is added into you account.",
        15 => "Well done, Mr. William is very happy. Reward is added into your account.",
        16 => "Well done, All packages are delivered on time. Reward is added into your account.",
        17 or 19 or 23 => "Well done, Mr. Carter is very happy. Reward is added into your account.",
        20 => "Good! you have found very important asset of Mr. Carter. Reward is added into your account.",
        21 => "well done! Town is now safe. Reward is added into your account.",
        22 => "well done! Reward is added into your account.",
        24 => "Good job cowboy! Reward is added into your account.",
        25 => "Good job cowboy! Town is now safe. Reward is added into your account.",
        33 or 34 or 35 => "Good job cowboy! You bringed the criminal behind the bars",
        36 or 37 => "Good job cowboy! You bringed both criminals behind the bars",
        _ => null,
    };

    /// <summary>The toast shown when a level's second cut-scene is skipped, or null.</summary>
    public static string? SecondCutsceneToast(int levelNumber) => levelNumber switch
    {
        13 => "Mr. William have a Gold gift for his friend so be carefull and you have to deliver it to him.",
        15 => "Mr.William's horse behaving mad these days so find and bring it back to Mr. William's home.",
        17 => "There is a special horse delivery for Mr. Carter. Deliver the horse to him",
        19 => "Hurry up!There are two horse at the stations you have to get them both to Mr. Carter.",
        20 => "Both horses of Mr. Carter are behaving mad so find and bring them back before they both ran far away !",
        _ => null,
    };
}
