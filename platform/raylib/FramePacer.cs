using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Ends a frame the way raylib's EndDrawing does (flush, swap, wait for the frame budget, poll
/// events) minus its built-in hotkeys: F12 would drop a screenshot in the working directory
/// and Ctrl+F12 would start a GIF recording, and the game binds F12 itself.
/// </summary>
internal sealed class FramePacer
{
    private readonly double _budget;
    private double _last;

    public FramePacer(int targetFps)
    {
        _budget = targetFps > 0 ? 1.0 / targetFps : 0.0;
        DeltaSeconds = targetFps > 0 ? 1f / targetFps : 1f / 60f;
        _last = GetTime();
    }

    /// <summary>Wall-clock seconds from the end of the previous frame to the end of the last one.</summary>
    public float DeltaSeconds { get; private set; }

    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        SwapScreenBuffer();
        double now = GetTime();
        double elapsed = now - _last;
        if (elapsed < _budget)
        {
            WaitTime(_budget - elapsed);
            now = GetTime();
        }
        DeltaSeconds = (float)(now - _last);
        _last = now;
        PollInputEvents();
    }
}
