using System.Diagnostics;

namespace Deepvein.Platform.Raylib;

/// <summary>The parts of a windowed frame that <see cref="GpuPhaseTimings"/> tells apart.</summary>
public enum FramePhase { Shadow, Camera, Overlay, Present }

/// <summary>
/// Where the last frame's drawing time went, for measuring a window (bench/). While a backend holds
/// one, each change of phase waits for the GPU (glFinish) so the time lands on the phase that
/// queued the work; that wait costs a little itself, so frames without it are a bit quicker.
/// </summary>
public sealed class GpuPhaseTimings
{
    private readonly double[] _millis = new double[4];
    private FramePhase _phase;
    private long _since;

    /// <summary>Milliseconds the last frame spent in <paramref name="phase"/>.</summary>
    public double this[FramePhase phase] => _millis[(int)phase];

    internal void Start()
    {
        System.Array.Clear(_millis);
        NativeGl.Finish();
        _phase = FramePhase.Overlay;
        _since = Stopwatch.GetTimestamp();
    }

    /// <summary>Closes the phase that was running and opens <paramref name="next"/>.</summary>
    internal void Enter(FramePhase next)
    {
        if (next == _phase) return;
        Close();
        _phase = next;
    }

    /// <summary>Ends the frame: the running phase gets its time.</summary>
    internal void Stop() => Close();

    private void Close()
    {
        NativeGl.Finish();
        long now = Stopwatch.GetTimestamp();
        _millis[(int)_phase] += (now - _since) * 1000.0 / Stopwatch.Frequency;
        _since = now;
    }
}
