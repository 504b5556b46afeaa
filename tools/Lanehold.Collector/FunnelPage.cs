/*
 * Builds the complete HTML page as one string from a finished FunnelReport, without touching the
 * database. Render appends the totals and then three tables in the order the report lists their
 * rows, with a placeholder row for an empty list. Interpolation does not encode anything, so
 * stored text has to pass through E, and stored receive times through When, which falls back to
 * the encoded text if parsing fails.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Lanehold.Collector;

/// <summary>The maker's page: the level funnel, the sessions seen by their pings, the latest events. Every stored text is HTML-encoded.</summary>
internal static class FunnelPage
{
    public static string Render(EventStore.FunnelReport report)
    {
        var html = new StringBuilder(16 * 1024);
        // This raw string is not interpolated, so the CSS braces stand as they are. The refresh
        // interval of 10 here is repeated in the sentence below; change both together.
        html.Append("""
            <!doctype html><html lang="en"><head><meta charset="utf-8"><meta http-equiv="refresh" content="10">
            <title>Lanehold collector</title><style>
            body{font-family:sans-serif;margin:2em;background:#f6f4ef;color:#222}h1{margin-bottom:0}
            table{border-collapse:collapse;margin:1em 0 2em}td,th{border:1px solid #ccc;padding:4px 10px;text-align:left;vertical-align:top}td{white-space:nowrap}td:last-child{white-space:normal}
            th{background:#e6e1d6}td.n{text-align:right}code{font-size:85%;word-break:break-all}
            </style></head><body><h1>Lanehold collector</h1>
            """);
        html.Append(CultureInfo.InvariantCulture, $"<p>{report.EventCount} events, {report.PingCount} pings stored. The page refreshes every 10 s.</p>");

        html.Append("<h2>Level funnel</h2><table><tr><th>Level</th><th>Starts</th><th>Wins</th><th>Losses</th><th>Mean duration (s)</th></tr>");
        // Levels are stored from zero and shown from one, so level 0 appears as 1. A mean of 12.34
        // prints as 12.3, with a point on any server culture, and a null mean leaves the cell
        // empty.
        foreach (var l in report.Levels)
            html.Append(CultureInfo.InvariantCulture,
                $"<tr><td class=n>{l.Level + 1}</td><td class=n>{l.Starts}</td><td class=n>{l.Wins}</td><td class=n>{l.Losses}</td><td class=n>{(l.MeanDuration is { } d ? d.ToString("0.0", CultureInfo.InvariantCulture) : "")}</td></tr>");
        // The colspan equals the number of header cells, so adding a column means changing it too;
        // the same holds for the other two tables.
        if (report.Levels.Count == 0) html.Append("<tr><td colspan=5>No level played yet.</td></tr>");
        html.Append("</table>");

        html.Append("<h2>Sessions</h2><table><tr><th>Installation</th><th>Pings</th><th>First ping (UTC)</th><th>Last ping (UTC)</th></tr>");
        foreach (var s in report.Sessions)
            html.Append(CultureInfo.InvariantCulture, $"<tr><td><code>{E(s.InstallationId)}</code></td><td class=n>{s.Pings}</td><td>{When(s.FirstPing)}</td><td>{When(s.LastPing)}</td></tr>");
        if (report.Sessions.Count == 0) html.Append("<tr><td colspan=4>No ping yet.</td></tr>");
        html.Append("</table>");

        html.Append("<h2>Latest events</h2><table><tr><th>#</th><th>Received (UTC)</th><th>Type</th><th>Made (UTC)</th><th>Online</th><th>Value</th></tr>");
        foreach (var e in report.LatestEvents)
        {
            // FromUnixTimeMilliseconds throws outside the range of DateTimeOffset, so one odd
            // timestamp would otherwise stop the whole page. The upper bound is the last
            // millisecond of year 9999; a value of -5 is clamped to 0 and shows 1970-01-01
            // 00:00:00.
            var made = DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(e.LocalTsMillis, 0, 253402300799999)).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            html.Append(CultureInfo.InvariantCulture,
                $"<tr><td class=n>{e.Id}</td><td>{When(e.ReceivedUtc)}</td><td>{E(e.EventType)}</td><td>{made}</td><td>{(e.Online ? "yes" : "no")}</td><td><code>{E(e.Value)}</code></td></tr>");
        }
        if (report.LatestEvents.Count == 0) html.Append("<tr><td colspan=6>No event yet.</td></tr>");
        html.Append("</table></body></html>");
        return html.ToString();
    }

    /// <summary>
    /// Turns markup characters into entities, so a stored &lt;b&gt; is displayed as text and not
    /// read as a tag.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);

    /// <summary>A stored UTC time to the second.</summary>
    private static string When(string stored)
        => DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)
            ? t.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) : E(stored);
}
