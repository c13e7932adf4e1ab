using Sagebrush.Engine;

namespace Sagebrush.Kits.Analytics;

/// <summary>
/// The three analytics services of a runtime, each a file of JSON lines in the data folder's "analytics" folder
/// (<see cref="ProgressionFile"/>, <see cref="AppFile"/>, <see cref="BuiltInFile"/>). Disposing the runtime writes out
/// what is still queued.
/// </summary>
public sealed class AnalyticsPlatform : IDisposable
{
    public const string FolderName = "analytics";
    public const string ProgressionFile = "progression.jsonl";
    public const string AppFile = "app.jsonl";
    public const string BuiltInFile = "builtin.jsonl";

    private readonly JsonLinesWriter[] _writers;

    private AnalyticsPlatform(Runtime runtime)
    {
        Folder = Path.Combine(runtime.DataFolder ?? Path.Combine(Path.GetTempPath(), "sagebrush"), FolderName);
        var stamp = new AnalyticsStamp(runtime, TimeProvider.System);
        var progression = new JsonLinesWriter(Path.Combine(Folder, ProgressionFile));
        var app = new JsonLinesWriter(Path.Combine(Folder, AppFile));
        var builtIn = new JsonLinesWriter(Path.Combine(Folder, BuiltInFile));
        _writers = [progression, app, builtIn];
        Progression = new ProgressionAnalyticsSink(progression, stamp);
        App = new AppAnalyticsSink(app, stamp);
        BuiltIn = new BuiltInAnalyticsSink(builtIn, stamp);
    }

    public static AnalyticsPlatform Of(Runtime runtime) => runtime.GetSystem(static r => new AnalyticsPlatform(r));

    public string Folder { get; }

    public IProgressionAnalytics Progression { get; set; }

    public IAppAnalytics App { get; set; }

    public IBuiltInAnalytics BuiltIn { get; set; }

    /// <summary>Why writing failed, if it did (the disk full, the folder read-only).</summary>
    public string? Failure
    {
        get
        {
            foreach (var writer in _writers)
            {
                if (writer.Failure is { } failure)
                {
                    return failure;
                }
            }

            return null;
        }
    }

    /// <summary>Waits until every event so far is in its file.</summary>
    public void Flush()
    {
        foreach (var writer in _writers)
        {
            writer.Flush();
        }
    }

    public void Dispose()
    {
        foreach (var writer in _writers)
        {
            writer.Dispose();
        }
    }
}
