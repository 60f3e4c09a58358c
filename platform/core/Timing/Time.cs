namespace Deepvein.Platform;

/// <summary>Static view of the running engine's clock, as game code reads it.</summary>
public static class Time
{
    private static TimeState State => Engine.Require.Time;

    /// <summary>Seconds of game time this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => State.DeltaTime;
    public static float unscaledDeltaTime => State.UnscaledDeltaTime;
    public static float time => State.Time;
    public static float unscaledTime => State.UnscaledTime;
    public static float realtimeSinceStartup => State.RealtimeSinceStartup;
    public static float fixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }
    public static float timeScale { get => State.TimeScale; set => State.TimeScale = value; }
    public static int frameCount => State.FrameCount;
    /// <summary>The same clocks in double precision, for waits that must end however long a run lasts.</summary>
    public static double timeAsDouble => State.TimeAsDouble;
    public static double unscaledTimeAsDouble => State.UnscaledTimeAsDouble;
    public static double realtimeSinceStartupAsDouble => State.RealtimeSinceStartupAsDouble;
}
