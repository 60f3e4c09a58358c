using System;
using System.Globalization;
using System.IO;

/// <summary>
/// Saves the screen as "screenshot_N.png" in the data directory when its key goes down, and says so
/// in the log. Numbers go on from the highest file already there, so shots from an earlier run are
/// never overwritten.
/// </summary>
public sealed class ScreenshotCapturer : Behaviour
{
    public const string PREFIX = "screenshot_";
    public const string EXTENSION = ".png";

    public Key screenShotButton = Key.F12;
    // The last number this run wrote; a new run starts from the files already in its data directory.
    private sealed class Numbering
    {
        public int Last;
    }

    public static int screenShotNameIndex
    {
        get => EngineServices.Of<Numbering>().Last;
        set => EngineServices.Of<Numbering>().Last = value;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(screenShotButton)) return;
        screenShotNameIndex = System.Math.Max(screenShotNameIndex, HighestSaved(Application.persistentDataPath)) + 1;
        Screenshots.Capture(PREFIX + screenShotNameIndex.ToString(CultureInfo.InvariantCulture) + EXTENSION);
        Log.Info("A screenshot was taken!");
    }

    /// <summary>The highest N of the "screenshot_N.png" files in <paramref name="directory"/>, or 0.</summary>
    public static int HighestSaved(string directory)
    {
        if (!Directory.Exists(directory)) return 0;
        int highest = 0;
        foreach (string path in Directory.EnumerateFiles(directory, PREFIX + "*" + EXTENSION))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (int.TryParse(name.AsSpan(PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > highest) highest = n;
        }
        return highest;
    }
}
