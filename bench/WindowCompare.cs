/*
 * Plays the game through a backend that wraps the real window and draws each measured frame's
 * command list with both renderers, so the two are timed on identical content. Run reads the
 * options, builds window, wrapper and engine, and lets the warm-up frames pass straight through.
 * Begin then switches recording on; from there RunFrame leads to the wrapper's Present, which
 * fills arrays by frame while Run times the whole frame from outside. Report joins both by index,
 * which holds only if each measured RunFrame presents exactly once. Everything else the engine
 * asks of its backend goes to the window or gets a constant.
 */
using System;
using System.Diagnostics;
using System.IO;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;

namespace Deepvein.Bench;

/// <summary>
/// The game in a real window, each frame drawn twice: once by our renderer (lit shader, shadow
/// pass) and once with raylib's default material on the same meshes and no shadows, alternating
/// which goes first. Prints the medians of both, the ratio, the engine's own (CPU) part of a
/// frame and, from every fourth frame drawn a third time with a GPU wait between phases, where
/// our frame's time goes. Frames are stepped at a fixed 1/60 s with a seeded bot playing, so runs
/// see the same field. Run under a virtual display with
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" env LIBGL_ALWAYS_SOFTWARE=1 dotnet run -c Release --project bench -- window-compare [--frames N] [--warmup N] [--seed N] [--quality low|medium|high] [--shot FILE] [--size WxH]</c>.
/// </summary>
public static class WindowCompare
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// Run uses this to pick breakdown frames and Report to find their slots again, so both must
    /// keep the same rule: frame f is broken down when f % 4 is 0.
    /// </summary>
    private const int BreakdownEvery = 4;

    public static void Run(string[] args)
    {
        int frames = IntArg(args, "--frames", 480);
        int warmup = IntArg(args, "--warmup", 120);
        int seed = IntArg(args, "--seed", 1);
        string? shot = TextArg(args, "--shot");
        string? quality = TextArg(args, "--quality");
        // Split at a lower-case x, so "800x600" gives 800 and 600. Unlike the counts, a malformed
        // size has no fallback and throws when parsed below.
        string[] size = (TextArg(args, "--size") ?? "540x960").Split('x');

        string data = Path.Combine(Path.GetTempPath(), "deepvein-window-compare-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var window = new RaylibBackend(int.Parse(size[0]), int.Parse(size[1]), targetFps: 0);
            var compared = new ComparedBackend(window);
            var options = new EngineOptions { Seed = seed, DataDirectory = data };
            using (var engine = new Engine(compared, options))
            {
                // An unknown level ends the run before a scene is loaded; the finally block still
                // removes the data directory.
                if (quality != null && !SetQuality(engine, quality)) return;
                engine.Scenes.Register(GameSceneBuilder.Definition(debugSaleKey: false, autoplay: true));
                engine.Scenes.LoadScene(0);
                // The thread count and processors are printed because a software GL driver's speed
                // depends on them, so timings from different machines can be read in context.
                Console.WriteLine($"GL: {window.GlName ?? "unknown"}; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}; {Environment.ProcessorCount} processors; {window.ScreenWidth}x{window.ScreenHeight}");
                // Begin has not been called yet, so these frames are drawn once and leave no trace
                // in the medians.
                for (int f = 0; f < warmup; f++) engine.RunFrame(Step);

                compared.Begin(frames);
                var whole = new double[frames];
                for (int f = 0; f < frames; f++)
                {
                    // Set before RunFrame, because Present reads it while the frame runs.
                    compared.Breakdown = f % BreakdownEvery == 0;
                    long start = Stopwatch.GetTimestamp();
                    engine.RunFrame(Step);
                    whole[f] = Millis(start);
                }
                compared.Report(whole);
                if (shot != null) Console.WriteLine(window.SaveScreenshot(shot) ? $"screenshot: {Path.GetFullPath(shot)}" : "screenshot not saved");
            }
        }
        finally
        {
            // The engine and window are disposed by now, since their usings end inside the try. A
            // directory that cannot be removed for an I/O reason does not spoil a finished run.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Picks the first level whose name matches in any letter case; on no match it leaves the
    /// quality unchanged and returns false.
    /// </summary>
    private static bool SetQuality(Engine engine, string name)
    {
        for (int i = 0; i < engine.Quality.Levels.Count; i++)
        {
            if (!string.Equals(engine.Quality.Levels[i].Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            engine.Quality.SetLevel(i);
            Console.WriteLine($"quality {engine.Quality.Current.Name}");
            return true;
        }
        Console.Error.WriteLine($"--quality: no level named {name}");
        return false;
    }

    private static double Millis(long since) => (Stopwatch.GetTimestamp() - since) * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Sorts a copy, because Report still needs the caller's values in frame order afterwards. Only
    /// the first count entries are used, as the phase arrays are longer than their filled part. An
    /// even count takes the upper middle: 1, 2, 3, 4 gives 3.
    /// </summary>
    private static double Median(double[] values, int count)
    {
        if (count == 0) return 0;
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[count / 2];
    }

    /// <summary>
    /// A missing option, a missing value and text that is no integer all give the fallback:
    /// "--frames abc" runs 480 frames.
    /// </summary>
    private static int IntArg(string[] args, string name, int fallback)
    {
        string? text = TextArg(args, name);
        return text != null && int.TryParse(text, out int value) ? value : fallback;
    }

    /// <summary>
    /// The first occurrence wins, and the argument after it is taken as it stands; an option in
    /// last place counts as absent.
    /// </summary>
    private static string? TextArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The window backend, presenting each frame's list both ways and timing each.</summary>
    private sealed class ComparedBackend : IBackend
    {
        private readonly RaylibBackend _window;
        private readonly GpuPhaseTimings _timings = new();
        private double[] _ours = Array.Empty<double>(), _plain = Array.Empty<double>();
        /// <summary>
        /// Indexed by phase, then by breakdown slot, not by frame number.
        /// </summary>
        private double[][] _phases = Array.Empty<double[]>(), _plainPhases = Array.Empty<double[]>();
        private int[] _meshes = Array.Empty<int>(), _casters = Array.Empty<int>();
        private int _count, _breakdowns;
        private bool _measuring;

        public ComparedBackend(RaylibBackend window) => _window = window;

        public bool Breakdown { get; set; }

        /// <summary>
        /// Must precede the measured frames, and no more than this many presents may follow, as the
        /// arrays do not grow. The phase arrays get the same length although about a quarter of it
        /// is filled.
        /// </summary>
        public void Begin(int frames)
        {
            _ours = new double[frames];
            _plain = new double[frames];
            _meshes = new int[frames];
            _casters = new int[frames];
            _phases = new double[4][];
            _plainPhases = new double[4][];
            for (int p = 0; p < 4; p++)
            {
                _phases[p] = new double[frames];
                _plainPhases[p] = new double[frames];
            }
            _count = _breakdowns = 0;
            _measuring = true;
        }

        public void Present(DrawList list)
        {
            if (!_measuring)
            {
                _window.Present(list);
                return;
            }
            int i = _count++;
            // Even frames draw ours first and odd ones the default material, so a cost or gain of
            // going second falls on both about equally.
            bool oursFirst = i % 2 == 0;
            if (!oursFirst) _plain[i] = Time(list, plain: true);
            _ours[i] = Time(list, plain: false);
            if (oursFirst) _plain[i] = Time(list, plain: true);
            if (Breakdown)
            {
                // Attached for the breakdown presents only, so the waits between phases stay out
                // of the two timings above.
                _window.Timings = _timings;
                _window.Present(list);
                // Both presents report into the same timings object, so our phases are copied out
                // before the second one runs.
                for (int p = 0; p < 4; p++) _phases[p][_breakdowns] = _timings[(FramePhase)p];
                _window.PresentWithDefaultMaterial(list);
                for (int p = 0; p < 4; p++) _plainPhases[p][_breakdowns] = _timings[(FramePhase)p];
                _window.Timings = null;
                _breakdowns++;
            }
            // Casters are counted among the mesh commands, so their number cannot exceed the mesh
            // count.
            foreach (ref readonly DrawCommand c in list.Commands)
            {
                if (c.Kind != DrawKind.Mesh) continue;
                _meshes[i]++;
                if (c.CastShadow) _casters[i]++;
            }
        }

        private double Time(DrawList list, bool plain)
        {
            long start = Stopwatch.GetTimestamp();
            if (plain) _window.PresentWithDefaultMaterial(list);
            else _window.Present(list);
            return Millis(start);
        }

        public void Report(double[] whole)
        {
            int n = _count;
            // The engine's own part: the whole frame less the presents it made.
            var cpu = new double[n];
            // On breakdown frames the two extra presents are subtracted too, through their phase
            // sums: frame 8 reads slot 2. With a whole of 30 ms, ours 6, plain 4 and phase sums 9
            // and 7, the engine's part is 4 ms. The parts are measured separately and may add up
            // to more than the whole, hence the floor of 0.
            for (int i = 0; i < n; i++) cpu[i] = Math.Max(0, whole[i] - _ours[i] - _plain[i] - (i % BreakdownEvery == 0 ? Sum(_phases, i / BreakdownEvery) + Sum(_plainPhases, i / BreakdownEvery) : 0));
            double ours = Median(_ours, n), plain = Median(_plain, n), engine = Median(cpu, n);
            var frame = new double[n];
            // Adds the two parts of the same frame before taking the median, as a sum of two
            // medians could mix different frames. The comparison draws are left out.
            for (int i = 0; i < n; i++) frame[i] = cpu[i] + _ours[i];
            double meshes = Median(Array.ConvertAll(_meshes, x => (double)x), n), casters = Median(Array.ConvertAll(_casters, x => (double)x), n);
            Console.WriteLine($"frames {n}; mesh commands {meshes:F0} (shadow casters {casters:F0})");
            Console.WriteLine($"ours: draw+present median {ours:F2} ms");
            Console.WriteLine($"raylib default material, no shadows: median {plain:F2} ms");
            Console.WriteLine($"ratio ours / default material: {ours / plain:F2}x");
            Console.WriteLine($"engine (CPU) part {engine:F2} ms; windowed frame (engine + ours) median {Median(frame, n):F2} ms");
            Console.WriteLine($"breakdown with a GPU wait between phases ({_breakdowns} frames), medians in ms:");
            Console.WriteLine("  ours:             " + Phases(_phases));
            Console.WriteLine("  default material: " + Phases(_plainPhases));
        }

        /// <summary>
        /// The labels rely on FramePhase values 0 to 3 coming in this order; reordering that enum
        /// would mislabel the output without an error.
        /// </summary>
        private string Phases(double[][] phases) =>
            $"shadow {Median(phases[0], _breakdowns):F2}, camera {Median(phases[1], _breakdowns):F2}, 2D/UI {Median(phases[2], _breakdowns):F2}, present {Median(phases[3], _breakdowns):F2}";

        /// <summary>
        /// Here frame is a breakdown slot, already divided by BreakdownEvery.
        /// </summary>
        private static double Sum(double[][] phases, int frame) => phases[0][frame] + phases[1][frame] + phases[2][frame] + phases[3][frame];

        public bool IsHeadless => false;
        public int ScreenWidth => _window.ScreenWidth;
        public int ScreenHeight => _window.ScreenHeight;
        public float Dpi => _window.Dpi;
        public bool CloseRequested => _window.CloseRequested;
        /// <summary>
        /// Constant, so the engine sees the same focus state in each run, whatever the display
        /// does.
        /// </summary>
        public bool IsFocused => true;
        public float FrameDeltaSeconds => Step;
        public IAudioDevice Audio => _window.Audio;
        public ITextMeasurer Text => _window.Text;
        public void PollInput(InputState input) => _window.PollInput(input);
        public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _window.CreateTexture(width, height, rgba);
        public bool SaveScreenshot(string path) => _window.SaveScreenshot(path);
        public int CreateMesh(Mesh mesh) => _window.CreateMesh(mesh);
        /// <summary>
        /// Run owns the window and disposes it after the engine, so the wrapper releases nothing.
        /// </summary>
        public void Dispose() { }
    }
}
