using System;
using System.Diagnostics;

namespace Deepvein.Platform;

/// <summary>
/// Where a frame's time goes, summed by section over the frames since the last <see cref="Reset"/>.
/// Off unless a tool sets <see cref="Engine.Timings"/>; then each section costs one timestamp.
/// </summary>
public sealed class FrameTimings
{
    public enum Section
    {
        Input, FixedUpdate, PhysicsPush, PhysicsSolve, PhysicsPull, PhysicsContacts, FixedStepOther, FixedWaits, Update, Coroutines, Systems, LateUpdate,
        UIPointer, RenderBuild, UIBuild, OverlaysGuiPresent, EndOfFrame,
    }

    public const int SectionCount = (int)Section.EndOfFrame + 1;

    private readonly long[] _ticks = new long[SectionCount];
    private readonly long[] _bytes = new long[SectionCount];
    private long _mark;
    private long _allocMark;

    public int Frames { get; private set; }

    /// <summary>Microseconds spent in <paramref name="section"/> over the frames counted.</summary>
    public double Micros(Section section) => _ticks[(int)section] * 1e6 / Stopwatch.Frequency;

    /// <summary>Bytes this thread allocated in <paramref name="section"/> over the frames counted.</summary>
    public long Bytes(Section section) => _bytes[(int)section];

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        Frames = 0;
    }

    internal void BeginFrame()
    {
        _mark = Stopwatch.GetTimestamp();
        _allocMark = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void EndFrame() => Frames++;

    /// <summary>Charges the time and the bytes allocated since the last charge to <paramref name="section"/>.</summary>
    internal void Charge(Section section)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)section] += now - _mark;
        _mark = now;
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        _bytes[(int)section] += alloc - _allocMark;
        _allocMark = alloc;
    }
}

public sealed partial class Engine
{
    /// <summary>A per-section tally of frame time for profiling tools; null (the default) costs nothing.</summary>
    public FrameTimings? Timings { get; set; }
}
