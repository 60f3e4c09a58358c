/*
 * Joins the session results held in several shard folders and writes one report from them. The
 * first folder read defines the run, and each later one is compared with it. Once the folders are
 * known to form a complete set, the sessions are put in report order and handed to BalanceReport.
 * A problem travels as a message: MergeShards returns it, and Run prints it and returns 2.
 */
using System;
using System.Collections.Generic;
using System.IO;

namespace Deepvein.Balance;

/// <summary>--balance-merge: the shard folders of one run into the files one whole run writes.</summary>
public static class ShardMerge
{
    /// <summary>
    /// Merges the shard folders of one run into <paramref name="outputDirectory"/>: the same files
    /// one whole run writes. Refuses shards of different runs and a set with a shard missing or twice.
    /// </summary>
    public static int Run(string outputDirectory, IReadOnlyList<string> shardDirectories, TextWriter output, TextWriter errors)
    {
        string? error = MergeShards(shardDirectories, out ShardFile? first, out List<SessionResult> sessions);
        // The output directory is checked only when the shards merged, so a merge error is the one
        // reported.
        error ??= BalanceReport.CheckOutput(outputDirectory, "--balance-merge");
        if (error != null)
        {
            errors.WriteLine(error);
            return 2;
        }
        ReportSettings settings = first!.Run.Settings(outputDirectory);
        string dir = Path.GetFullPath(outputDirectory);
        string written = BalanceReport.Write(dir, settings, first.Run.Inputs(), sessions);
        output.WriteLine($"Merged {shardDirectories.Count} shards, {sessions.Count} sessions; report in {written}");
        return BalanceReport.FailureCode(sessions, output);
    }

    /// <summary>
    /// Returns null on success, otherwise the message to print. After an error the out values may
    /// be null or partly filled, so test the message before using them.
    /// </summary>
    private static string? MergeShards(IReadOnlyList<string> directories, out ShardFile? first, out List<SessionResult> sessions)
    {
        first = null;
        sessions = new List<SessionResult>();
        if (directories.Count == 0) return "--balance-merge needs the output directory and one or more shard folders.";
        var seen = new Dictionary<int, string>();
        foreach (string directory in directories)
        {
            ShardFile? shard = ShardFile.Read(directory, out string? error);
            if (shard == null) return "--balance-merge: " + error;
            first ??= shard;
            if (shard.Shards != first.Shards)
                return $"--balance-merge: \"{directory}\" is a shard of {shard.Shards}, not of {first.Shards} like \"{directories[0]}\".";
            // Difference gives null for matching runs, so the pattern matches only when there is
            // something to report.
            if (first.Run.Difference(shard.Run) is string difference)
                return $"--balance-merge: \"{directory}\" played {difference} (as \"{directories[0]}\" did); shards of different runs do not merge.";
            if (seen.TryGetValue(shard.Shard, out string? twice))
                return $"--balance-merge: \"{directory}\" and \"{twice}\" are both shard {shard.Shard}/{shard.Shards}.";
            seen[shard.Shard] = directory;
            sessions.AddRange(shard.Results);
        }
        var lacking = new List<int>();
        // Shard numbers count from 0: with 4 shards and 0, 1 and 3 seen, this lists 2.
        for (int k = 0; k < first!.Shards; k++) if (!seen.ContainsKey(k)) lacking.Add(k);
        if (lacking.Count > 0) return $"--balance-merge: shard {string.Join(", ", lacking)} of {first.Shards} is missing.";
        // Maps each variant name to its position in the run, the first being 0. The sort below
        // looks names up here, so unknown variants must be refused first or the lookup would
        // throw.
        var order = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (RunIdentity.VariantPatch v in first.Run.Variants) order[v.Name] = order.Count;
        foreach (SessionResult s in sessions)
            if (!order.ContainsKey(s.Variant)) return $"--balance-merge: a session of variant \"{s.Variant}\" belongs to none of the run's variants.";
        // A whole run lists variant by variant, each in session order.
        sessions.Sort((a, b) => order[a.Variant] != order[b.Variant] ? order[a.Variant].CompareTo(order[b.Variant]) : a.Session.CompareTo(b.Session));
        // Catches shards that are all present but hold too few or too many results: 32 sessions of
        // 2 variants must give 64.
        if (sessions.Count != first.Run.Sessions * first.Run.Variants.Count)
            return $"--balance-merge: the shards hold {sessions.Count} sessions, not the run's {first.Run.Sessions * first.Run.Variants.Count}.";
        return null;
    }
}
