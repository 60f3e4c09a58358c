using System;
using System.Globalization;
using System.IO;
using Deepvein.Platform;

namespace Deepvein.App;

/// <summary>
/// Where a crashed session leaves what a developer needs: "crash-DATE-TIME/" in the data directory
/// with the recording so far (which replays to the same exception) and the log's last entries.
/// </summary>
internal static class CrashFolder
{
    public const string RecordingName = "recording" + SessionRecording.Extension;
    public const string LogName = "log.txt";

    /// <summary>Writes the folder and returns its path; a second crash in the same second gets "-2".</summary>
    public static string Write(string dataDirectory, DateTime utc, byte[] recording, string log)
    {
        string stem = Path.Combine(dataDirectory, "crash-" + utc.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture));
        string dir = stem;
        for (int n = 2; Directory.Exists(dir); n++) dir = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        Directory.CreateDirectory(dir);
        AtomicFile.WriteAllBytes(Path.Combine(dir, RecordingName), recording);
        AtomicFile.WriteAllText(Path.Combine(dir, LogName), log);
        return dir;
    }
}
