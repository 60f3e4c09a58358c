using System;
using System.Numerics;

/// <summary>
/// Shakes its camera by smooth noise: each frame the transform is offset from its rest pose (along
/// the camera's own axes, plus a slight turn) by noise scaled by <see cref="amplitudeGain"/>. The
/// rest pose is taken when the gain leaves 0 and put back exactly when it returns to 0.
/// </summary>
public sealed class CameraNoise : Behaviour
{
    /// <summary>How strong the shake is now; 0 is still. The camera manager drives it.</summary>
    public float amplitudeGain;
    /// <summary>How fast the noise changes, times <see cref="frequency"/>.</summary>
    public float frequencyGain = 1f;
    /// <summary>Noise cycles per second at a frequency gain of 1.</summary>
    public float frequency = 9f;
    /// <summary>Offset at gain 1 along the camera's right, up and forward, in world units.</summary>
    public Vector3 positionAmplitude = new(0.12f, 0.12f, 0.05f);
    /// <summary>Turn at gain 1 about the camera's pitch, yaw and roll, in degrees.</summary>
    public Vector3 rotationAmplitude = new(0.5f, 0.5f, 0.9f);

    private bool shaking;
    private Vector3 restPosition;
    private Quaternion restRotation;
    private float phase;

    public bool IsShaking => shaking;
    public Vector3 RestPosition => restPosition;
    public Quaternion RestRotation => restRotation;

    protected override void LateUpdate()
    {
        if (amplitudeGain == 0f)
        {
            Settle();
            return;
        }
        if (!shaking)
        {
            restPosition = Transform.LocalPosition;
            restRotation = Transform.LocalRotation;
            shaking = true;
        }
        phase += Time.deltaTime * frequency * frequencyGain;
        var offset = new Vector3(Noise(phase, 0), Noise(phase, 1), Noise(phase, 2)) * positionAmplitude * amplitudeGain;
        var turn = new Vector3(Noise(phase, 3), Noise(phase, 4), Noise(phase, 5)) * rotationAmplitude * amplitudeGain;
        Transform.LocalPosition = restPosition + Vector3.Transform(offset, restRotation);
        Transform.LocalRotation = restRotation * MathUtil.FromEuler(turn);
    }

    protected override void OnDisable() => Settle();

    private void Settle()
    {
        if (!shaking) return;
        Transform.LocalPosition = restPosition;
        Transform.LocalRotation = restRotation;
        shaking = false;
    }

    /// <summary>Smooth value noise in [−1, 1]: random heights at whole steps, eased between.</summary>
    public static float Noise(float t, int channel)
    {
        float floor = MathF.Floor(t);
        int i = (int)floor;
        float f = t - floor;
        float fade = f * f * f * (f * (f * 6f - 15f) + 10f);
        return Lattice(i, channel) + (Lattice(i + 1, channel) - Lattice(i, channel)) * fade;
    }

    private static float Lattice(int i, int channel)
    {
        uint h = (uint)i * 0x9E3779B1u ^ (uint)(channel + 1) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
