/*
 * Builds the page as text in one StringBuilder, which Render creates and passes to each helper, so
 * the order of the calls is the order on the page. For each mode it writes an outcome chart, a
 * time chart and a table from the same list of levels. Both charts take the same path: WholeTicks
 * sets the top of the axis, Open starts the SVG, Axis and Bar place their shapes on one shared
 * scale, and the chart method closes the element. Numbers are formatted with the invariant
 * culture, since SVG coordinates need a point as the decimal sign.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Sagebrush.Game;

namespace Sagebrush.Desktop.Launch;

/// <summary>
/// The analytics report as one self-contained HTML page: per mode a chart of starts, clears, fails and give-ups by
/// level, a chart of the time a level takes, and the numbers in a table. The charts are inline SVG, so the page
/// needs nothing else to open.
/// </summary>
internal static class ReportPage
{
    /// <summary>
    /// Sizes in pixels shared by both charts. The baseline lies at y = 260 - 40 = 220 and the plot
    /// is 260 - 40 - 16 - 24 = 180 high, so a full bar ends at y = 40, below the legend squares,
    /// which cover y = 16 to 30.
    /// </summary>
    private const int ChartWidth = 900;
    private const int ChartHeight = 260;
    private const int Left = 56;
    private const int Bottom = 40;
    private const int Top = 16;

    /// <summary>
    /// The order here sets both the order of the bars within a level and that of the legend. The
    /// legend writes label and colour unencoded, so a new entry must hold no markup characters.
    /// </summary>
    private static readonly (string Label, string Colour, Func<LevelStats, double> Value)[] Outcomes =
    [
        ("Starts", "#b8862e", static l => l.Starts),
        ("Clears", "#6f8f2f", static l => l.Clears),
        ("Fails", "#a8321e", static l => l.Fails),
        ("Gave up", "#7a6a58", static l => l.GaveUp),
    ];

    /// <summary>
    /// The source is the folder shown in the heading line; it is encoded because a path may contain
    /// characters such as &amp;.
    /// </summary>
    public static string Render(AnalyticsReport report, string source)
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>Sagebrush play report</title>\n<style>\n")
            .Append("body{font-family:'DejaVu Serif','Liberation Serif',Georgia,serif;background:#f3e6c8;color:#2b1d12;margin:2em auto;max-width:960px;padding:0 1em}\n")
            .Append("h1{margin-bottom:0.2em}h2{border-bottom:3px solid #b8862e;padding-bottom:0.2em;margin-top:2em}\n")
            .Append("table{border-collapse:collapse;margin:1em 0;font-size:15px}th,td{border:1px solid #8a6a48;padding:4px 10px;text-align:right}th{background:#e2cfa3}\n")
            .Append("svg{background:#fbf4e2;border:1px solid #8a6a48;margin:0.5em 0}.note{color:#5a4634}\n</style>\n</head>\n<body>\n")
            .Append("<h1>Sagebrush play report</h1>\n<p class=\"note\">From ").Append(Encode(source)).Append(": ")
            .Append(Number(report.Sessions)).Append(" session(s); ")
            .Append(Number(report.ProgressionLines)).Append(" progression, ")
            .Append(Number(report.AppLines)).Append(" app and ")
            .Append(Number(report.BuiltInLines)).Append(" built-in events");
        if (report.SkippedLines > 0)
        {
            html.Append("; ").Append(Number(report.SkippedLines)).Append(" unreadable line(s) skipped");
        }

        html.Append(".</p>\n");
        if (!report.Levels.Any())
        {
            html.Append("<p>No level has been started yet.</p>\n");
        }

        foreach (var mode in report.Modes())
        {
            // A mode is listed only because some level has it, so this list is never empty. The
            // charts rely on that: Max throws on an empty list, and the slot width divides by the
            // count.
            var levels = report.LevelsOf(mode).ToList();
            html.Append("<section id=\"mode-").Append(Number(mode)).Append("\">\n<h2>").Append(Encode(ModeTitle(mode))).Append("</h2>\n");
            html.Append("<h3>Starts, clears, fails and give-ups by level</h3>\n");
            OutcomeChart(html, levels);
            html.Append("<h3>Average time to a clear or a fail (seconds)</h3>\n");
            TimeChart(html, levels);
            Table(html, levels);
            html.Append("</section>\n");
        }

        html.Append("</body>\n</html>\n");
        return html.ToString();
    }

    /// <summary>
    /// The mode comes from a file and can be any number up to 999, so one outside the game's list
    /// gets a plain numbered title instead of an index error.
    /// </summary>
    private static string ModeTitle(int mode) =>
        mode >= 0 && mode < GameModes.All.Count ? $"Mode {Number(mode)}: {GameModes.All[mode].Title}" : $"Mode {Number(mode)}";

    private static void OutcomeChart(StringBuilder html, List<LevelStats> levels)
    {
        var max = WholeTicks(levels.Max(l => l.Starts));
        // Each level gets an equal slot of the 834 pixels between the margins. With 10 levels a
        // slot is 83.4 wide and a bar is min(22, 75.4 / 4) = 18.85, so narrow slots shrink the
        // bars while wide ones stop at 22.
        var slot = (double)(ChartWidth - Left - 10) / levels.Count;
        var bar = Math.Min(22, (slot - 8) / Outcomes.Length);
        Open(html, "Starts, clears, fails and give-ups per level");
        Axis(html, max, slot, levels);
        for (var i = 0; i < levels.Count; i++)
        {
            // Centres the group of four in its slot; in the case of 10 levels that leaves 4 pixels
            // on each side.
            var x0 = Left + (i * slot) + ((slot - (bar * Outcomes.Length)) / 2);
            for (var k = 0; k < Outcomes.Length; k++)
            {
                var value = Outcomes[k].Value(levels[i]);
                // Drawing the bar 2 pixels narrower than its step leaves a gap between neighbours.
                Bar(html, x0 + (k * bar), bar - 2, value, max, Outcomes[k].Colour, $"{Outcomes[k].Label} {Number(value)}");
            }
        }

        for (var k = 0; k < Outcomes.Length; k++)
        {
            // Legend entries stand 110 pixels apart, at x = 66, 176, 286 and 396, so a longer
            // label or a fifth outcome has to fit that spacing.
            var x = Left + 10 + (k * 110);
            html.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x}\" y=\"{Top}\" width=\"14\" height=\"14\" fill=\"{Outcomes[k].Colour}\"/>")
                .Append(CultureInfo.InvariantCulture, $"<text x=\"{x + 20}\" y=\"{Top + 12}\" font-size=\"14\">{Outcomes[k].Label}</text>\n");
        }

        html.Append("</svg>\n");
    }

    private static void TimeChart(StringBuilder html, List<LevelStats> levels)
    {
        var max = WholeTicks(levels.Max(l => l.AverageSeconds));
        var slot = (double)(ChartWidth - Left - 10) / levels.Count;
        // One bar per level, at most 40 wide, with at least 12 pixels of the slot left free. A
        // level with no timed play has an average of 0 and gets a bar without height.
        var bar = Math.Min(40, slot - 12);
        Open(html, "Average seconds per level");
        Axis(html, max, slot, levels);
        for (var i = 0; i < levels.Count; i++)
        {
            var seconds = levels[i].AverageSeconds;
            Bar(html, Left + (i * slot) + ((slot - bar) / 2), bar, seconds, max, "#4f6d7a", $"{Seconds(seconds)} s over {Number(levels[i].TimedPlays)} play(s)");
        }

        html.Append("</svg>\n");
    }

    private static void Table(StringBuilder html, List<LevelStats> levels)
    {
        html.Append("<table>\n<tr><th>Level</th><th>Starts</th><th>Clears</th><th>Fails</th><th>Gave up</th><th>Average seconds</th></tr>\n");
        foreach (var level in levels)
        {
            // The data-level attribute keeps the level as counted from 0, while the visible cell
            // counts from 1. In the last column a dash sets "no play was timed" apart from a real
            // average of 0.
            html.Append("<tr data-level=\"").Append(Number(level.Level)).Append("\"><td>").Append(Number(level.Level + 1))
                .Append("</td><td>").Append(Number(level.Starts))
                .Append("</td><td>").Append(Number(level.Clears))
                .Append("</td><td>").Append(Number(level.Fails))
                .Append("</td><td>").Append(Number(level.GaveUp))
                .Append("</td><td>").Append(level.TimedPlays == 0 ? "–" : Seconds(level.AverageSeconds))
                .Append("</td></tr>\n");
        }

        html.Append("</table>\n");
    }

    /// <summary>
    /// Leaves the svg element open; the calling chart must append the closing tag after its last
    /// shape.
    /// </summary>
    private static void Open(StringBuilder html, string title) =>
        html.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{ChartWidth}\" height=\"{ChartHeight}\" viewBox=\"0 0 {ChartWidth} {ChartHeight}\" role=\"img\" aria-label=\"{Encode(title)}\" font-family=\"DejaVu Serif, serif\" fill=\"#2b1d12\">\n");

    /// <summary>The value axis with four gridlines and the level numbers (counted from 1, as the menus show them) under their slots.</summary>
    private static void Axis(StringBuilder html, double max, double slot, List<LevelStats> levels)
    {
        // Must stay the same formula as in Bar, or the bars no longer line up with the gridlines.
        var plotHeight = ChartHeight - Bottom - Top - 24;
        for (var g = 0; g <= 4; g++)
        {
            var value = max * g / 4;
            // SVG counts y downwards, so the lines rise from 220 through 175, 130 and 85 to 40.
            // With a maximum of 12 their labels read 0, 3, 6, 9 and 12.
            var y = ChartHeight - Bottom - (plotHeight * g / 4.0);
            html.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" y1=\"{y:0.#}\" x2=\"{ChartWidth - 10}\" y2=\"{y:0.#}\" stroke=\"#d8c49a\"/>")
                .Append(CultureInfo.InvariantCulture, $"<text x=\"{Left - 6}\" y=\"{y + 5:0.#}\" font-size=\"13\" text-anchor=\"end\">{Seconds(value)}</text>\n");
        }

        for (var i = 0; i < levels.Count; i++)
        {
            // The middle of the slot, computed from the same slot width as the bars, so each label
            // sits under its group.
            var x = Left + (i * slot) + (slot / 2);
            html.Append(CultureInfo.InvariantCulture, $"<text x=\"{x:0.#}\" y=\"{ChartHeight - Bottom + 18}\" font-size=\"13\" text-anchor=\"middle\">L{levels[i].Level + 1}</text>\n");
        }

        html.Append(CultureInfo.InvariantCulture, $"<text x=\"{ChartWidth / 2}\" y=\"{ChartHeight - 6}\" font-size=\"13\" text-anchor=\"middle\">level</text>\n");
    }

    private static void Bar(StringBuilder html, double x, double width, double value, double max, string colour, string tip)
    {
        var plotHeight = ChartHeight - Bottom - Top - 24;
        // WholeTicks returns at least 4, so this never divides by zero. A value of 6 on an axis up
        // to 12 gives a height of 90 and a top at y = 130.
        var height = plotHeight * value / max;
        var y = ChartHeight - Bottom - height;
        // The width is held to at least 1 pixel so that a bar stays visible in a crowded chart;
        // the title element shows the tip on hover.
        html.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x:0.#}\" y=\"{y:0.#}\" width=\"{Math.Max(1, width):0.#}\" height=\"{height:0.#}\" fill=\"{colour}\"><title>{Encode(tip)}</title></rect>\n");
    }

    /// <summary>The top of an axis of four gridlines, so that every gridline falls on a whole number.</summary>
    private static double WholeTicks(double highest) => Math.Max(4, Math.Ceiling(highest / 4) * 4);

    /// <summary>
    /// Takes a double so that counts and chart values share it; the format rounds to a whole number
    /// without group separators.
    /// </summary>
    private static string Number(double value) => value.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// One decimal below 100 and none from there on: 32.5 stays "32.5", 7 becomes "7" and 123.4
    /// becomes "123".
    /// </summary>
    private static string Seconds(double value) => value.ToString(value >= 100 ? "0" : "0.#", CultureInfo.InvariantCulture);

    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
