using System;
using System.IO;
using Deepvein.Platform;

namespace Deepvein.App;

/// <summary>
/// <c>--replay FILE</c>: reads the recording, refuses one from another version or other content
/// unless forced, and runs the app with the recorded settings over a <see cref="ReplayBackend"/>,
/// starting from the recorded data directory files.
/// </summary>
internal static class SessionReplay
{
    /// <summary>Exit code of a session that crashed, and of a replay that reached its recorded crash.</summary>
    public const int CrashedExitCode = 3;

    public static int Run(AppOptions options)
    {
        string name = options.Replay!;
        SessionRecording recording;
        try { recording = SessionRecording.Load(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // InvalidDataException is an IOException: a damaged file lands here too, with its reason.
            Console.Error.WriteLine(e is InvalidDataException ? e.Message : $"Could not read {name}: {e.Message}");
            return 1;
        }
        string? mismatch = SessionSettings.Mismatch(recording.Header, name, BuildIdentity.Version, ContentHash.Of(Assets.ContentRoot));
        if (mismatch != null)
        {
            if (!options.Force)
            {
                Console.Error.WriteLine(mismatch + " Replay it anyway with --force.");
                return 1;
            }
            Console.Error.WriteLine(mismatch + " Replaying anyway (--force): it may not end as it did.");
        }
        string dataDirectory = Path.GetFullPath(options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "deepvein-replay-" + Guid.NewGuid().ToString("N")));
        AppOptions? replayOptions = SessionSettings.ForReplay(recording.Header, options, dataDirectory, out string? error);
        if (replayOptions == null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        return new GameApp(replayOptions, recording).Run();
    }

    /// <summary>
    /// Puts the recorded start files into the data directory; refuses one that holds a save already,
    /// so a replay never writes over a player's progress. Returns an error or null.
    /// </summary>
    public static string? PrepareDataDirectory(RecordingHeader header, string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        foreach (string path in Directory.GetFiles(dataDirectory))
            if (SessionRecorder.IsSessionFile(Path.GetFileName(path)))
                return $"A replay starts from the recorded files and needs a data directory without them; {dataDirectory} holds {Path.GetFileName(path)}.";
        foreach (var file in header.Files)
        {
            // Names come from the file; one that is not a plain file name would write elsewhere.
            if (file.Key != Path.GetFileName(file.Key) || file.Key is "." or ".." || !SessionRecorder.IsSessionFile(file.Key))
                return $"The recording names a start file \"{file.Key}\" that is not a plain data file.";
            AtomicFile.WriteAllBytes(Path.Combine(dataDirectory, file.Key), file.Value);
        }
        return null;
    }

    /// <summary>Says how a replay that threw compares with the recording; returns the exit code.</summary>
    public static int Crashed(ReplayBackend replay, Exception e)
    {
        RecordedCrash got = RecordedCrash.Of(replay.FramesPlayed, e);
        RecordedCrash? expected = replay.Recording.Header.Crash;
        if (expected != null && expected.Matches(e) && expected.Frame == got.Frame)
        {
            Console.Error.WriteLine($"The replay reached the recorded crash: {got}.");
            return CrashedExitCode;
        }
        Console.Error.WriteLine(expected == null
            ? $"The replay crashed where the session did not: {e}"
            : $"The replay crashed with {got}, not as recorded ({expected}): {e}");
        return 1;
    }

    /// <summary>Says how a replay that ran out compares with the recording; returns the exit code.</summary>
    public static int Ended(ReplayBackend replay, string dataDirectory)
    {
        RecordedCrash? expected = replay.Recording.Header.Crash;
        if (expected != null)
        {
            Console.Error.WriteLine($"The replay ended after {replay.FramesPlayed} frames without the recorded crash ({expected}).");
            return 1;
        }
        if (!replay.Finished)
        {
            Console.Out.WriteLine($"The replay was stopped after {replay.FramesPlayed} of {replay.Recording.FrameCount} frames; the game is saved in {dataDirectory}.");
            return 0;
        }
        Console.Out.WriteLine($"Replayed {replay.FramesPlayed} frames; the game is saved in {dataDirectory}.");
        return 0;
    }
}
