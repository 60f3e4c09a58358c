using System;
using System.IO;

namespace Deepvein.Platform;

/// <summary>Where a game keeps its saves: a folder of its own under <c>$XDG_DATA_HOME</c>, else under <c>~/.local/share</c>.</summary>
public static class DataPaths
{
    /// <summary>Overrides Deepvein's own folder.</summary>
    public const string EnvironmentVariable = "DEEPVEIN_DATA_DIR";

    /// <summary>Deepvein's folder: <c>DEEPVEIN_DATA_DIR</c>, else <c>$XDG_DATA_HOME/deepvein</c>, else <c>~/.local/share/deepvein</c>.</summary>
    public static string Default()
    {
        string? overridden = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        return For("deepvein");
    }

    /// <summary>The folder of the game named <paramref name="game"/> (lower case, spaces as dashes).</summary>
    public static string For(string game)
    {
        string folder = game.Trim().ToLowerInvariant().Replace(' ', '-');
        foreach (char c in Path.GetInvalidFileNameChars()) folder = folder.Replace(c, '-');
        if (folder.Length == 0 || folder == "." || folder == "..") folder = "game";
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, folder);
    }
}
