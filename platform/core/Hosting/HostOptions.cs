using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// The command line every game shares: window or headless, run limits, seed, data directory, a
/// last-frame screenshot, the scene to open and the help text. A game with flags of its own reads
/// them around <see cref="Read"/>, which takes only the standard ones.
/// </summary>
public sealed class HostOptions
{
    /// <summary>What <see cref="Read"/> made of one argument.</summary>
    public enum Flag
    {
        /// <summary>Not a standard flag; the game may know it.</summary>
        NotMine,
        /// <summary>A standard flag, read with its value.</summary>
        Read,
        /// <summary>A standard flag with a missing or malformed value; the error says which.</summary>
        Bad,
    }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; private set; }
    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; private set; }
    /// <summary>Stop after this many seconds (game time when headless).</summary>
    public float? Seconds { get; private set; }
    /// <summary>Seed of the run's random source.</summary>
    public int? Seed { get; private set; }
    /// <summary>Where the save and preferences go; null for the game's default folder.</summary>
    public string? DataDirectory { get; private set; }
    /// <summary>File the last frame is saved to as PNG.</summary>
    public string? Screenshot { get; private set; }
    /// <summary>Name of the scene to open; null for the game's first.</summary>
    public string? Scene { get; private set; }
    /// <summary>Index of the quality level to run at (lowest first); null for the engine's default, the top one.</summary>
    public int? Quality { get; private set; }
    /// <summary>Show the help text and run nothing.</summary>
    public bool Help { get; private set; }

    /// <summary>
    /// Reads <c>args[i]</c> if it is a standard flag (with its value, advancing <paramref name="i"/>);
    /// <paramref name="sceneNames"/> are the names <c>--scene</c> accepts.
    /// </summary>
    public Flag Read(string[] args, ref int i, IReadOnlyCollection<string> sceneNames, out string? error)
    {
        error = null;
        switch (args[i])
        {
            case "--headless": Headless = true; return Flag.Read;
            case "--help": case "-h": Help = true; return Flag.Read;
            case "--frames":
                if (!CommandLine.TryInt(args, ref i, out int frames) || frames < 0) return Bad("--frames needs a whole number ≥ 0.", out error);
                Frames = frames; return Flag.Read;
            case "--seconds":
                if (!CommandLine.TryFloat(args, ref i, out float seconds) || seconds < 0)
                    return Bad("--seconds needs a finite number ≥ 0.", out error);
                Seconds = seconds; return Flag.Read;
            case "--seed":
                if (!CommandLine.TryInt(args, ref i, out int seed)) return Bad("--seed needs a whole number.", out error);
                Seed = seed; return Flag.Read;
            case "--data-dir":
                if (!CommandLine.TryText(args, ref i, out string? dir)) return Bad("--data-dir needs a directory.", out error);
                DataDirectory = dir; return Flag.Read;
            case "--screenshot":
                if (!CommandLine.TryText(args, ref i, out string? file)) return Bad("--screenshot needs a file name.", out error);
                Screenshot = file; return Flag.Read;
            case "--scene":
                if (!CommandLine.TryText(args, ref i, out string? scene) || !Contains(sceneNames, scene!))
                    return Bad($"--scene needs one of: {string.Join(", ", sceneNames)}.", out error);
                Scene = scene; return Flag.Read;
            case "--quality":
                if (!CommandLine.TryText(args, ref i, out string? quality) || QualityIndex(quality!) is not int level)
                    return Bad($"--quality needs one of: {QualityNames()}.", out error);
                Quality = level; return Flag.Read;
            default:
                return Flag.NotMine;
        }
    }

    /// <summary>Only the standard flags; anything else is an error, never a guess.</summary>
    public static HostOptions? Parse(string[] args, IReadOnlyCollection<string> sceneNames, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            Flag read = o.Read(args, ref i, sceneNames, out error);
            if (read == Flag.Bad) return null;
            if (read == Flag.NotMine)
            {
                error = $"Unknown option \"{args[i]}\". Try --help.";
                return null;
            }
        }
        return o;
    }

    /// <summary>
    /// The help lines of the standard flags but <c>--help</c> (which a game lists last, after its own),
    /// with <paramref name="sceneListing"/> under <c>--scene</c>.
    /// </summary>
    public static string Usage(string defaultScene, string sceneListing) =>
        "  --headless          run without a window (no display needed)\n" +
        "  --frames N          stop after N frames\n" +
        "  --seconds S         stop after S seconds (game time when headless)\n" +
        "  --seed N            seed the random source for a reproducible run\n" +
        "  --data-dir DIR      keep the save and preferences in DIR\n" +
        "  --screenshot FILE   save the last frame as PNG before exiting\n" +
        $"  --quality LEVEL     renderer quality: {QualityNames()} (default: the top one); play is the same at each\n" +
        $"  --scene NAME        open a scene by name (default: {defaultScene}):\n" +
        sceneListing;

    /// <summary>The <c>--help</c> line.</summary>
    public const string HelpLine = "  --help              show this text\n";

    private static Flag Bad(string message, out string? error)
    {
        error = message;
        return Flag.Bad;
    }

    private static int? QualityIndex(string name)
    {
        IReadOnlyList<QualityLevel> levels = QualitySettings.DefaultLevels;
        for (int i = 0; i < levels.Count; i++)
            if (string.Equals(levels[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return null;
    }

    private static string QualityNames()
    {
        IReadOnlyList<QualityLevel> levels = QualitySettings.DefaultLevels;
        var names = new string[levels.Count];
        for (int i = 0; i < names.Length; i++) names[i] = levels[i].Name.ToLowerInvariant();
        return string.Join("|", names);
    }

    private static bool Contains(IReadOnlyCollection<string> names, string name)
    {
        foreach (string n in names) if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }
}
