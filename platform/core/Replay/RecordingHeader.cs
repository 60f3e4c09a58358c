using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// What a recorded session started from: the build that played it (version, content hash), the
/// seed, the scene and the settings that shaped it, the window's size and focus, and the data
/// directory's files as they were. A crashed session also names its exception and frame.
/// </summary>
public sealed class RecordingHeader
{
    public const int CurrentFormat = 1;

    public int Format { get; set; } = CurrentFormat;
    public string Version { get; set; } = "";
    public string ContentHash { get; set; } = "";
    public int Seed { get; set; }
    public string Scene { get; set; } = "";
    /// <summary>The host's own flags that shaped the session (scene options, a bot…), to be given again on replay.</summary>
    public List<string> Settings { get; } = new();
    public int Width { get; set; }
    public int Height { get; set; }
    public float Dpi { get; set; } = 96f;
    public bool Focused { get; set; } = true;
    /// <summary>Frames in the recording; written when it is saved.</summary>
    public int Frames { get; set; }
    /// <summary>The data directory's files at the start, by name, so a replay starts from the same save.</summary>
    public SortedDictionary<string, byte[]> Files { get; } = new(System.StringComparer.Ordinal);
    /// <summary>Content files the session read from text it was given instead of the disk (a balance variant), by relative path.</summary>
    public SortedDictionary<string, string> ContentOverrides { get; } = new(System.StringComparer.Ordinal);
    public RecordedCrash? Crash { get; set; }
}

/// <summary>The exception that ended a recorded session, and the frame (counted from 1) it left.</summary>
public sealed record RecordedCrash(int Frame, string Exception, string Message)
{
    public static RecordedCrash Of(int frame, System.Exception e) => new(frame, e.GetType().FullName ?? e.GetType().Name, e.Message);

    /// <summary>Whether <paramref name="e"/> is this crash again: the same type and message.</summary>
    public bool Matches(System.Exception e) => Exception == (e.GetType().FullName ?? e.GetType().Name) && Message == e.Message;

    public override string ToString() => $"{Exception}: {Message} (frame {Frame})";
}
