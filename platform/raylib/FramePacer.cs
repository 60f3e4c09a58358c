using System;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Ends a frame the way raylib's EndDrawing does (flush, swap, wait for the frame budget, poll
/// events) minus its built-in hotkeys: F12 would drop a screenshot in the working directory
/// and Ctrl+F12 would start a GIF recording, and the game binds F12 itself. Events are polled
/// before the swap and every couple of milliseconds of the wait, each poll followed by a sample
/// of the device, so a short click (press and release between two frames) is still seen.
/// </summary>
internal sealed class FramePacer
{
    private const double PollSliceSeconds = 0.002;

    private readonly double _budget;
    private readonly Action _sample;
    private double _last;

    public FramePacer(int targetFps, Action sample)
    {
        _budget = targetFps > 0 ? 1.0 / targetFps : 0.0;
        _sample = sample;
        DeltaSeconds = targetFps > 0 ? 1f / targetFps : 1f / 60f;
        _last = GetTime();
    }

    /// <summary>Wall-clock seconds from the end of the previous frame to the end of the last one.</summary>
    public float DeltaSeconds { get; private set; }

    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Poll();
        SwapScreenBuffer();
        Poll();
        double now = GetTime();
        while (now - _last < _budget)
        {
            WaitTime(Math.Min(PollSliceSeconds, _budget - (now - _last)));
            Poll();
            now = GetTime();
        }
        DeltaSeconds = (float)(now - _last);
        _last = now;
    }

    private void Poll()
    {
        PollInputEvents();
        _sample();
    }
}
