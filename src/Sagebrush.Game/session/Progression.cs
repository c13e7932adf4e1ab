namespace Sagebrush.Game;

/// <summary>
/// The game's progression in one validated table: every mode with its level count, unlock keys and thresholds, and
/// every level (mode and index) with its level number and the rules that number carries. The menus, the selection
/// screen, the level end, the HUD and the level builder all read it. The content loads the game's table once and
/// installs it with <see cref="Install"/> before the first scene.
/// </summary>
public sealed class Progression
{
    private static readonly AsyncLocal<Progression?> Scoped = new();
    private static Progression? current;

    private readonly LevelEntry[][] _byMode;

    private Progression(GameModeInfo[] modes, LevelEntry[][] byMode)
    {
        Modes = modes;
        _byMode = byMode;
    }

    /// <summary>The table in use.</summary>
    /// <exception cref="InvalidOperationException">No table has been installed yet.</exception>
    public static Progression Current =>
        Scoped.Value ?? current ?? throw new InvalidOperationException("The level table is not loaded: the content installs it before the first scene.");

    /// <summary>The modes, indexed by mode number, with their level counts.</summary>
    public IReadOnlyList<GameModeInfo> Modes { get; }

    public static void Install(Progression table) => current = table ?? throw new ArgumentNullException(nameof(table));

    /// <summary>
    /// Puts another table in use for the calling flow of control only (a test's own levels), until the returned
    /// scope is disposed; other threads keep the installed one.
    /// </summary>
    public static IDisposable Use(Progression table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var outer = Scoped.Value;
        Scoped.Value = table;
        return new Scope(outer);
    }

    /// <summary>
    /// Checks a whole set of levels and makes the table: each mode has levels indexed from 0 without a gap (one only
    /// for the modes played as a single template), no level number twice, and each level declares exactly the rules
    /// its number (and, for the call-horse button, its mode and index) carries.
    /// </summary>
    /// <exception cref="InvalidOperationException">A level is wrong; the message names it.</exception>
    public static Progression Create(IEnumerable<LevelEntry> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var definitions = GameModes.Definitions;
        var byMode = new List<LevelEntry>[definitions.Count];
        for (var i = 0; i < byMode.Length; i++)
        {
            byMode[i] = [];
        }

        var numbers = new Dictionary<int, LevelEntry>();
        foreach (var level in levels)
        {
            if ((uint)level.Mode >= (uint)definitions.Count)
            {
                throw new InvalidOperationException($"{level.Name}: {(int)level.Mode} is not a game mode.");
            }

            CheckRules(level);
            if (!numbers.TryAdd(level.LevelNumber, level))
            {
                throw new InvalidOperationException($"{level.Name}: its level number is already taken by {numbers[level.LevelNumber].Name}.");
            }

            byMode[(int)level.Mode].Add(level);
        }

        var modes = new GameModeInfo[definitions.Count];
        var ordered = new LevelEntry[definitions.Count][];
        for (var i = 0; i < definitions.Count; i++)
        {
            ordered[i] = InOrder(definitions[i], byMode[i]);
            modes[i] = definitions[i] with { Levels = ordered[i].Length };
        }

        return new Progression(modes, ordered);
    }

    public GameModeInfo Mode(GameMode mode) => Modes[(int)mode];

    /// <summary>The levels of a mode in index order.</summary>
    public IReadOnlyList<LevelEntry> LevelsOf(GameMode mode) => _byMode[(int)mode];

    /// <summary>The level played as this mode and index, or null when the mode has no such level.</summary>
    public LevelEntry? Find(GameMode mode, int index)
    {
        if ((uint)mode >= (uint)_byMode.Length)
        {
            return null;
        }

        var levels = _byMode[(int)mode];
        return (uint)index < (uint)levels.Length ? levels[index] : null;
    }

    /// <exception cref="ArgumentOutOfRangeException">The mode has no such level.</exception>
    public LevelEntry Level(GameMode mode, int index) =>
        Find(mode, index) ?? throw new ArgumentOutOfRangeException(nameof(index), index, $"{mode} has no level {index}.");

    private static void CheckRules(LevelEntry level)
    {
        var carried = LevelRules.Carried(level.LevelNumber, level.Mode, level.Index);
        var undeclared = carried & ~level.Rules;
        if (undeclared != LevelRule.None)
        {
            throw new InvalidOperationException(
                $"{level.Name}: level number {level.LevelNumber} carries rules it does not declare ({undeclared}).");
        }

        var unfounded = level.Rules & ~carried;
        if (unfounded != LevelRule.None)
        {
            throw new InvalidOperationException(
                $"{level.Name}: it declares rules that level number {level.LevelNumber} does not carry ({unfounded}).");
        }
    }

    private static LevelEntry[] InOrder(GameModeInfo mode, List<LevelEntry> levels)
    {
        var ordered = new LevelEntry?[levels.Count];
        foreach (var level in levels)
        {
            if (level.Index < 0 || level.Index >= levels.Count)
            {
                var gap = FirstMissing(levels);
                throw new InvalidOperationException($"{mode.Mode} level {gap} has no record, yet {level.Name} follows it.");
            }

            if (ordered[level.Index] is { } other)
            {
                throw new InvalidOperationException($"{level.Name}: {mode.Mode} level {level.Index} has a record already ({other.Name}).");
            }

            ordered[level.Index] = level;
        }

        if (ordered.Length == 0 || (!mode.HasLevelList && ordered.Length != 1))
        {
            throw new InvalidOperationException(
                $"{mode.Mode} has {ordered.Length} level records; it needs {(mode.HasLevelList ? "at least one" : "exactly one")}.");
        }

        return ordered!;
    }

    private static int FirstMissing(List<LevelEntry> levels)
    {
        for (var index = 0; ; index++)
        {
            if (!levels.Exists(level => level.Index == index))
            {
                return index;
            }
        }
    }

    private sealed class Scope(Progression? outer) : IDisposable
    {
        public void Dispose() => Scoped.Value = outer;
    }
}
