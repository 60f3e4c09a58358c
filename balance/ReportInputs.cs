using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Security.Cryptography;

namespace Deepvein.Balance;

/// <summary>What a report was made from: every content file with its SHA-256, the saves, and the game's version.</summary>
public sealed class ReportInputs
{
    public List<(string Path, string Sha256)> ContentFiles { get; } = new();
    public List<(string Path, string Sha256)> SaveFiles { get; } = new();
    public string Version { get; private init; } = "";

    public static ReportInputs Gather(string contentRoot, IReadOnlyList<string> saves)
    {
        var inputs = new ReportInputs { Version = GameVersion() };
        if (Directory.Exists(contentRoot))
        {
            var files = new List<string>(Directory.GetFiles(contentRoot, "*", SearchOption.AllDirectories));
            for (int i = 0; i < files.Count; i++) files[i] = Path.GetRelativePath(contentRoot, files[i]).Replace('\\', '/');
            files.Sort(StringComparer.Ordinal);
            foreach (string f in files) inputs.ContentFiles.Add((f, Hash(Path.Combine(contentRoot, f))));
        }
        foreach (string save in saves) inputs.SaveFiles.Add((Path.GetFileName(save), Hash(save)));
        return inputs;
    }

    /// <summary>Inputs as a shard recorded them, for a report merged on another machine.</summary>
    internal static ReportInputs Restore(string version, IEnumerable<(string Path, string Sha256)> content, IEnumerable<(string Path, string Sha256)> saves)
    {
        var inputs = new ReportInputs { Version = version };
        inputs.ContentFiles.AddRange(content);
        inputs.SaveFiles.AddRange(saves);
        return inputs;
    }

    private static string Hash(string path)
    {
        using FileStream stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    /// <summary>The game assembly's informational version (with the commit it was built from, where the build knew it).</summary>
    private static string GameVersion()
    {
        Assembly game = typeof(GameSceneBuilder).Assembly;
        return game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
               ?? game.GetName().Version?.ToString() ?? "unknown";
    }
}
