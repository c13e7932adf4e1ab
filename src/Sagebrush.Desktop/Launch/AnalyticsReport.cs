/*
 * Turns line-by-line JSON event files into totals per level. Read creates the object, lets
 * ReadProgression fill the level figures, then has CountEvents go through the other two files; the
 * report is handed out only after all three passes succeed, so a caller never sees a half-filled
 * one. The passes share TryParse and add to the same SkippedLines, so that total spans the three
 * files. Stats creates a level the first time an event names it.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Sagebrush.Kits.Analytics;

namespace Sagebrush.Desktop.Launch;

/// <summary>
/// The numbers behind the report, read from the analytics files of a data folder: per mode and level the starts,
/// clears and fails of the progression events and the time from each start to its end (matched within a session),
/// and how many lines each file holds. Lines that are not analytics events are counted and skipped.
/// </summary>
internal sealed partial class AnalyticsReport
{
    /// <summary>
    /// Tuple keys compare by mode first and then by level, so Levels, Modes and LevelsOf come out
    /// in ascending order without sorting.
    /// </summary>
    private readonly SortedDictionary<(int Mode, int Level), LevelStats> _levels = [];

    private AnalyticsReport()
    {
    }

    public IEnumerable<LevelStats> Levels => _levels.Values;

    public int ProgressionLines { get; private set; }

    public int AppLines { get; private set; }

    public int BuiltInLines { get; private set; }

    public int SkippedLines { get; private set; }

    public int Sessions { get; private set; }

    /// <summary>Reads the "analytics" folder of <paramref name="dataFolder"/>; null, with the reason, when there is nothing to read.</summary>
    public static AnalyticsReport? Read(string dataFolder, out string? problem)
    {
        var folder = Path.Combine(dataFolder, AnalyticsPlatform.FolderName);
        var progression = Path.Combine(folder, AnalyticsPlatform.ProgressionFile);
        // The progression file is the one that must exist; CountEvents treats either of the others
        // as zero events when it is absent.
        if (!File.Exists(progression))
        {
            problem = $"No analytics to report: {progression} does not exist. Play a level first, or point --data-dir at another data folder.";
            return null;
        }

        var report = new AnalyticsReport();
        try
        {
            // ReadLines yields lines while the loop runs, so a read error can surface midway
            // through ReadProgression; that is why the whole pass sits inside the try.
            report.ReadProgression(File.ReadLines(progression));
            report.AppLines = report.CountEvents(Path.Combine(folder, AnalyticsPlatform.AppFile));
            report.BuiltInLines = report.CountEvents(Path.Combine(folder, AnalyticsPlatform.BuiltInFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The analytics in {folder} can't be read: {e.Message}";
            return null;
        }

        problem = null;
        return report;
    }

    public IEnumerable<int> Modes() => _levels.Keys.Select(k => k.Mode).Distinct();

    public IEnumerable<LevelStats> LevelsOf(int mode) => _levels.Values.Where(l => l.Mode == mode);

    /// <summary>
    /// "Mode1-L_12_C" gives mode 1, level 12 and a clear. The limits of three and four digits keep
    /// both numbers well inside the range of int.
    /// </summary>
    [GeneratedRegex(@"^Mode(\d{1,3})-L_(\d{1,4})_([SCF])$", RegexOptions.CultureInvariant)]
    private static partial Regex ProgressionName();

    private void ReadProgression(IEnumerable<string> lines)
    {
        // Holds the latest start not yet ended for each session, mode and level. A second start
        // before an end replaces the first, so the time runs from the later one.
        var openStarts = new Dictionary<(string Session, int Mode, int Level), double>();
        var sessions = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            if (!TryParse(line, out var json) || !json.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            {
                SkippedLines++;
                continue;
            }

            // Counted before the type is known, so events of another type are included too. A
            // progression event with an unusable name is taken back below and counted as skipped
            // instead, which leaves each line in one total or the other.
            ProgressionLines++;
            if (type.GetString() != "progression")
            {
                continue;
            }

            if (!json.TryGetProperty("name", out var nameValue) || nameValue.ValueKind != JsonValueKind.String
                || ProgressionName().Match(nameValue.GetString()!) is not { Success: true } match)
            {
                SkippedLines++;
                ProgressionLines--;
                continue;
            }

            var mode = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            var level = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
            var session = json.TryGetProperty("session", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
            // NaN marks a missing time: the start or end is still counted, but the finite checks
            // below keep it out of the average.
            var seconds = json.TryGetProperty("t", out var t) && t.ValueKind == JsonValueKind.Number ? t.GetDouble() : double.NaN;
            sessions.Add(session);
            var stats = Stats(mode, level);
            var key = (session, mode, level);
            switch (match.Groups[3].Value)
            {
                case "S":
                    stats.Starts++;
                    openStarts[key] = seconds;
                    break;
                default:
                    if (match.Groups[3].Value == "C")
                    {
                        stats.Clears++;
                    }
                    else
                    {
                        stats.Fails++;
                    }

                    // Remove takes the start away as it reads it, so a second end can't be timed
                    // against the same start. A start at 10 and a clear at 42.5 add a play of 32.5
                    // seconds; an end without a start, or earlier than its start, counts as a
                    // clear or fail but adds no time.
                    if (openStarts.Remove(key, out var started) && double.IsFinite(started) && double.IsFinite(seconds) && seconds >= started)
                    {
                        stats.AddPlay(seconds - started);
                    }

                    break;
            }
        }

        Sessions = sessions.Count;
    }

    private int CountEvents(string path)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        var count = 0;
        foreach (var line in File.ReadLines(path))
        {
            // A "name" property of any kind is enough here; its value isn't looked at.
            if (TryParse(line, out var json) && json.TryGetProperty("name", out _))
            {
                count++;
            }
            else
            {
                SkippedLines++;
            }
        }

        return count;
    }

    private LevelStats Stats(int mode, int level)
    {
        if (!_levels.TryGetValue((mode, level), out var stats))
        {
            stats = new LevelStats(mode, level);
            _levels[(mode, level)] = stats;
        }

        return stats;
    }

    private static bool TryParse(string line, out JsonElement json)
    {
        json = default;
        // Blank lines fail here, so callers count them as skipped.
        if (string.IsNullOrWhiteSpace(line))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(line);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            // The clone outlives the document, which is disposed on return and would take the
            // memory behind its elements with it.
            json = document.RootElement.Clone();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
