/*
 * Records sessions and plays them back in the same process, then compares data files, exit codes
 * and console text. Run builds a GameApp directly so that a ScriptedDevice can supply presses,
 * while App takes the ordinary way through GameApp.Main. By habit d1 holds the recorded session's
 * data and d2 the replay's, both under a root made for the one test case. AssertSameFiles then
 * decides whether the two sessions ended alike.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Deepvein.App;
using Deepvein.Balance;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using Xunit;

namespace Deepvein.Tests.App;

/// <summary>
/// Sessions of the app, recorded with --record (by the bot or by scripted presses through the
/// device's path), replayed headless with --replay, end in byte-identical data files; crashes leave
/// a folder whose recording throws again; recordings from elsewhere are refused unless forced.
/// </summary>
[Collection(Deepvein.Tests.Support.ProcessConsoleCollection.Name)]
public class ReplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every theory row gets its own root and
    /// names such as d1 never meet an earlier row's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepvein-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayRunTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// Runs after each case, passed or failed, and takes recordings, reports and crash folders with
    /// it.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Dir(string name) => Path.Combine(_root, name);

    /// <summary>Presses written the way the window writes them, by scene.</summary>
    private static readonly Dictionary<string, Gesture[]> Scripts = new()
    {
        // Swipes across the dig site, a tap on DIG, a tap shorter than a frame on the upgrades button and back.
        ["game"] = new[]
        {
            Gesture.Drag(30, new(100, 560), new(460, 600), 20), Gesture.Drag(80, new(460, 640), new(90, 610), 12),
            Gesture.Tap(120, new(270, 875), 3), Gesture.Drag(140, new(120, 520), new(440, 660), 8),
            Gesture.Tap(200, new(100, 890), 0), Gesture.Tap(260, new(100, 890), 2), Gesture.Drag(300, new(80, 600), new(470, 580), 15),
        },
        // Coins twice (once shorter than a frame), the shop, a few cells, a scroll, the bottom of the screen.
        ["shop-demo"] = new[]
        {
            Gesture.Tap(20, new(400, 47), 2), Gesture.Tap(40, new(400, 47), 0), Gesture.Tap(70, new(145, 112), 2),
            Gesture.Tap(110, new(270, 480), 2), Gesture.Tap(150, new(100, 400), 0), Gesture.Tap(190, new(440, 600), 3),
            Gesture.Drag(230, new(270, 700), new(270, 300), 10), Gesture.Tap(280, new(270, 880), 1), Gesture.Tap(320, new(120, 300), 2),
        },
    };

    /// <summary>
    /// Static field initialisers run before this body, so the "game" script is already there to
    /// copy. Each gesture moves 300 frames later to leave time for the loader: the tap at frame 120
    /// comes at 420, and the last drag ends at 615, within the session's 700 frames.
    /// </summary>
    static ReplayRunTests() => Scripts["game behind the loader"] = Scripts["game"].Select(g => g with { Frame = g.Frame + 300 }).ToArray();

    /// <summary>
    /// The first value is a key into Scripts. The two bot rows have no script there, so their
    /// presses come from --autoplay.
    /// </summary>
    public static TheoryData<string, string[]> Sessions() => new()
    {
        { "bot game", new[] { "--autoplay", "--seed", "5", "--frames", "6000" } },
        { "bot challenges", new[] { "--scene", "challenges", "--autoplay", "--seed", "9", "--frames", "2400" } },
        { "game", new[] { "--seed", "3", "--frames", "420" } },
        { "game behind the loader", new[] { "--loader", "--seed", "4", "--frames", "700" } },
        { "shop-demo", new[] { "--scene", "shop-demo", "--seed", "2", "--frames", "360" } },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void A_recorded_session_replays_headless_to_the_same_files(string script, string[] flags)
    {
        // One recording file serves both runs; only the data directories differ.
        string recording = Dir("r.dvrec");
        // A key without a script gives null here, and Run then leaves the device unset.
        Assert.Equal(0, Run(Scripts.GetValueOrDefault(script), flags.Concat(new[] { "--headless", "--record", recording, "--data-dir", Dir("d1") }).ToArray()));

        // No seed, scene or frame count is passed: the replay has to take them from the recording.
        Assert.Equal(0, App(new[] { "--replay", recording, "--headless", "--data-dir", Dir("d2") }));

        AssertSameFiles(Dir("d1"), Dir("d2"));
        SessionRecording read = SessionRecording.Load(recording);
        // Without this check a session that recorded no presses could pass by two idle runs ending
        // alike.
        Assert.Contains(read.Body.Inputs, e => e.Op == RecordingOp.Press);
    }

    [Fact]
    public void A_session_that_starts_from_a_save_replays_from_that_save()
    {
        // This unrecorded run only leaves a save in d1, which the recorded run below continues
        // from with another seed.
        Assert.Equal(0, App(new[] { "--headless", "--autoplay", "--seed", "1", "--frames", "1500", "--data-dir", Dir("d1") }));
        string recording = Dir("r.dvrec");
        Assert.Equal(0, App(new[] { "--headless", "--autoplay", "--seed", "2", "--frames", "1500", "--record", recording, "--data-dir", Dir("d1") }));

        // d2 starts empty, so the files can match only if the starting save travels inside the
        // recording.
        Assert.Equal(0, App(new[] { "--replay", recording, "--headless", "--data-dir", Dir("d2") }));

        AssertSameFiles(Dir("d1"), Dir("d2"));
        Assert.Contains(GameSceneBuilder.SaveFileName, SessionRecording.Load(recording).Header.Files.Keys);
    }

    [Fact]
    public void A_crash_leaves_a_folder_whose_recording_throws_the_same_exception_again()
    {
        // The crash comes with the third press. The tap of 0 frames must count as one, or the drag
        // would be only the second. The script counts frames from 0, so the drag's frame 40 is the
        // 41st poll and the message says frame 41.
        Gesture[] presses = { Gesture.Tap(10, new(100, 200), 2), Gesture.Tap(20, new(300, 400), 0), Gesture.Drag(40, new(50, 60), new(200, 300), 5) };
        (int code, string stderr) = Capture(() => Run(presses, "--scene", CrashTestSceneBuilder.SceneName, "--headless", "--frames", "600", "--data-dir", Dir("d1")));

        Assert.Equal(SessionReplay.CrashedExitCode, code);
        string folder = Assert.Single(Directory.GetDirectories(Dir("d1"), "crash-*"));
        // The whole error text is compared, so one line is all that a crash may print; the stack
        // trace belongs in the folder's log, checked next.
        Assert.Equal($"The game crashed in frame 41 (System.InvalidOperationException: Crash test: press 3 at (50, 60) in frame 41 loaded a scene whose build throws.); its recording and log are in {folder}\n", stderr);
        Assert.Contains("at CrashTestSceneBuilder", File.ReadAllText(Path.Combine(folder, CrashFolder.LogName)));
        string recording = Path.Combine(folder, CrashFolder.RecordingName);

        (int replayed, string said) = Capture(() => App(new[] { "--replay", recording, "--headless", "--data-dir", Dir("d2") }));

        // Reaching the recorded crash still exits with the crash code, not 0; the text tells it
        // apart from a new crash.
        Assert.Equal(SessionReplay.CrashedExitCode, replayed);
        Assert.StartsWith("The replay reached the recorded crash: System.InvalidOperationException: Crash test: press 3 at (50, 60) in frame 41", said);
    }

    [Theory]
    [InlineData("message", 1, "not as recorded")]
    [InlineData("frame", 1, "not as recorded")]
    [InlineData("none", 1, "crashed where the session did not")]
    public void A_replay_that_crashes_otherwise_than_recorded_says_so(string change, int exitCode, string message)
    {
        // Three taps, because the crash scene throws at the third press.
        Gesture[] presses = { Gesture.Tap(10, new(100, 200), 1), Gesture.Tap(20, new(100, 200), 1), Gesture.Tap(30, new(100, 200), 1) };
        // The result is dropped on purpose; Capture is used to keep the expected crash message off
        // the test console.
        Capture(() => Run(presses, "--scene", CrashTestSceneBuilder.SceneName, "--headless", "--frames", "600", "--data-dir", Dir("d1")));
        string folder = Directory.GetDirectories(Dir("d1"), "crash-*")[0];
        SessionRecording crashed = SessionRecording.Load(Path.Combine(folder, CrashFolder.RecordingName));
        RecordedCrash c = crashed.Header.Crash!;
        // Alters what the recording claims while its inputs stay the same, so the replay crashes
        // as before and no longer fits the claim. The last case removes the crash, as if the
        // session had ended normally.
        crashed.Header.Crash = change switch
        {
            "message" => c with { Message = "something else" },
            "frame" => c with { Frame = c.Frame + 1 },
            _ => null,
        };
        string recording = Dir("changed.dvrec");
        crashed.Save(recording);

        (int code, string said) = Capture(() => App(new[] { "--replay", recording, "--headless", "--data-dir", Dir("d2") }));

        Assert.Equal(exitCode, code);
        Assert.Contains(message, said);
    }

    /// <summary>
    /// The message shows only the hash's first twelve characters: "0123456789abcdef" appears as
    /// "0123456789ab…".
    /// </summary>
    [Theory]
    [InlineData("version", "was recorded by version 0.0-other; this is version")]
    [InlineData("content", "was recorded with other content (0123456789ab…); this build's content is")]
    public void A_recording_from_another_build_is_refused_unless_forced(string field, string message)
    {
        string recording = Dir("r.dvrec");
        Assert.Equal(0, App(new[] { "--headless", "--autoplay", "--seed", "6", "--frames", "600", "--record", recording, "--data-dir", Dir("d1") }));
        SessionRecording read = SessionRecording.Load(recording);
        // Only the header's claim is changed, not the inputs or the real content, which is why the
        // forced replay can still end in the same files.
        if (field == "version") read.Header.Version = "0.0-other";
        else read.Header.ContentHash = "0123456789abcdef";
        read.Save(recording);

        (int refused, string said) = Capture(() => App(new[] { "--replay", recording, "--headless", "--data-dir", Dir("d2") }));
        (int forced, string warned) = Capture(() => App(new[] { "--replay", recording, "--headless", "--force", "--data-dir", Dir("d3") }));

        Assert.Equal(1, refused);
        Assert.Contains(message, said);
        Assert.Contains("Replay it anyway with --force.", said);
        // The refusal has to come before the data directory is created.
        Assert.False(Directory.Exists(Dir("d2")));
        Assert.Equal(0, forced);
        Assert.Contains("Replaying anyway (--force)", warned);
        AssertSameFiles(Dir("d1"), Dir("d3"));
    }

    [Fact]
    public void A_replay_never_writes_over_a_data_directory_that_holds_a_save()
    {
        string recording = Dir("r.dvrec");
        Assert.Equal(0, App(new[] { "--headless", "--seed", "6", "--frames", "60", "--record", recording, "--data-dir", Dir("d1") }));
        Directory.CreateDirectory(Dir("d2"));
        string save = Path.Combine(Dir("d2"), GameSceneBuilder.SaveFileName);
        // The text is no valid save; a file of that name is enough to stop the replay, and the odd
        // content shows later that it was left alone.
        File.WriteAllText(save, "a player's progress");

        (int code, string said) = Capture(() => App(new[] { "--replay", recording, "--headless", "--data-dir", Dir("d2") }));

        Assert.Equal(1, code);
        Assert.Contains("holds savegame.json", said);
        Assert.Equal("a player's progress", File.ReadAllText(save));
    }

    [Fact]
    public void A_kept_balance_recording_is_the_app_s_own_session_and_replays_in_it()
    {
        // These settings must describe the same session as the app flags below: seed 11, no
        // loader, and one minute against 3600 frames, which is 60 frames a second.
        var settings = new ReportSettings { OutputDirectory = Dir("report"), Sessions = 1, Minutes = 1, Seed = 11, KeepRecordings = true };
        SessionResult result = SessionRunner.Run(settings, 0);
        string app = Dir("app.dvrec");
        Assert.Equal(0, App(new[] { "--headless", "--autoplay", "--no-loader", "--seed", "11", "--frames", "3600", "--record", app, "--data-dir", Dir("d1") }));

        // Byte equality covers header and inputs, so the runner and the app must set up a session
        // alike in everything that is recorded.
        Assert.Equal(File.ReadAllBytes(app), File.ReadAllBytes(settings.RecordingOf(0)));
        Assert.Equal(0, App(new[] { "--replay", settings.RecordingOf(0), "--headless", "--data-dir", Dir("d2") }));
        AssertSameFiles(Dir("d1"), Dir("d2"));
        Assert.Null(result.Failure);
        // Shows that the bot sold something in the last minute, so the recordings compared are not
        // of an idle game.
        Assert.True(result.Minutes[^1].Sales > 0);
    }

    [Fact]
    public void A_variant_s_kept_recording_replays_with_the_variant_s_content()
    {
        // Starts from the real gems file and changes only the drop amount, so the variant stays
        // complete content.
        var gems = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Assets.ContentRoot, "items", "gems.json")))!;
        foreach (var item in gems["items"]!.AsArray()) item!["dropAmount"] = 3;
        string patch = Dir("three.json");
        // A patch maps a content path to the document used in its place; here the whole altered
        // gems file stands under "items/gems.json".
        File.WriteAllText(patch, new System.Text.Json.Nodes.JsonObject { ["items/gems.json"] = gems }.ToJsonString());
        ContentVariant three = ContentVariant.Load("three_gems", patch, Assets.ContentRoot, out string? error)!;
        Assert.Null(error);
        var settings = new ReportSettings { OutputDirectory = Dir("report"), Sessions = 1, Minutes = 1, Seed = 12, KeepRecordings = true, Variants = new[] { ContentVariant.Base, three } };
        SessionResult result = SessionRunner.Run(settings, three, 0);
        // The base session shares seed and report with the variant's, so the two recordings must
        // be kept under different names.
        SessionRunner.Run(settings, ContentVariant.Base, 0);

        // No variant is named on the command line, so the content has to come from the recording
        // itself.
        Assert.Equal(0, App(new[] { "--replay", settings.RecordingOf(0, three), "--headless", "--data-dir", Dir("three") }));
        Assert.Equal(0, App(new[] { "--replay", settings.RecordingOf(0), "--headless", "--data-dir", Dir("base") }));

        GameData? saved = new FileDataHandler(Dir("three"), GameSceneBuilder.SaveFileName).Load();
        // The last entry shows which content was played: 3 from the patch here, 1 for the base
        // below.
        Assert.Equal(3, saved!.ItemDropAmount[^1]);
        Assert.Equal(result.Minutes[^1].Level, saved.CurrentLevel);
        Assert.Equal(1, new FileDataHandler(Dir("base"), GameSceneBuilder.SaveFileName).Load()!.ItemDropAmount[^1]);
        Assert.EndsWith("base-seed-12.dvrec", settings.RecordingOf(0));
    }

    /// <summary>
    /// A replay takes seed, bot, scene and length from its recording, so giving them again is an
    /// error. --force has no meaning without --replay, and --keep-recordings none without a report.
    /// </summary>
    [Theory]
    [InlineData("--replay")]
    [InlineData("--record")]
    [InlineData("--replay", "r.dvrec", "--seed", "1")]
    [InlineData("--replay", "r.dvrec", "--autoplay")]
    [InlineData("--replay", "r.dvrec", "--scene", "game")]
    [InlineData("--replay", "r.dvrec", "--frames", "10")]
    [InlineData("--force")]
    [InlineData("--keep-recordings")]
    public void Replay_flags_that_do_not_fit_exit_two(params string[] args) => Assert.Equal(2, GameApp.Main(args));

    private static void AssertSameFiles(string expected, string actual)
    {
        // Only the files the recorder counts as session files are compared, so others in the
        // directory do not matter. They are sorted because Directory.GetFiles promises no order.
        string[] Names(string dir) => Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => SessionRecorder.IsSessionFile(n!)).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;
        string[] names = Names(expected);
        // Two directories without session files would otherwise count as equal.
        Assert.NotEmpty(names);
        Assert.Equal(names, Names(actual));
        foreach (string name in names)
            Assert.True(File.ReadAllBytes(Path.Combine(expected, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(actual, name))), $"{name} differs after the replay");
    }

    /// <summary>
    /// Starts the app with an optional script in place of its usual input. Bad flags throw here
    /// with the parser's error rather than giving exit code 2, since this path goes round
    /// GameApp.Main.
    /// </summary>
    private static int Run(Gesture[]? script, params string[] args)
    {
        AppOptions options = AppOptions.Parse(args, out string? error) ?? throw new ArgumentException(error);
        return new GameApp(options) { Device = script == null ? null : () => new ScriptedDevice(script) }.Run();
    }

    private static int App(string[] args) => GameApp.Main(args);

    /// <summary>
    /// Like the app run tests' capture, but takes a function so that both Run and App fit. Carriage
    /// returns are dropped so that exact texts ending in a line feed match on every platform.
    /// </summary>
    private static (int Code, string Stderr) Capture(Func<int> run)
    {
        TextWriter before = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try { return (run(), captured.ToString().Replace("\r", "")); }
        finally { Console.SetError(before); }
    }

    /// <summary>A press at <c>From</c> in frame <c>Frame</c> moving to <c>To</c> over <c>Frames</c> frames, then released (0 frames: press and release before one frame).</summary>
    public readonly record struct Gesture(int Frame, Vector2 From, Vector2 To, int Frames)
    {
        /// <summary>
        /// A tap is a drag that stays where it began, so PollInput needs no case of its own for it.
        /// </summary>
        public static Gesture Tap(int frame, Vector2 at, int frames) => new(frame, at, at, frames);
        public static Gesture Drag(int frame, Vector2 from, Vector2 to, int frames) => new(frame, from, to, frames);
    }

    /// <summary>The headless backend with a device: before each frame it writes the script's presses, moves and releases, as the window's sampling would.</summary>
    private sealed class ScriptedDevice : IBackend
    {
        private readonly HeadlessBackend _inner = new();
        private readonly Gesture[] _script;
        /// <summary>
        /// Counts polls from 0 and is the script's only clock, so the app must poll exactly once a
        /// frame for gestures to fall on their frames.
        /// </summary>
        private int _frame;

        public ScriptedDevice(Gesture[] script) => _script = script;

        public void PollInput(InputState input)
        {
            // Gestures share one pointer and must not overlap in a script, or the later entry
            // would overwrite the earlier one within a frame.
            foreach (Gesture g in _script)
            {
                int step = _frame - g.Frame;
                // The last step is included because it carries the release: a tap at frame 120
                // over 3 frames is down in 120, 121 and 122 and up in 123.
                if (step < 0 || step > g.Frames) continue;
                // Press and release are both written before the frame sees either, as with a touch
                // shorter than a frame. Leaving here also avoids dividing by zero below.
                if (g.Frames == 0) { input.SetPointer(g.From, true); input.SetPointer(g.From, false); continue; }
                // The pointer moves in equal steps: a drag from x 100 to 460 over 20 frames is at
                // 280 after 10, and is released exactly at its end point.
                Vector2 at = Vector2.Lerp(g.From, g.To, step / (float)g.Frames);
                input.SetPointer(at, step < g.Frames);
            }
            _frame++;
        }

        public bool IsHeadless => true;
        public int ScreenWidth => _inner.ScreenWidth;
        public int ScreenHeight => _inner.ScreenHeight;
        /// <summary>
        /// The device never asks to close, so a scripted session ends by its frame count or by a
        /// crash.
        /// </summary>
        public bool CloseRequested => false;
        public bool IsFocused => true;
        public float FrameDeltaSeconds => _inner.FrameDeltaSeconds;
        public IAudioDevice Audio => _inner.Audio;
        public ITextMeasurer Text => _inner.Text;
        public void Present(DrawList list) => _inner.Present(list);
        public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _inner.CreateTexture(width, height, rgba);
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }
}
