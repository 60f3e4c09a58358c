/*
 * Carries the results of a partial run through a JSON file so that they can be merged into one
 * report. Write stores a shard's sessions together with a RunIdentity taken from the settings and
 * inputs, and Read brings them back or explains why it cannot. Difference tells whether two shards
 * come from the same run. Settings and Inputs then turn the identity back into the objects a
 * report is built from, so whatever the report prints about its run has to survive the trip
 * through RunIdentity.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Deepvein.Platform;

namespace Deepvein.Balance;

/// <summary>What a run was made from, as shards compare it: two shards merge only when all of it is the same.</summary>
public sealed class RunIdentity
{
    /// <summary>
    /// The session count of the whole run, not of this shard, so it is equal in all shards of one
    /// run.
    /// </summary>
    public int Sessions { get; init; }
    public int Minutes { get; init; }
    public int Seed { get; init; }
    public string Pace { get; init; } = "";
    /// <summary>
    /// ReportInputs.Gather records a save by file name and hash, so the same save in another folder
    /// still compares equal.
    /// </summary>
    public List<NamedHash> Saves { get; init; } = new();
    public List<VariantPatch> Variants { get; init; } = new();
    public string Version { get; init; } = "";
    public List<NamedHash> Content { get; init; } = new();

    /// <summary>
    /// Records compare by value, which Same depends on when it calls Equals.
    /// </summary>
    public sealed record NamedHash(string Path, string Sha256);
    public sealed record VariantPatch(string Name, string Patch);

    /// <summary>
    /// Output directory, shard and the choice to keep recordings are left out, so shards may differ
    /// in them and still belong together.
    /// </summary>
    public static RunIdentity Of(ReportSettings settings, ReportInputs inputs)
    {
        var identity = new RunIdentity { Sessions = settings.Sessions, Minutes = settings.Minutes, Seed = settings.Seed, Pace = settings.Pace.Name, Version = inputs.Version };
        foreach (var (path, sha) in inputs.SaveFiles) identity.Saves.Add(new NamedHash(path, sha));
        foreach (ContentVariant v in settings.Variants) identity.Variants.Add(new VariantPatch(v.Name, v.Patch));
        foreach (var (path, sha) in inputs.ContentFiles) identity.Content.Add(new NamedHash(path, sha));
        return identity;
    }

    /// <summary>The settings a merged report is written with (its output directory given).</summary>
    public ReportSettings Settings(string outputDirectory)
    {
        // These are bare file names for the report to count and print, not paths to open.
        var saves = new List<string>();
        foreach (NamedHash s in Saves) saves.Add(s.Path);
        var variants = new List<ContentVariant>();
        foreach (VariantPatch v in Variants) variants.Add(ContentVariant.Described(v.Name, v.Patch));
        // Shard and KeepRecordings stay at their defaults, so the result stands for a whole run
        // and its report leaves out the paragraph on recordings. A pace name that BotPace does not
        // know falls back to Fast.
        return new ReportSettings
        {
            OutputDirectory = outputDirectory, Sessions = Sessions, Minutes = Minutes, Seed = Seed, SaveFiles = saves,
            Pace = BotPace.Named(Pace) ?? BotPace.Fast, Variants = variants,
        };
    }

    public ReportInputs Inputs()
    {
        var content = new List<(string, string)>();
        foreach (NamedHash c in Content) content.Add((c.Path, c.Sha256));
        var saves = new List<(string, string)>();
        foreach (NamedHash s in Saves) saves.Add((s.Path, s.Sha256));
        return ReportInputs.Restore(Version, content, saves);
    }

    /// <summary>What differs from <paramref name="other"/>, in words ("game minutes 2, not 3"), or null when nothing does.</summary>
    public string? Difference(RunIdentity other)
    {
        // Checks stop at the first mismatch, so one call names one difference. The other side's
        // value comes first: 3 minutes here and 2 there gives "game minutes 2, not 3".
        if (Sessions != other.Sessions) return $"sessions {other.Sessions}, not {Sessions}";
        if (Minutes != other.Minutes) return $"game minutes {other.Minutes}, not {Minutes}";
        if (Seed != other.Seed) return $"first seed {other.Seed}, not {Seed}";
        if (Pace != other.Pace) return $"bot pace {other.Pace}, not {Pace}";
        if (!Same(Saves, other.Saves)) return "other save files";
        if (!Same(Variants, other.Variants)) return "other variants";
        if (Version != other.Version) return $"game version {other.Version}, not {Version}";
        if (!Same(Content, other.Content)) return "other content files";
        return null;
    }

    private static bool Same<T>(List<T> a, List<T> b) where T : IEquatable<T>
    {
        // Order counts as well as content. Sessions take saves in turn and the first variant is
        // the reference, so a reordered list is a different run; content files arrive already
        // sorted by Gather.
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (!a[i].Equals(b[i])) return false;
        return true;
    }
}

/// <summary>
/// shard.json: one shard's sessions in full (every minute, level and message) with the identity of
/// its run, so a merge rebuilds exactly the files one whole run writes.
/// </summary>
public sealed class ShardFile
{
    public const string FileName = "shard.json";
    /// <summary>
    /// Read refuses any other number, so raising it shuts out shard files already written.
    /// </summary>
    public const int CurrentFormat = 1;

    /// <summary>
    /// Shared by Write and Read, because property names are matched by exact case and camelCase
    /// must apply both ways.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = false,
    };

    public int Format { get; init; } = CurrentFormat;
    public int Shard { get; init; }
    public int Shards { get; init; }
    public RunIdentity Run { get; init; } = new();
    /// <summary>
    /// The get-only collections inside each SessionResult are filled on reading through their
    /// Populate attributes; without those they would come back empty.
    /// </summary>
    public List<SessionResult> Results { get; init; } = new();

    public static void Write(string directory, ReportSettings settings, ReportInputs inputs, IEnumerable<SessionResult> results)
    {
        var file = new ShardFile { Shard = settings.Shard.Index, Shards = settings.Shard.Count, Run = RunIdentity.Of(settings, inputs) };
        file.Results.AddRange(results);
        AtomicFile.WriteAllText(Path.Combine(directory, FileName), JsonSerializer.Serialize(file, Json));
    }

    /// <summary>The shard file in <paramref name="directory"/>, or null with <paramref name="error"/> saying why not.</summary>
    public static ShardFile? Read(string directory, out string? error)
    {
        error = null;
        string path = Path.Combine(directory, FileName);
        FileRead read = StoredFile.Read(path, 1L << 31);
        // A missing file is told apart from an unreadable one, since the likely cause is a wrong
        // folder and the message can say so.
        if (read.Outcome == ReadOutcome.Missing) { error = $"\"{directory}\" has no {FileName} (is it the folder of a --shard K/N run?)."; return null; }
        if (!read.Ok) { error = $"cannot read \"{path}\" ({read.Reason})."; return null; }
        try
        {
            ShardFile? file = JsonSerializer.Deserialize<ShardFile>(read.Text, Json);
            // The JSON text "null" deserializes to null without an exception, hence the test
            // beside the format check.
            if (file == null || file.Format != CurrentFormat) { error = $"\"{path}\" is not a shard file this version reads."; return null; }
            return file;
        }
        catch (JsonException e)
        {
            error = $"\"{path}\" is not a shard file ({e.Message}).";
            return null;
        }
    }
}
