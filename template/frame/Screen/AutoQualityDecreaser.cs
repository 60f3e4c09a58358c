using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Lowers the engine's quality one step when the running average frame rate since the last drop
/// is below 30 after more than 60 samples, checking every 0.1 s. It samples real frame time, so a
/// time scale of 0 (a pause) cannot spoil the average.
/// </summary>
public static class AutoQualityDecreaser
{
    private const float LowFPSThreshold = 30f;
    private const float CheckTime = 0.1f;
    private const float TotalCheckCount = 60f;
    // Per engine run, like the frames they sample: a game beside it, or the next run on this thread,
    // keeps its own average and clock, which would otherwise mix samples and hold checks back.
    private sealed class Samples
    {
        public float TotalFPS, AddedFPS, Timestamp;
    }

    private static ref float _totalFPS => ref EngineServices.Of<Samples>().TotalFPS;
    private static ref float _addedFPS => ref EngineServices.Of<Samples>().AddedFPS;
    private static ref float _timestamp => ref EngineServices.Of<Samples>().Timestamp;

    /// <summary>Call every frame with the current real time.</summary>
    public static void Update(float t)
    {
        if (t - _timestamp > CheckTime)
        {
            _timestamp = t;
            CheckFPS();
        }
    }

    public static void CheckFPS()
    {
        float frame = Time.unscaledDeltaTime;
        if (!(frame > 0f)) return;
        float average = GetAverageFPS(1f / frame);
        if (average < LowFPSThreshold && _addedFPS > TotalCheckCount)
        {
            Engine.Current?.Quality.DecreaseLevel(applyExpensiveChanges: true);
            _totalFPS = 0f;
            _addedFPS = 0f;
        }
    }

    public static float GetAverageFPS(float FPS)
    {
        _totalFPS += FPS;
        _addedFPS += 1f;
        return _totalFPS / _addedFPS;
    }

    /// <summary>Forgets the samples and the clock (a new engine run).</summary>
    internal static void Reset()
    {
        _totalFPS = 0f;
        _addedFPS = 0f;
        _timestamp = 0f;
    }
}
