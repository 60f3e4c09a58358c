using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// One physics step of 200 unit boxes on a floor: 48 resting (asleep) and 152 raining down. A box
/// that lands is lifted back to the top, so every step has falls, fresh impacts and resting
/// contacts, and the row stays the same however long it runs. A steady step should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench : EngineBench
{
    private const int Resting = 48, Falling = 152;
    private const float Top = 12f;

    private readonly Rigidbody[] _falling = new Rigidbody[Falling];

    [GlobalSetup]
    public void Setup()
    {
        StartScene(_ =>
        {
            Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), dynamic: false);
            for (int i = 0; i < Resting; i++) Box(new Vector3(-14f + i % 8 * 1.5f, 0.5f, -14f + i / 8 * 1.5f), Vector3.One, dynamic: true);
            for (int i = 0; i < Falling; i++)
                _falling[i] = Box(new Vector3(2f + i % 12 * 1.5f, 1f + (i * 7 % Falling) * (Top / Falling), -8f + i / 12 * 1.5f), Vector3.One, dynamic: true)!;
        }, warmFrames: 0);
        // Let the resting ones fall asleep and every pool grow to its working size.
        for (int i = 0; i < 300; i++) Step();
    }

    private static Rigidbody? Box(Vector3 position, Vector3 size, bool dynamic)
    {
        var e = new Entity("Box");
        e.Transform.Position = position;
        e.AddComponent<BoxCollider>().size = size;
        return dynamic ? e.AddComponent<Rigidbody>() : null;
    }

    [Benchmark]
    public void Step()
    {
        Engine.Physics.Step(0.02f);
        for (int i = 0; i < _falling.Length; i++)
        {
            Rigidbody rb = _falling[i];
            if (rb.Transform.Position.Y > 0.7f || rb.velocity.Y < -0.5f) continue;
            rb.Transform.Position = new Vector3(rb.Transform.Position.X, Top, rb.Transform.Position.Z);
            rb.Transform.Rotation = Quaternion.Identity;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
    }
}
