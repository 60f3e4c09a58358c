/*
 * Runs one probe scene live and then from its recording, and compares the text lines its frames
 * wrote. A script plays the device: Play calls it before each frame while a recorder attached to
 * the engine takes the session down. The encoded bytes are decoded into a ReplayBackend, which
 * drives a second Play with no script. The remaining tests cover the recording itself: its header,
 * the messages for damaged bytes, and which files of the data directory go into it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Replay;

/// <summary>
/// A recorded session, written out and read back, replays so that every frame sees what it saw:
/// the same delta time, pointer, edges, keys, scroll, size and focus changes, whatever the device
/// wrote between frames.
/// </summary>
public class SessionRecordingTests
{
    /// <summary>
    /// Length of a run on a plain backend, with frames numbered 0 to 15. A script step at a higher
    /// number would never happen. A replay ignores this and ends when its backend asks to close.
    /// </summary>
    private const int Frames = 16;

    /// <summary>What the device (or the host) does before frame <c>f</c>, by script name.</summary>
    private static readonly Dictionary<string, Action<int, Engine, HeadlessBackend>> Scripts = new()
    {
        ["two taps inside one frame"] = (f, e, _) =>
        {
            if (f != 3) return;
            // All four edges arrive before frame 3 runs, each at its own position, so keeping only
            // the last pointer state would lose the first tap.
            e.Input.SetPointer(new Vector2(10, 20), true);
            e.Input.SetPointer(new Vector2(12, 20), false);
            e.Input.SetPointer(new Vector2(30, 40), true);
            e.Input.SetPointer(new Vector2(31.5f, 40.25f), false);
        },
        ["a drag with moves between edges"] = (f, e, _) =>
        {
            if (f == 2) e.Input.SetPointer(new Vector2(100, 100), true);
            // Held moves before frames 3 to 10; at frame 3 the pointer is at (121.9, 97).
            if (f is > 2 and < 11) e.Input.SetPointer(new Vector2(100 + f * 7.3f, 100 - f), true);
            if (f == 11) e.Input.SetPointer(new Vector2(190, 90), false);
            // The button has been up since frame 11, so this moves the pointer without a release.
            if (f == 13) e.Input.SetPointer(new Vector2(5, 5), false);
        },
        ["more clicks than the queue holds"] = (f, e, _) =>
        {
            if (f != 1) return;
            // Twenty clicks make 40 edges before a single frame. The test doesn't say which of
            // them survive, only that the replay shows the same ones as the live run.
            for (int i = 0; i < 20; i++)
            {
                e.Input.SetPointer(new Vector2(i, i), true);
                e.Input.SetPointer(new Vector2(i, i), false);
            }
        },
        ["keys tapped and held"] = (f, e, _) =>
        {
            if (f == 1) e.Input.SetKey(Key.Space, true);
            if (f == 2) { e.Input.SetKey(Key.Space, false); e.Input.SetKey(Key.A, true); }
            if (f == 6) e.Input.SetKey(Key.A, false);
            if (f == 7) e.Input.SetKey(Key.F12, true);
        },
        ["scroll"] = (f, e, _) =>
        {
            if (f == 2) e.Input.ScrollDelta = 1.5f;
            if (f == 3) e.Input.ScrollDelta = 0f;
            if (f == 5) e.Input.ScrollDelta = -2f;
        },
        ["window resized and frames of other lengths"] = (f, _, b) =>
        {
            if (f == 3) { b.ScreenWidth = 800; b.ScreenHeight = 600; }
            // The odd length is set for frame 4 alone; frame 5 sets the value that the later
            // frames keep.
            if (f == 4) b.FrameDeltaSeconds = 0.0312f;
            if (f == 5) b.FrameDeltaSeconds = 0.0167f;
            if (f == 9) b.ScreenWidth = 640;
        },
        ["focus lost and regained"] = (f, _, b) =>
        {
            if (f == 3) b.IsFocused = false;
            if (f == 7) b.IsFocused = true;
            // Play reports a focus change after the frame, so this pause is the last line of the
            // trace, with no frame behind it. The replay has to deliver it too.
            if (f == Frames - 1) b.IsFocused = false;
        },
    };

    public static TheoryData<string> ScriptNames()
    {
        var names = new TheoryData<string>();
        foreach (string name in Scripts.Keys) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(ScriptNames))]
    public void A_replay_shows_every_frame_what_the_recorded_one_saw(string script)
    {
        var live = new HeadlessBackend();
        SessionRecorder? recorder = null;
        // Play owns the engine, so the recorder is started in the callback and handed out through
        // the captured variable. Encode runs after Play has disposed that engine and must work
        // without it.
        List<string> recorded = Play(live, Scripts[script], e => recorder = SessionRecorder.Start(e, new RecordingHeader { Scene = "probe" }));
        SessionRecording recording = SessionRecording.Decode(recorder!.Encode(), "test");

        List<string> replayed = Play(new ReplayBackend(new HeadlessBackend(), recording), null, _ => null);

        // Guards against a script without effect: if the recorded trace equalled an unscripted
        // run, the comparison below would prove nothing about input.
        Assert.NotEqual(Play(new HeadlessBackend(), null, _ => null), recorded);
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void The_header_comes_back_as_written()
    {
        var header = new RecordingHeader { Version = "1.2+abc", ContentHash = "ff00", Seed = -7, Scene = "game" };
        header.Settings.AddRange(new[] { "--scene", "game", "--autoplay" });
        header.Files["savegame.json"] = new byte[] { 1, 2, 3, 0, 255 };
        EngineOptions options = TempOptions();
        byte[] bytes;
        // Size and focus are not set in the header above, so 320, 200 and false can only come from
        // this backend. The seed must come back as the header's -7, not the 3 in the engine's
        // options.
        using (var engine = new Engine(new HeadlessBackend(320, 200) { IsFocused = false }, options))
            bytes = SessionRecorder.Start(engine, header).Encode(RecordedCrash.Of(9, new InvalidOperationException("boom \"x\"")));
        Directory.Delete(options.DataDirectory!, recursive: true);

        RecordingHeader read = SessionRecording.Decode(bytes, "test").Header;

        Assert.Equal(("1.2+abc", "ff00", -7, "game", 320, 200, false), (read.Version, read.ContentHash, read.Seed, read.Scene, read.Width, read.Height, read.Focused));
        Assert.Equal(header.Settings, read.Settings);
        Assert.Equal(new byte[] { 1, 2, 3, 0, 255 }, read.Files["savegame.json"]);
        Assert.Equal(new RecordedCrash(9, "System.InvalidOperationException", "boom \"x\""), read.Crash);
    }

    [Theory]
    [InlineData("cut", "ends inside its header")]
    [InlineData("magic", "is not a session recording")]
    [InlineData("format", "recording format 2")]
    [InlineData("frames", "holds 3 frames but its header says 4")]
    [InlineData("entry", "unknown entry 99")]
    [InlineData("short", "ends inside an entry")]
    [InlineData("key", "names key 200")]
    public void A_damaged_recording_is_refused_saying_why(string damage, string message)
    {
        // One FrameDelta entry with its four bytes and two Frame entries; the "frames" case
        // expects this to count as 3 frames.
        byte[] body = { (byte)RecordingOp.FrameDelta, 0, 0, 0x80, 0x3c, (byte)RecordingOp.Frame, (byte)RecordingOp.Frame };
        // "cut" and "magic" are built by hand, because their damage lies in the opening text. The
        // other cases go through Encode, so each has just one thing wrong in its header or body.
        byte[] bytes = damage switch
        {
            "cut" => Encoding.ASCII.GetBytes(SessionRecording.Magic + "\n{\"format\":1"),
            "magic" => Encoding.ASCII.GetBytes("savegame\n{}\n"),
            "format" => Encode(h => h.Format = 2, body),
            "frames" => Encode(h => h.Frames = 4, body),
            "entry" => Encode(null, new byte[] { 99 }),
            "short" => Encode(null, new byte[] { (byte)RecordingOp.Press, 1, 2 }),
            _ => Encode(null, new byte[] { (byte)RecordingOp.KeyDown, 200 }),
        };

        var e = Assert.Throws<InvalidDataException>(() => SessionRecording.Decode(bytes, "r.dvrec"));
        Assert.Contains(message, e.Message);
    }

    private static byte[] Encode(Action<RecordingHeader>? change, byte[] body)
    {
        // Three frames match the shared body, and the change runs afterwards so that it can
        // override them. The "entry", "short" and "key" bodies hold no such frames, yet their
        // messages must name the bad entry rather than the count.
        var h = new RecordingHeader { Frames = 3 };
        change?.Invoke(h);
        return SessionRecording.Encode(h, body);
    }

    [Fact]
    public void Only_the_game_s_own_files_start_a_replay()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-start-" + Guid.NewGuid().ToString("N"));
        // A folder among the files, which must not end up in the header.
        Directory.CreateDirectory(Path.Combine(dir, "crash-2027-01-01-000000"));
        try
        {
            // Each file holds its own name as text, so the content check below can tell whether a
            // name was paired with the right bytes.
            foreach (string name in new[] { "savegame.json", "prefs.json", "levels.dat", DataDirectoryLock.FileName, DataDirectoryLock.OwnerFileName, "old.dvrec", "screenshot_1.png", "savegame.json.tmp" })
                File.WriteAllText(Path.Combine(dir, name), name);
            var header = new RecordingHeader();

            Assert.True(SessionRecorder.KeepStartFiles(header, dir));

            // The keys are expected in alphabetical order, not in the order the files were
            // written.
            Assert.Equal(new[] { "levels.dat", "prefs.json", "savegame.json" }, header.Files.Keys);
            Assert.Equal("levels.dat", Encoding.UTF8.GetString(header.Files["levels.dat"]));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Runs the probe scene like the app's loop: frames until the backend closes (or <see cref="Frames"/>), pausing when focus changes.</summary>
    private static List<string> Play(IBackend backend, Action<int, Engine, HeadlessBackend>? script, Func<Engine, SessionRecorder?> attach)
    {
        EngineOptions options = TempOptions();
        var trace = new List<string>();
        try
        {
            using var engine = new Engine(backend, options);
            // Attached before the scene loads and the first frame runs, so the recorder misses no
            // frame.
            attach(engine);
            // Replaces the probe's own list with the one Play returns, which outlives the engine.
            engine.Scenes.Register(new SceneDefinition("probe", _ => new Entity("Probe").AddComponent<InputProbe>().Trace = trace));
            engine.Scenes.LoadScene(0);
            bool focused = backend.IsFocused;
            // A replay runs until its backend closes instead of counting to Frames, so a recording
            // that yields too many or too few frames shows up as a trace of another length.
            for (int f = 0; backend is ReplayBackend ? !backend.CloseRequested : f < Frames; f++)
            {
                // The cast is evaluated only when there is a script. A replay passes null, as its
                // backend is not a HeadlessBackend and would fail the cast.
                script?.Invoke(f, engine, (HeadlessBackend)backend);
                engine.RunFrame();
                // Focus is compared after the frame has run, in live runs and replays alike, so
                // the pause line follows the line of the frame in which focus changed.
                if (backend.IsFocused == focused) continue;
                focused = backend.IsFocused;
                engine.Pause(!focused);
            }
        }
        finally { Directory.Delete(options.DataDirectory!, recursive: true); }
        return trace;
    }

    /// <summary>
    /// Every run gets a new empty data directory and the same seed, so files left by one run can't
    /// alter the next. The caller deletes the directory once its engine is disposed.
    /// </summary>
    private static EngineOptions TempOptions()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return new EngineOptions { Seed = 3, DataDirectory = dir };
    }

    /// <summary>Writes down what each frame's code sees of input, time and screen, and each pause.</summary>
    private sealed class InputProbe : Behaviour
    {
        public List<string> Trace = new();

        protected internal override void Update()
        {
            var line = new StringBuilder();
            // The delta time is written as its raw bits, so two values that differ only in the
            // last bit still make different lines.
            line.Append(Time.frameCount).Append(' ').Append(BitConverter.SingleToInt32Bits(Time.unscaledDeltaTime))
                .Append(" at ").Append(Deepvein.Platform.Input.mousePosition).Append(' ')
                .Append(Deepvein.Platform.Input.GetMouseButton(0) ? 'H' : '-')
                .Append(Deepvein.Platform.Input.GetMouseButtonDown(0) ? 'P' : '-')
                .Append(Deepvein.Platform.Input.GetMouseButtonUp(0) ? 'R' : '-')
                .Append(" scroll ").Append(Engine.Current!.Input.ScrollDelta)
                .Append(" screen ").Append(Screen.width).Append('x').Append(Screen.height).Append(" keys");
            // Lists keys that are held or were released this frame: "+" for pressed, "-" for
            // released, no mark for held. In the key script A reads "A+" in frame 2, "A" in frames
            // 3 to 5 and "A-" in frame 6.
            for (Key k = Key.A; k < Key.Count; k++)
                if (Deepvein.Platform.Input.GetKey(k) || Deepvein.Platform.Input.GetKeyUp(k)) line.Append(' ').Append(k).Append(Deepvein.Platform.Input.GetKeyDown(k) ? "+" : Deepvein.Platform.Input.GetKeyUp(k) ? "-" : "");
            Trace.Add(line.ToString());
        }

        protected internal override void OnApplicationPause(bool pause) => Trace.Add($"pause {pause} after frame {Time.frameCount}");
    }
}
