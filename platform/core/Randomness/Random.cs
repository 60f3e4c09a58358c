using System.Numerics;

namespace Deepvein.Platform;

/// <summary>Static view of the running engine's play stream (seeded by <c>--seed</c>); <see cref="Effects"/> is the effects stream.</summary>
public static class Random
{
    private static RandomSource Source => Engine.Require.Random;

    public static void InitState(int seed) => Source.SetSeed(seed);

    /// <summary>The play stream itself, for code that picks a stream by purpose.</summary>
    public static RandomSource Play => Source;

    /// <summary>The stream for what only shows (particles, stars, flying coins, confetti), apart from play.</summary>
    public static RandomSource Effects => Engine.Require.EffectsRandom;

    /// <summary>Integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>Float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static float value => Source.Value;
    public static Vector2 insideUnitCircle => Source.InsideUnitCircle();
    public static Vector3 insideUnitSphere => Source.InsideUnitSphere();
    public static Vector3 onUnitSphere => Source.OnUnitSphere();
}
