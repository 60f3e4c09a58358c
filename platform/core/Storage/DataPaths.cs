/*
 * Works out the data directory's path afresh from the environment on each call and creates
 * nothing.
 */
using System;
using System.IO;

namespace Deepvein.Platform;

/// <summary>Where the game keeps its saves: <c>DEEPVEIN_DATA_DIR</c>, else <c>$XDG_DATA_HOME/deepvein</c>, else <c>~/.local/share/deepvein</c>.</summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "DEEPVEIN_DATA_DIR";

    public static string Default()
    {
        string? overridden = Environment.GetEnvironmentVariable(EnvironmentVariable);
        // Taken without a deepvein subfolder; a relative value resolves against the working
        // directory.
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, as the XDG rules require; /data gives
        // /data/deepvein.
        string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "deepvein");
    }
}
