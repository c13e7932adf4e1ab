namespace Sagebrush.Desktop.Launch;

/// <summary>
/// `report`: reads the analytics files of the data folder and writes the play report page, by default
/// "analytics/report.html" beside them. Exit code 0 when written, 1 when there is nothing to read or it can't be written.
/// </summary>
internal static class ReportCommand
{
    public const string DefaultFileName = "report.html";
    public const int NothingToReportExitCode = 1;

    public static int Run(string dataFolder, string? outFile, TextWriter output, TextWriter error)
    {
        var report = AnalyticsReport.Read(dataFolder, out var problem);
        if (report is null)
        {
            error.WriteLine(problem);
            return NothingToReportExitCode;
        }

        var target = Path.GetFullPath(outFile ?? Path.Combine(dataFolder, Kits.Analytics.AnalyticsPlatform.FolderName, DefaultFileName));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Written aside first, so a failed write never leaves half a page in place of the last good one.
            var partial = target + ".partial";
            File.WriteAllText(partial, ReportPage.Render(report, Path.Combine(dataFolder, Kits.Analytics.AnalyticsPlatform.FolderName)));
            File.Move(partial, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The report can't be written to {target}: {e.Message}");
            return NothingToReportExitCode;
        }

        if (report.SkippedLines > 0)
        {
            error.WriteLine($"{report.SkippedLines} line(s) of the analytics files could not be read and were skipped.");
        }

        output.WriteLine($"Report written to {target}");
        return 0;
    }
}
