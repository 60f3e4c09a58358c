using System;
using System.Collections.Generic;
using System.IO;

namespace Deepvein.Platform;

/// <summary>
/// Screen captures asked for by game code. A capture is taken right after the frame that asked
/// is shown, so it holds that whole frame; a relative file name lands in the data directory.
/// </summary>
public static class Screenshots
{
    /// <summary>Saves the current frame as PNG once it has been drawn.</summary>
    public static void Capture(string fileName) => Engine.Require.QueueScreenshot(fileName);
}

public sealed partial class Engine
{
    private readonly List<string> _screenshots = new();

    internal void QueueScreenshot(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        _screenshots.Add(Path.IsPathRooted(fileName) ? fileName : Path.Combine(DataDirectory, fileName));
    }

    private void SaveScreenshots()
    {
        if (_screenshots.Count == 0) return;
        foreach (string path in _screenshots)
        {
            try
            {
                if (!Backend.SaveScreenshot(path)) Log.Write(LogLevel.Warning, $"Screenshot {path} not saved: this backend draws nothing.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Write(LogLevel.Warning, $"Screenshot {path} not saved: {e.Message}");
            }
        }
        _screenshots.Clear();
    }
}
