/*
 * Turns summaries of finished autoplay sessions into the Markdown text of the balance report and
 * returns it as a string. The public Build methods come down to one, which creates a single
 * StringBuilder and hands it to the section helpers in the order the reader sees the sections.
 * Whether there is more than one summary decides the layout: a lone summary gets a plain headline
 * table, several get a variant list and a table of differences from the first. Helpers only append
 * and keep nothing between calls, so the order of the calls is the order of the document.
 */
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
        // The int.MaxValue start doubles as the sign that no session had a sample, which the check
        // after the loop relies on.
        int fewest = int.MaxValue, most = 0, without = 0;
        long gems = 0;
        foreach (SessionResult s in sessions)
        {
            // A session can fail before its first sample; it is passed over here, so it does not
            // count among those that ground none.
            if (s.Minutes.Count == 0) continue;
            // The grinder's counts run from the session's start, so the last sample alone holds
            // the total. A session that stopped early contributes what it had ground up to its
            // last sample.
            MinuteSample last = s.Minutes[^1];
            fewest = Math.Min(fewest, last.VehiclesGround);
            most = Math.Max(most, last.VehiclesGround);
            gems += last.GemsGround;
            if (last.VehiclesGround == 0) without++;
        }
        // Holds only when no session had a sample. If sessions ran but ground nothing, fewest is 0
        // and the line is still written as "0 to 0".
        if (most == 0 && fewest == int.MaxValue) return;
        b.Append(F($"Vehicles ground by the end of a session: {fewest} to {most}, {gems} gems paid by grinding in all; sessions that ground none: {without}.\n\n"));
    }

    /// <summary>
    /// Wraps the summary in a one-element array, which makes the other overload choose its
    /// single-variant layout.
    /// </summary>
    public static string Build(ReportSettings settings, Summary summary, ReportInputs inputs) =>
        Build(settings, new[] { summary }, inputs);

    /// <summary>The report over one summary per variant (the first the reference); one variant reads as a plain report.</summary>
    public static string Build(ReportSettings settings, IReadOnlyList<Summary> summaries, ReportInputs inputs)
    {
        // The list must hold at least one summary, because the first supplies both the reference
        // and the session count used throughout.
        var b = new StringBuilder();
        Summary first = summaries[0];
        bool compare = summaries.Count > 1;
        // Counted from the sessions in the reference summary, not from settings.Sessions. The last
        // seed follows from it: 32 sessions from seed 1 give "seeds 1 to 32".
        int seeds = first.Sessions.Count;
        b.Append("# Balance report\n\n");
        b.Append(F($"{seeds} autoplay sessions of {settings.Minutes} game minutes each, seeds {settings.Seed} to {settings.SeedOf(seeds - 1)}, "));
        b.Append(settings.SaveFiles.Count == 0 ? "each from a new game" : "each from a given save (in turn)");
        if (compare) b.Append(F($", played under each of {summaries.Count} content variants"));
        b.Append(F($", bot pace \"{settings.Pace.Name}\". Times are game time; figures are the median over the sessions with the 10–90 % range in brackets.\n\n"));

        if (compare)
        {
            b.Append("## Variants\n\n");
            foreach (Summary s in summaries)
                b.Append("- `").Append(s.Variant.Name).Append("`: `").Append(OneLine(s.Variant.Patch)).Append('`').Append(s == first ? " (the reference)\n" : "\n");
            b.Append('\n');
            Comparison(b, summaries);
        }
        else
        {
            b.Append("## Headline\n\n| figure | median | 10–90 % | sessions |\n|---|---|---|---|\n");
            Row(b, "first sale", first.FirstSaleMinutes, seeds);
            foreach (int level in Summary.HeadlineLevels) Row(b, F($"level {level} reached"), first.ReachTimes[level], first.CouldReach(level));
            b.Append('\n');
            Ground(b, first.Sessions);
        }
        // The name pattern is spelled out as text here, while ReportSettings.RecordingOf builds
        // the real paths, so a change to one has to be made in the other.
        if (settings.KeepRecordings)
            b.Append(F($"Each session's recording is in {ReportSettings.RecordingsFolder}/VARIANT-seed-S.dvrec: `--replay` one (without `--headless`) to watch it in the window.\n\n"));

        b.Append("## Where pace stalls\n\n");
        foreach (Summary summary in summaries)
        {
            if (compare) b.Append("### ").Append(summary.Variant.Name).Append("\n\n");
            Stalls(b, summary);
        }

        b.Append("## Levels\n\n");
        foreach (Summary summary in summaries)
        {
            if (compare) b.Append("### ").Append(summary.Variant.Name).Append("\n\n");
            b.Append("| level | sessions | reached at | minutes in it | goal | sales made | per sale |\n|---|---|---|---|---|---|---|\n");
            // Levels that no session reached get no row, so the tables of two variants may differ
            // in length.
            foreach (LevelSummary l in summary.Levels)
                if (l.Reached > 0) b.Append(F($"| {l.Level} | {l.Reached} | {Min(l.ReachedAtMinutes.Median)} | {Min(l.MinutesIn.Median)} | {l.Goal.Median:0} | {l.Sales.Median:0} | {Sec(l.MinutesPerSale.Median)} |\n"));
            b.Append('\n');
        }

        b.Append("## Plots\n\n");
        if (compare) b.Append("Each variant has its own colour, the same in every plot.\n\n");
        b.Append("![Level over time](").Append(Plots.LevelFile).Append(")\n\n");
        b.Append("![Money over time](").Append(Plots.MoneyFile).Append(")\n\n");
        b.Append("![Minutes spent in each level](").Append(Plots.MinutesPerLevelFile).Append(")\n\n");
        b.Append("![Sales per level against the level goal](").Append(Plots.SalesPerLevelFile).Append(")\n\n");
        b.Append(compare ? "![Vehicles ground over time, the reference](" : "![Vehicles ground over time](").Append(Plots.GroundFile).Append(")\n\n");
        b.Append("The box plot shows the middle half of the sessions as the box, the median as its line and the fastest and slowest session as the whiskers.\n\n");

        // Pools the sessions of all variants, so the problem totals cover the whole comparison and
        // not just the reference.
        var all = new List<SessionResult>();
        foreach (Summary summary in summaries) all.AddRange(summary.Sessions);
        Problems(b, all);

        b.Append("## Inputs\n\n");
        b.Append("- version: `").Append(inputs.Version).Append("`\n");
        b.Append(F($"- seeds: {settings.Seed} to {settings.SeedOf(seeds - 1)} (the session numbered i from 0 plays seed {settings.Seed} + i)\n"));
        b.Append(F($"- sessions: {seeds}, game minutes each: {settings.Minutes}, frame: 1/{ReportSettings.FramesPerSecond} s, bot pace: {settings.Pace.Name}\n"));
        foreach (var (path, sha) in inputs.SaveFiles) b.Append("- save `").Append(path).Append("`: sha256 `").Append(sha).Append("`\n");
        b.Append("\n| content file | sha256 |\n|---|---|\n");
        foreach (var (path, sha) in inputs.ContentFiles) b.Append("| `").Append(path).Append("` | `").Append(sha).Append("` |\n");
        b.Append("\nData: `sessions.csv` (one row per ").Append(compare ? "variant, " : "").Append("session and game minute), `levels.csv` (game minute at which each session reached each level").Append(compare ? ", per variant" : "").Append(").\n");
        return b.ToString();
    }

    /// <summary>The headline figures side by side, each against the reference with the bootstrap interval of the difference; a sentence where it is clear.</summary>
    private static void Comparison(StringBuilder b, IReadOnlyList<Summary> summaries)
    {
        Summary reference = summaries[0];
        b.Append("## Headline\n\n| figure |");
        foreach (Summary s in summaries) b.Append(" `").Append(s.Variant.Name).Append("` |");
        for (int v = 1; v < summaries.Count; v++) b.Append(" `").Append(summaries[v].Variant.Name).Append("` − `").Append(reference.Variant.Name).Append("` (90 % interval) |");
        b.Append("\n|---|");
        // The table has one label column, n value columns and n − 1 difference columns, 2n in all.
        // The first rule is already written, so 2n − 1 remain: three variants give 5 more, 6
        // together.
        for (int v = 0; v < 2 * summaries.Count - 1; v++) b.Append("---|");
        b.Append('\n');
        // Filled by CompareRow while the rows are written and printed after the table, since a
        // bullet between two rows would cut the table short.
        var sentences = new List<string>();
        // Each row gets its figure twice, as a spread for the cells and as a value per session for
        // the interval. Both must measure the same thing in minutes, or the difference and its
        // interval would not belong together.
        CompareRow(b, sentences, summaries, "first sale", "makes its first sale", s => s.FirstSaleMinutes, s => s.Sessions.Count, Summary.FirstSale);
        foreach (int level in Summary.HeadlineLevels)
            CompareRow(b, sentences, summaries, F($"level {level} reached"), F($"reaches level {level}"), s => s.ReachTimes[level], s => s.CouldReach(level),
                session => Summary.ReachMinutes(session, level));
        b.Append('\n');
        if (sentences.Count == 0) b.Append("No difference from the reference is clear: every 90 % interval includes zero.\n\n");
        else
        {
            foreach (string sentence in sentences) b.Append("- ").Append(sentence).Append('\n');
            b.Append('\n');
        }
    }

    /// <summary>
    /// Writes one table row and adds a sentence for each variant whose difference from the
    /// reference is clear. The value cells come first, then one difference cell per variant after
    /// the first, matching the header that Comparison wrote.
    /// </summary>
    private static void CompareRow(StringBuilder b, List<string> sentences, IReadOnlyList<Summary> summaries, string figure, string verb,
        Func<Summary, Spread> spread, Func<Summary, int> could, Func<SessionResult, double?> perSession)
    {
        Summary reference = summaries[0];
        b.Append("| ").Append(figure).Append(" |");
        foreach (Summary s in summaries)
        {
            Spread x = spread(s);
            b.Append(x.IsEmpty ? F($" not reached (0 of {could(s)}) |") : F($" {Min(x.Median)} ({Min(x.P10)} – {Min(x.P90)}), {x.Count} of {could(s)} |"));
        }
        // The reference's values are the same for each difference in the row, so they are gathered
        // once before the loop.
        double?[] baseline = Values(reference, perSession);
        for (int v = 1; v < summaries.Count; v++)
        {
            Summary s = summaries[v];
            Spread a = spread(reference), o = spread(s);
            var interval = Bootstrap.MedianDifference(baseline, Values(s, perSession));
            // Adds only the sentence; the table cell still becomes a dash below, because one of
            // the two spreads is empty.
            if (a.IsEmpty != o.IsEmpty)
            {
                // One variant gets there and the other never does: no interval, but the plainest difference of all.
                Summary got = a.IsEmpty ? s : reference, not = a.IsEmpty ? reference : s;
                sentences.Add(F($"`{got.Variant.Name}` {verb} in {spread(got).Count} of {could(got)} sessions, `{not.Variant.Name}` in none."));
            }
            // The var pattern fails on a null interval, so a dash appears when either side is
            // empty or no interval came back. When both sides are empty there is no sentence
            // either.
            if (a.IsEmpty || o.IsEmpty || interval is not var (low, high)) { b.Append(" — |"); continue; }
            // Variant minus reference, so a negative value means the variant gets there sooner:
            // 4.00 against 6.00 gives −2.00.
            double difference = o.Median - a.Median;
            b.Append(F($" {Signed(difference)} min ({Signed(low)} to {Signed(high)}) |"));
            // Clear means the whole interval lies on one side of zero; an end at exactly 0 does
            // not count.
            if (low > 0 || high < 0)
            {
                string way = difference < 0 ? "sooner" : "later";
                // The word "sooner" or "later" carries the sign, so the numbers are printed as
                // magnitudes and reordered by size. A difference of −2.00 with the interval −3.00
                // to −1.00 reads "2.00 game minutes sooner" and "1.00 to 3.00 minutes sooner".
                sentences.Add(F($"`{s.Variant.Name}` {verb} {Math.Abs(difference):0.00} game minutes {way} than `{reference.Variant.Name}` (median; 90 % interval {Math.Min(Math.Abs(low), Math.Abs(high)):0.00} to {Math.Max(Math.Abs(low), Math.Abs(high)):0.00} minutes {way})."));
            }
        }
        b.Append('\n');
    }

    /// <summary>
    /// Keeps a null for a session without the figure instead of dropping it, so position i stays
    /// the summary's session i.
    /// </summary>
    private static double?[] Values(Summary s, Func<SessionResult, double?> perSession)
    {
        var values = new double?[s.Sessions.Count];
        for (int i = 0; i < values.Length; i++) values[i] = perSession(s.Sessions[i]);
        return values;
    }

    /// <summary>
    /// Negates a negative value before formatting and puts a true minus sign in front, so −1.5
    /// becomes "−1.50". The sign is chosen before rounding: 0.001 prints as "+0.00".
    /// </summary>
    private static string Signed(double minutes) => minutes > 0 ? F($"+{minutes:0.00}") : minutes < 0 ? F($"−{-minutes:0.00}") : "0.00";

    private static void Stalls(StringBuilder b, Summary summary)
    {
        if (summary.Stalls.Count == 0) { b.Append(F($"No level takes more than {Summary.StallFactor:0} times as long as the one before it.\n\n")); return; }
        b.Append(F($"Levels whose median time is more than {Summary.StallFactor:0} times the level before:\n\n"));
        foreach (LevelSummary stall in summary.Stalls)
        {
            // Relies on Levels running without gaps from level 1 at index 0, and on a stall being
            // at level 2 or later. For a stall at level 5, index 3 holds level 4.
            LevelSummary before = summary.Levels[stall.Level - 2];
            b.Append(F($"- level {stall.Level}: {Min(stall.MinutesIn.Median)} against {Min(before.MinutesIn.Median)} for level {before.Level} (goal {stall.Goal.Median:0} sales, {Sec(stall.MinutesPerSale.Median)} per sale)\n"));
        }
        b.Append('\n');
    }

    private static void Problems(StringBuilder b, IReadOnlyList<SessionResult> sessions)
    {
        // Limits only the list of logged messages; each session that stopped early gets its own
        // line.
        const int Shown = 8;
        int errors = 0, warnings = 0, failed = 0;
        var failures = new List<string>();
        var messages = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (SessionResult s in sessions)
        {
            errors += s.Errors;
            warnings += s.Warnings;
            if (s.Failure != null) { failed++; failures.Add(F($"seed {s.Seed} stopped: {s.Failure}")); }
            // Adds up equal messages across sessions. The sink stops taking new texts once a
            // session has 40, while Errors and Warnings go on counting, so these counts can sum to
            // less than the totals.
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

    /// <summary>
    /// Keeps foreign text from breaking the Markdown around it: a line break would end a bullet and
    /// a pipe could split a table cell. "a|b" becomes "a/b".
    /// </summary>
    private static string OneLine(string text) => text.Replace('\n', ' ').Replace('|', '/');

    private static void Row(StringBuilder b, string what, Spread s, int could)
    {
        // The empty range cell keeps this row at the four columns of the header.
        if (s.IsEmpty) { b.Append(F($"| {what} | not reached | | 0 of {could} |\n")); return; }
        b.Append(F($"| {what} | {Min(s.Median)} | {Min(s.P10)} – {Min(s.P90)} | {s.Count} of {could} |\n"));
    }

    /// <summary>"4.25 min", "—" when there is no figure.</summary>
    private static string Min(double minutes) => double.IsNaN(minutes) ? "—" : F($"{minutes:0.00} min");

    /// <summary>
    /// Takes minutes, like Min, but shows seconds because a single sale is short: 0.25 gives "15.0
    /// s".
    /// </summary>
    private static string Sec(double minutes) => double.IsNaN(minutes) ? "—" : F($"{minutes * 60:0.0} s");

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method, so numbers keep a decimal
    /// point under any system culture. An interpolated string given straight to Append would follow
    /// the current culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
