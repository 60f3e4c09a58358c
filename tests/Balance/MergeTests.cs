/*
 * Tests ShardMerge on shard folders filled with invented sessions. Shard builds the settings,
 * makes results with Played and writes them with ShardFile.Write; Merge then runs the merge into
 * one fixed folder and captures its text. A complete set must give all sessions in run order,
 * whatever order the folders are passed in. A set with a missing, repeated or foreign part must
 * exit with 2 and leave no sessions table.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Deepvein.Balance;
using Xunit;

namespace Deepvein.Tests.Balance;

/// <summary>Shard folders merge only when they are all the parts of one run; made-up sessions, so nothing is played.</summary>
public class MergeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepvein-merge-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Shared by default so that shards agree on their content; the "other content" case differs
    /// only in the second string, "cd" for "ab".
    /// </summary>
    private static readonly ReportInputs Inputs = ReportInputs.Restore("1.0", new[] { ("items/gems.json", "ab") }, Array.Empty<(string, string)>());

    /// <summary>
    /// Builds a session from its number alone, so a session gets the same figures whichever shard
    /// holds it. Session 2, for example, has its first sale at 5 and leaves level 1 at 22, the
    /// moment level 2 is reached.
    /// </summary>
    private static SessionResult Played(ReportSettings settings, ContentVariant variant, int session)
    {
        var result = new SessionResult { Session = session, Seed = settings.SeedOf(session), Variant = variant.Name, FirstSaleAt = 3 + session };
        result.Levels.Add(new LevelVisit { Level = 1, ReachedAt = 0, Goal = 5, Sales = 5, Duration = 20 + session });
        result.Levels.Add(new LevelVisit { Level = 2, ReachedAt = 20 + session, Goal = 6, Sales = 1 });
        // Minute 0 is sampled too, so 2 minutes give 3 samples: level 1 at the start and level 2
        // from then on.
        for (int m = 0; m <= settings.Minutes; m++)
            result.Minutes.Add(new MinuteSample(m, m == 0 ? 1 : 2, 10 * m, 20 * m, 10 * m, 5 * m, new int[ItemTypes.Count], new int[ItemTypes.Count], 0, 0, 1));
        return result;
    }

    /// <summary>Writes shard <paramref name="k"/> of <paramref name="n"/> of a run with these settings; returns its folder.</summary>
    private string Shard(string name, int k, int n, int minutes = 2, string patch = "{}", ReportInputs? inputs = null)
    {
        // Even the default patch "{}" makes a second variant, so each shard holds sessions of both
        // base and other.
        var variants = new[] { ContentVariant.Base, ContentVariant.Described("other", patch) };
        var settings = new ReportSettings { OutputDirectory = Path.Combine(_root, name), Sessions = 5, Minutes = minutes, Shard = new Shard(k, n), Variants = variants };
        Directory.CreateDirectory(settings.OutputDirectory);
        var results = new List<SessionResult>();
        foreach (ContentVariant v in variants)
            foreach (int i in settings.SessionsToPlay()) results.Add(Played(settings, v, i));
        ShardFile.Write(settings.OutputDirectory, settings, inputs ?? Inputs, results);
        return settings.OutputDirectory;
    }

    /// <summary>
    /// Both writers are the same one, so errors also carries the normal output when the merge
    /// succeeds.
    /// </summary>
    private int Merge(out string errors, params string[] shards)
    {
        var text = new StringWriter();
        int code = ShardMerge.Run(Path.Combine(_root, "merged"), shards, text, text);
        errors = text.ToString();
        return code;
    }

    [Fact]
    public void All_parts_of_one_run_merge_in_any_order_into_every_session_in_run_order()
    {
        // The parts are passed as 2, 0, 1 on purpose. The 10 sessions are 5 for each of the 2
        // variants.
        Assert.Equal(0, Merge(out string output, Shard("c", 2, 3), Shard("a", 0, 3), Shard("b", 1, 3)));
        Assert.Contains("Merged 3 shards, 10 sessions", output);
        string[] rows = File.ReadAllLines(Path.Combine(_root, "merged", CsvFiles.SessionsFile));
        var order = new List<string>();
        // Keeps one row per session, the one for minute 0, and cuts it before the minute:
        // "base,1,0,..." becomes "base,1".
        foreach (string row in rows[1..]) if (row.Split(',')[2] == "0") order.Add(row[..row.IndexOf(",0,", StringComparison.Ordinal)]);
        // Variants come first and seeds rise within each, so the rows can't simply follow the
        // order of the folders.
        Assert.Equal(new[] { "base,1", "base,2", "base,3", "base,4", "base,5", "other,1", "other,2", "other,3", "other,4", "other,5" }, order);
        Assert.Contains("`other`", File.ReadAllText(Path.Combine(_root, "merged", ReportMarkdown.FileName)));
    }

    /// <summary>
    /// The first string picks an arm of the switch in the test below. A key without an arm of its
    /// own falls through to the empty-folder case.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "missing", "shard 1 of 3 is missing" },
        { "twice", "are both shard 0/3" },
        { "other count", "is a shard of 2, not of 3" },
        { "other minutes", "played game minutes 3, not 2" },
        { "other patch", "played other variants" },
        { "other content", "played other content files" },
        { "not a shard", "has no shard.json" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Parts_of_different_runs_or_an_incomplete_set_are_refused(string fault, string expected)
    {
        // Three matching parts are written for each case, and the switch then drops, adds or
        // replaces one, so the set has a single fault. For "twice" the set is complete, which
        // leaves the repeated shard 0 as the only reason to refuse.
        string a = Shard("a", 0, 3), b = Shard("b", 1, 3), c = Shard("c", 2, 3);
        string[] shards = fault switch
        {
            "missing" => new[] { a, c },
            "twice" => new[] { a, Shard("a2", 0, 3), b, c },
            "other count" => new[] { a, b, Shard("x", 1, 2) },
            "other minutes" => new[] { a, b, Shard("x", 2, 3, minutes: 3) },
            "other patch" => new[] { a, b, Shard("x", 2, 3, patch: """{"game/defaults.json":{"StartingDropAmount":3}}""") },
            "other content" => new[] { a, b, Shard("x", 2, 3, inputs: ReportInputs.Restore("1.0", new[] { ("items/gems.json", "cd") }, Array.Empty<(string, string)>())) },
            _ => new[] { a, b, Directory.CreateDirectory(Path.Combine(_root, "empty")).FullName },
        };
        Assert.Equal(2, Merge(out string errors, shards));
        Assert.Contains(expected, errors);
        // A refusal must come before any output: a sessions table left behind could be taken for a
        // complete run.
        Assert.False(File.Exists(Path.Combine(_root, "merged", CsvFiles.SessionsFile)));
    }
}
