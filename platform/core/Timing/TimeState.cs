namespace Deepvein.Platform;

/// <summary>
/// The clock of one engine run. Frame times come from the backend; game time is scaled by
/// <see cref="TimeScale"/>, real time is not. Fixed steps run from an accumulator of game time,
/// at most <see cref="MaxFixedStepsPerFrame"/> a frame; when behind, the rest is dropped.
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
    public float Time => InFixedStep ? FixedTime : FrameTime;
    public float UnscaledTime { get; private set; }
    public float FixedTime { get; private set; }
    public float RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal float ScaledFrameDelta { get; private set; }
    internal float FrameTime { get; private set; }
    private float _accumulator;

    /// <summary>Starts a frame of <paramref name="realDelta"/> wall seconds; returns how many fixed steps it runs.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        RealtimeSinceStartup += realDelta;
        float delta = realDelta > MaximumDeltaTime ? MaximumDeltaTime : realDelta;
        FrameCount++;
        UnscaledDeltaTime = delta;
        UnscaledTime += delta;
        ScaledFrameDelta = delta * TimeScale;
        FrameTime += ScaledFrameDelta;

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

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
