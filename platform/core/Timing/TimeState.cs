namespace Deepvein.Platform;

/// <summary>
/// The clock of one engine run. Frame times come from the backend; game time is scaled by
/// <see cref="TimeScale"/>, real time is not. Fixed steps run from an accumulator of game time,
/// at most <see cref="MaxFixedStepsPerFrame"/> a frame; when behind, the rest is dropped.
/// Clocks are summed in double precision: a float sum of frame times runs 2 % fast after two
/// million frames and stops for good at 524,288 s (a frame's delta is then below half its step).
/// The float views are what game code reads; the double views are for waits and limits that must
/// keep ending however long a run lasts.
/// </summary>
public sealed class TimeState
{
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>Longest frame the game sees, so a stall does not teleport objects.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledFrameDelta;
    public float UnscaledDeltaTime { get; private set; }
    public float Time => (float)TimeAsDouble;
    public float UnscaledTime => (float)_unscaledTime;
    public float FixedTime => (float)_fixedTime;
    public float RealtimeSinceStartup => (float)_realtime;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    public double TimeAsDouble => InFixedStep ? _fixedTime : _frameTime;
    public double UnscaledTimeAsDouble => _unscaledTime;
    public double FixedTimeAsDouble => _fixedTime;
    public double RealtimeSinceStartupAsDouble => _realtime;

    internal float ScaledFrameDelta { get; private set; }
    internal float FrameTime => (float)_frameTime;
    internal double FrameTimeAsDouble => _frameTime;
    private double _unscaledTime, _fixedTime, _realtime, _frameTime;
    // Bounded by a few steps, so a float holds it exactly enough; the step count stays as it always was.
    private float _accumulator;

    /// <summary>Starts a frame of <paramref name="realDelta"/> wall seconds; returns how many fixed steps it runs.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        _realtime += realDelta;
        float delta = realDelta > MaximumDeltaTime ? MaximumDeltaTime : realDelta;
        FrameCount++;
        UnscaledDeltaTime = delta;
        _unscaledTime += delta;
        ScaledFrameDelta = delta * TimeScale;
        _frameTime += ScaledFrameDelta;

        _accumulator += ScaledFrameDelta;
        int steps = 0;
        // A small tolerance keeps 0.02 s steps from drifting a whole step behind through rounding.
        while (_accumulator >= FixedDeltaTime - 1e-6f && FixedDeltaTime > 0)
        {
            _accumulator -= FixedDeltaTime;
            if (++steps == MaxFixedStepsPerFrame)
            {
                if (_accumulator > FixedDeltaTime) _accumulator = 0;
                break;
            }
        }
        if (_accumulator < 0) _accumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;
}
