using System;
using System.Diagnostics;
using System.IO;

namespace Deepvein.Balance;

/// <summary>
/// The terminal's progress line: the bar fills with the game minutes played of all sessions (they run
/// side by side, so they tend to finish together), then sessions done and game minutes per wall
/// second. On a terminal it redraws one line; into a file or pipe it writes a line per finished session.
/// </summary>
public sealed class ProgressBar
{
    private const int Width = 30;
    private readonly TextWriter _out;
    private readonly bool _redraw;
    private readonly int _sessions;
    private readonly double _totalMinutes;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _gate = new();
    private int _lastDone = -1;
    private long _lastDrawMs = -1000;

    public ProgressBar(TextWriter output, bool redraw, int sessions, int minutes)
    {
        _out = output;
        _redraw = redraw;
        _sessions = sessions;
        _totalMinutes = (double)sessions * minutes;
    }

    public TimeSpan Elapsed => _clock.Elapsed;

    public void Report(ParallelSessions.Progress p)
    {
        lock (_gate)
        {
            long ms = _clock.ElapsedMilliseconds;
            bool sessionDone = p.SessionsDone != _lastDone;
            if (_redraw ? !sessionDone && ms - _lastDrawMs < 200 : !sessionDone) return;
            _lastDone = p.SessionsDone;
            _lastDrawMs = ms;
            string line = Line(p.SessionsDone, _sessions, p.FramesDone / (60.0 * ReportSettings.FramesPerSecond), _totalMinutes, _clock.Elapsed.TotalSeconds);
            if (_redraw) _out.Write("\r" + line);
            else _out.WriteLine(line);
            _out.Flush();
        }
    }

    public void Finish()
    {
        if (_redraw) _out.WriteLine();
    }

    /// <summary>"[#######-------] 12/32 sessions     42.0 game min/s     8 s", the bar filled by game minutes played.</summary>
    public static string Line(int done, int total, double gameMinutes, double totalMinutes, double wallSeconds)
    {
        int filled = totalMinutes <= 0 ? Width : (int)Math.Round(Width * Math.Clamp(gameMinutes / totalMinutes, 0, 1));
        double rate = wallSeconds > 0 ? gameMinutes / wallSeconds : 0;
        return FormattableString.Invariant($"[{new string('#', filled)}{new string('-', Width - filled)}] {done}/{total} sessions  {rate,7:0.0} game min/s  {wallSeconds,5:0} s");
    }
}
