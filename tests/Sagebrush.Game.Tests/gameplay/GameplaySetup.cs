namespace Sagebrush.Game.Tests.gameplay;

/// <summary>The case a gameplay test plays: what the menus chose, what is stored and what the level templates carry.</summary>
public sealed record GameplaySetup
{
    public GameMode Mode { get; init; } = GameMode.Simulation;

    /// <summary>The level within the mode (<see cref="Constants.CurrentLevel"/>).</summary>
    public int Level { get; init; }

    /// <summary>The level number every level template carries; 1 skips its intro at once and has no other rule.</summary>
    public int LevelNumber { get; init; } = 1;

    public int HealthMax { get; init; } = 3;

    public int HealthDecrease { get; init; } = 1;

    public int RewardedCash { get; init; } = 250;

    public int Laps { get; init; } = 1;

    public bool HorseIndicatorOnlyAfterSkip { get; init; } = true;

    /// <summary>The briefing toast shown at skip, for <see cref="ToastSeconds"/> (also the clear toasts' duration).</summary>
    public string Briefing { get; init; } = "";

    public float ToastSeconds { get; init; } = 2f;

    /// <summary>Whether the level has a cut-scene camera for the speech bubble to face.</summary>
    public bool CutsceneCamera { get; init; }

    public int Character { get; init; }

    public int Coat { get; init; }

    /// <summary>Integer keys stored before the scene loads.</summary>
    public IReadOnlyDictionary<string, int> Stored { get; init; } = new Dictionary<string, int>();

    public float StoredHorseSpeed { get; init; }

    /// <summary>The chosen horse's stamina in sprint points; enough for a minute of sprint unless a test says less.</summary>
    public float StoredHorseStamina { get; init; } = 120f;

    public int Seed { get; init; } = 1;

    public bool DeveloperMode { get; init; }
}
