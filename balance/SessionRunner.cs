using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Deepvein.Platform;
using Managers;

namespace Deepvein.Balance;

/// <summary>
/// Plays one seeded session headless: a new engine on the calling thread, its own temporary data
/// directory (with the given save in it, if any), the game scene with the autoplay bot, frames of
/// 1/60 s for the session's game minutes. After every frame it looks at the game the way the HUD
/// does (level, money, sales) and keeps a sample at the end of each game minute. A kept recording
/// is the one the app's own <c>--headless --autoplay --no-loader</c> session writes (with the
/// variant's content changes in its header), so it replays there.
/// </summary>
public static class SessionRunner
{
    /// <summary>Frames between two reports of progress to <paramref name="framesDone"/>.</summary>
    private const int ProgressEvery = 600;

    public static SessionResult Run(ReportSettings settings, int session, Action<int>? framesDone = null) =>
        Run(settings, settings.Variants[0], session, framesDone);

    public static SessionResult Run(ReportSettings settings, ContentVariant variant, int session, Action<int>? framesDone = null)
    {
        var result = new SessionResult { Session = session, Variant = variant.Name, Seed = settings.SeedOf(session), SaveFile = settings.SaveFileOf(session) };
        string dataDirectory = Path.Combine(Path.GetTempPath(), "deepvein-balance-" + Environment.ProcessId + "-" + session + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        SessionRecorder? recorder = null;
        try
        {
            if (result.SaveFile != null) File.Copy(result.SaveFile, Path.Combine(dataDirectory, GameSceneBuilder.SaveFileName));
            Play(settings, variant, session, result, dataDirectory, framesDone, ref recorder);
        }
        catch (Exception e)
        {
            result.Failure = e.GetType().Name + ": " + e.Message;
            if (recorder != null) KeepRecording(settings.RecordingOf(session, variant), recorder, RecordedCrash.Of(recorder.Frames, e));
        }
        finally
        {
            try { Directory.Delete(dataDirectory, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return result;
    }

    private static void Play(ReportSettings settings, ContentVariant variant, int session, SessionResult result, string dataDirectory, Action<int>? framesDone, ref SessionRecorder? recorder)
    {
        var log = new CountingLogSink(result);
        var options = new EngineOptions { Seed = result.Seed, DataDirectory = dataDirectory, ContentOverrides = variant.Overrides };
        options.LogSinks.Add(log);
        var backend = new HeadlessBackend(frameSeconds: 1f / ReportSettings.FramesPerSecond);
        RecordingHeader? header = settings.KeepRecordings ? Header(settings, variant, result.Seed, dataDirectory) : null;
        using var engine = new Engine(backend, options);
        if (header != null) recorder = SessionRecorder.Start(engine, header);
        engine.Scenes.Register(GameSceneBuilder.Definition(autoplay: true, botPace: settings.Pace));
        engine.Scenes.LoadScene(GameSceneBuilder.SceneName);

        int framesPerMinute = 60 * ReportSettings.FramesPerSecond;
        int total = settings.Minutes * framesPerMinute;
        var probe = new GameProbe();
        int reported = 0;
        for (int frame = 1; frame <= total; frame++)
        {
            engine.RunFrame();
            probe.Observe(result, frame / (double)ReportSettings.FramesPerSecond);
            if (frame == 1) result.Minutes.Add(probe.Sample(0));
            if (frame % framesPerMinute == 0) result.Minutes.Add(probe.Sample(frame / framesPerMinute));
            if (frame - reported >= ProgressEvery)
            {
                framesDone?.Invoke(frame - reported);
                reported = frame;
            }
        }
        framesDone?.Invoke(total - reported);
        probe.Finish(result);
        engine.Quit();
        if (recorder != null) KeepRecording(settings.RecordingOf(session, variant), recorder, null);
    }

    /// <summary>The header the app's own <c>--headless --autoplay --no-loader</c> session would write, with the variant's content changes.</summary>
    private static RecordingHeader Header(ReportSettings settings, ContentVariant variant, int seed, string dataDirectory)
    {
        var header = new RecordingHeader { Version = BuildIdentity.Version, ContentHash = ContentHash.Of(Assets.ContentRoot), Seed = seed, Scene = "game" };
        header.Settings.AddRange(new[] { "--scene", "game", "--autoplay", "--bot-pace", settings.Pace.Name, "--no-loader" });
        foreach (var o in variant.Overrides) header.ContentOverrides[o.Key] = o.Value;
        SessionRecorder.KeepStartFiles(header, dataDirectory);
        return header;
    }

    private static void KeepRecording(string path, SessionRecorder recorder, RecordedCrash? crash)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        recorder.Save(path, crash);
    }

    /// <summary>Counts warnings and errors of one session and keeps their distinct messages for the report.</summary>
    private sealed class CountingLogSink : ILogSink
    {
        private const int KeepMessages = 40;
        private readonly SessionResult _result;

        public CountingLogSink(SessionResult result) => _result = result;

        public void Write(in LogEntry entry)
        {
            if (entry.Level < LogLevel.Warning) return;
            if (entry.Level == LogLevel.Warning) _result.Warnings++;
            else _result.Errors++;
            string key = (entry.Level == LogLevel.Warning ? "warning: " : "error: ") + entry.Message;
            if (_result.Messages.TryGetValue(key, out int n)) _result.Messages[key] = n + 1;
            else if (_result.Messages.Count < KeepMessages) _result.Messages[key] = 1;
        }
    }
}
