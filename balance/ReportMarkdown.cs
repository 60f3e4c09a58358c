using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Deepvein.Balance;

/// <summary>report.md: the headline figures, where pace stalls, the plots, and the inputs. Nothing in it depends on the machine.</summary>
public static class ReportMarkdown
{
    public const string FileName = "report.md";

    /// <summary>One line on the collector: vehicles ground by the end of each session, and the gems that paid.</summary>
    private static void Ground(StringBuilder b, IReadOnlyList<SessionResult> sessions)
    {
        int fewest = int.MaxValue, most = 0, without = 0;
        long gems = 0;
        foreach (SessionResult s in sessions)
        {
            if (s.Minutes.Count == 0) continue;
            MinuteSample last = s.Minutes[^1];
            fewest = Math.Min(fewest, last.VehiclesGround);
            most = Math.Max(most, last.VehiclesGround);
            gems += last.GemsGround;
            if (last.VehiclesGround == 0) without++;
        }
        if (most == 0 && fewest == int.MaxValue) return;
        b.Append(F($"Vehicles ground by the end of a session: {fewest} to {most}, {gems} gems paid by grinding in all; sessions that ground none: {without}.\n\n"));
    }

    public static string Build(ReportSettings settings, Summary summary, ReportInputs inputs)
    {
        var b = new StringBuilder();
        IReadOnlyList<SessionResult> sessions = summary.Sessions;
        b.Append("# Balance report\n\n");
        b.Append(F($"{sessions.Count} autoplay sessions of {settings.Minutes} game minutes each, seeds {settings.Seed} to {settings.SeedOf(sessions.Count - 1)}, "));
        b.Append(settings.SaveFiles.Count == 0 ? "each from a new game" : "each from a given save (in turn)");
        b.Append(F($", bot pace \"{settings.Pace.Name}\". Times are game time; figures are the median over the sessions with the 10–90 % range in brackets.\n\n"));

        b.Append("## Headline\n\n| figure | median | 10–90 % | sessions |\n|---|---|---|---|\n");
        Row(b, "first sale", summary.FirstSaleMinutes, sessions.Count);
        foreach (int level in Summary.HeadlineLevels) Row(b, F($"level {level} reached"), summary.ReachTimes[level], summary.CouldReach(level));
        b.Append('\n');
        Ground(b, sessions);

        b.Append("## Where pace stalls\n\n");
        if (summary.Stalls.Count == 0) b.Append(F($"No level takes more than {Summary.StallFactor:0} times as long as the one before it.\n\n"));
        else
        {
            b.Append(F($"Levels whose median time is more than {Summary.StallFactor:0} times the level before:\n\n"));
            foreach (LevelSummary stall in summary.Stalls)
            {
                LevelSummary before = summary.Levels[stall.Level - 2];
                b.Append(F($"- level {stall.Level}: {Min(stall.MinutesIn.Median)} against {Min(before.MinutesIn.Median)} for level {before.Level} (goal {stall.Goal.Median:0} sales, {Sec(stall.MinutesPerSale.Median)} per sale)\n"));
            }
            b.Append('\n');
        }

        b.Append("## Levels\n\n| level | sessions | reached at | minutes in it | goal | sales made | per sale |\n|---|---|---|---|---|---|---|\n");
        foreach (LevelSummary l in summary.Levels)
            if (l.Reached > 0) b.Append(F($"| {l.Level} | {l.Reached} | {Min(l.ReachedAtMinutes.Median)} | {Min(l.MinutesIn.Median)} | {l.Goal.Median:0} | {l.Sales.Median:0} | {Sec(l.MinutesPerSale.Median)} |\n"));
        b.Append('\n');

        b.Append("## Plots\n\n");
        b.Append("![Level over time](").Append(Plots.LevelFile).Append(")\n\n");
        b.Append("![Money over time](").Append(Plots.MoneyFile).Append(")\n\n");
        b.Append("![Minutes spent in each level](").Append(Plots.MinutesPerLevelFile).Append(")\n\n");
        b.Append("![Sales per level against the level goal](").Append(Plots.SalesPerLevelFile).Append(")\n\n");
        b.Append("![Vehicles ground over time](").Append(Plots.GroundFile).Append(")\n\n");
        b.Append("The box plot shows the middle half of the sessions as the box, the median as its line and the fastest and slowest session as the whiskers.\n\n");

        Problems(b, sessions);

        b.Append("## Inputs\n\n");
        b.Append("- version: `").Append(inputs.Version).Append("`\n");
        b.Append(F($"- seeds: {settings.Seed} to {settings.SeedOf(sessions.Count - 1)} (the session numbered i from 0 plays seed {settings.Seed} + i)\n"));
        b.Append(F($"- sessions: {sessions.Count}, game minutes each: {settings.Minutes}, frame: 1/{ReportSettings.FramesPerSecond} s, bot pace: {settings.Pace.Name}\n"));
        foreach (var (path, sha) in inputs.SaveFiles) b.Append("- save `").Append(path).Append("`: sha256 `").Append(sha).Append("`\n");
        b.Append("\n| content file | sha256 |\n|---|---|\n");
        foreach (var (path, sha) in inputs.ContentFiles) b.Append("| `").Append(path).Append("` | `").Append(sha).Append("` |\n");
        b.Append("\nData: `sessions.csv` (one row per session per game minute), `levels.csv` (game minute at which each session reached each level).\n");
        return b.ToString();
    }

    private static void Problems(StringBuilder b, IReadOnlyList<SessionResult> sessions)
    {
        const int Shown = 8;
        int errors = 0, warnings = 0, failed = 0;
        var failures = new List<string>();
        var messages = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (SessionResult s in sessions)
        {
            errors += s.Errors;
            warnings += s.Warnings;
            if (s.Failure != null) { failed++; failures.Add(F($"seed {s.Seed} stopped: {s.Failure}")); }
            foreach (var (message, count) in s.Messages) messages[message] = messages.GetValueOrDefault(message) + count;
        }
        b.Append("## Problems seen\n\n");
        b.Append(F($"{failed} sessions stopped early, {errors} errors and {warnings} warnings logged in all.\n"));
        foreach (string line in failures) b.Append("- ").Append(OneLine(line)).Append('\n');
        var top = new List<KeyValuePair<string, int>>(messages);
        // Most frequent first; equal counts keep the message order, so the list is the same every run.
        top.Sort((x, y) => x.Value != y.Value ? y.Value.CompareTo(x.Value) : string.CompareOrdinal(x.Key, y.Key));
        for (int i = 0; i < top.Count && i < Shown; i++) b.Append(F($"- {top[i].Value}× {OneLine(top[i].Key)}\n"));
        b.Append('\n');
    }

    private static string OneLine(string text) => text.Replace('\n', ' ').Replace('|', '/');

    private static void Row(StringBuilder b, string what, Spread s, int could)
    {
        if (s.IsEmpty) { b.Append(F($"| {what} | not reached | | 0 of {could} |\n")); return; }
        b.Append(F($"| {what} | {Min(s.Median)} | {Min(s.P10)} – {Min(s.P90)} | {s.Count} of {could} |\n"));
    }

    /// <summary>"4.25 min", "—" when there is no figure.</summary>
    private static string Min(double minutes) => double.IsNaN(minutes) ? "—" : F($"{minutes:0.00} min");

    private static string Sec(double minutes) => double.IsNaN(minutes) ? "—" : F($"{minutes * 60:0.0} s");

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
