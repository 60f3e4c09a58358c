using System;
using System.Numerics;
using Deepvein.Platform;

namespace Nubo.Random;

/// <summary>Random vectors and floats from the engine's seeded source; every draw covers its closed range, x then y then z.</summary>
public class RandomValues : Behaviour
{
    public static Vector3 RandomVector(float x, float y, float z) =>
        new(Range(-x, x), Range(-y, y), Range(-z, z));

    /// <summary>As <see cref="RandomVector"/> but y in [0, |y|], so it never points down.</summary>
    public static Vector3 RandomVectorWithPositiveY(float x, float y, float z) =>
        new(Range(-x, x), Range(0f, MathF.Abs(y)), Range(-z, z));

    public static float RandomFloat(float min, float max) => Range(min, max);

    private static float Range(float min, float max) => Deepvein.Platform.Random.Range(min, max);
}
