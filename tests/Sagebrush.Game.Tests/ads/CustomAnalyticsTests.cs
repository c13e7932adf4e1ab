/*
 * Calls the static CustomAnalytics methods in a headless run and compares what lands in the
 * progression, app and built-in analytics files. The constructor resets the game's statics and
 * makes a new host current before a test body runs, since the static calls are given no host. The
 * reading helpers go through Lines, which flushes the platform, parses the file line by line as
 * JSON and leaves Progression, Names and BuiltIn to pick out fields. One test swaps in a
 * progression service that throws, to follow the error path.
 */
using System.Text.Json;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Analytics;

namespace Sagebrush.Game.Tests.ads;

/// <summary>The level events as the three analytics files receive them.</summary>
[Collection(GameCollection.Name)]
public sealed class CustomAnalyticsTests : IDisposable
{
    private readonly HeadlessHost _host;

    public CustomAnalyticsTests()
    {
        GameStatics.Reset();
        _host = new HeadlessHost();
        _host.Runtime.MakeCurrent();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Mode_4_level_12_completing_reaches_all_three_services_by_name()
    {
        CustomAnalytics.LevelComplete(4, 12);

        // A design record carries no status, so Progression reports it as an empty string. The
        // list keeps file order, which also pins the progression event ahead of the design event.
        Assert.Equal([("progression", "Complete", "Mode4-L_12_C"), ("design", "", "Mode4-L_12_C")], Progression());
        Assert.Equal(["Analytics: Mode4-L_12_C"], Names(AnalyticsPlatform.AppFile));
        Assert.Equal([("MissionClear", "Mode4-Level12")], BuiltIn());
        Assert.Contains(_host.Log.Lines, l => l.Message == "Analytics: Mode4-L_12_C");
    }

    [Fact]
    public void A_level_start_sends_the_start_then_two_BVC_events_and_a_failure_its_own()
    {
        CustomAnalytics.LevelStart(1, 0);
        CustomAnalytics.LevelFail(1, 0);

        Assert.Equal([("progression", "Start", "Mode1-L_0_S"), ("design", "", "Mode1-L_0_S"), ("progression", "Fail", "Mode1-L_0_F"), ("design", "", "Mode1-L_0_F")], Progression());
        Assert.Equal(["Analytics: Mode1-L_0_S", "Analytics: Mode1-L_0_F"], Names(AnalyticsPlatform.AppFile));
        // The built-in file uses its own wording, Mode1-Level0 where the others get Mode1-L_0_S.
        // One start gives three records here and a failure one, so two calls make four.
        Assert.Equal([("MissionStart", "Mode1-Level0"), ("MissionStartWithBVC", "BVC6-Mode1-Level0"), ("MissionStartWithBVC", "BVC7-Mode1-Level0"), ("MissionFail", "Mode1-Level0")], BuiltIn());
    }

    [Fact]
    public void Spaces_in_a_named_event_become_underscores_and_the_app_prefix_keeps_its_own()
    {
        CustomAnalytics.eventMessage("Horse bought by player");

        // The space after "Analytics:" in the next assertion survives, so the underscores must go
        // into the name without touching the prefix.
        Assert.Equal([("design", "", "Horse_bought_by_player")], Progression());
        Assert.Equal(["Analytics: Horse_bought_by_player"], Names(AnalyticsPlatform.AppFile));
    }

    [Fact]
    public void A_failing_service_is_logged_and_the_rest_of_the_named_event_skipped()
    {
        // The substitute throws from NewDesignEvent, the call a named event makes on this service.
        // The app file stays empty because the exception ends the event before that record is
        // written.
        AnalyticsPlatform.Of(_host.Runtime).Progression = new ThrowingProgression();

        CustomAnalytics.eventMessage("x");

        Assert.Contains(_host.Log.Lines, l => l.Message == "Analytics: Error in Analytics: down");
        Assert.Empty(Names(AnalyticsPlatform.AppFile));
    }

    [Fact]
    public void The_consent_value_reads_0_when_absent_and_is_read_again_while_1_or_less()
    {
        Assert.Equal(0, CustomAnalytics.getConsentValue());
        _host.Store.SetInt(CustomAnalytics.ConsentValueKey, 3);
        Assert.Equal(3, CustomAnalytics.getConsentValue());
        _host.Store.SetInt(CustomAnalytics.ConsentValueKey, 1);
        // The earlier read of 3 is above 1, so it is kept and the newly stored 1 is not looked at.
        // The first read gave 0, which is why the 3 was picked up.
        Assert.Equal(3, CustomAnalytics.getConsentValue());
    }

    private List<(string Type, string Status, string Name)> Progression() =>
        [.. Lines(AnalyticsPlatform.ProgressionFile).Select(j => (j.GetProperty("type").GetString()!, j.TryGetProperty("status", out var s) ? s.GetString()! : "", j.GetProperty("name").GetString()!))];

    private List<string> Names(string file) => [.. Lines(file).Select(j => j.GetProperty("name").GetString()!)];

    private List<(string Name, string MyData)> BuiltIn() =>
        [.. Lines(AnalyticsPlatform.BuiltInFile).Select(j => (j.GetProperty("name").GetString()!, j.GetProperty("parameters").GetProperty("myData").GetString()!))];

    private List<JsonElement> Lines(string file)
    {
        var analytics = AnalyticsPlatform.Of(_host.Runtime);
        analytics.Flush();
        var path = Path.Combine(analytics.Folder, file);
        // A service that has written nothing may have no file, and that counts as an empty list so
        // a test can assert silence.
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement)] : [];
    }

    private sealed class ThrowingProgression : IProgressionAnalytics
    {
        public void Initialize()
        {
        }

        public void NewProgressionEvent(ProgressionStatus status, string progression)
        {
        }

        public void NewDesignEvent(string eventName) => throw new InvalidOperationException("down");
    }
}
