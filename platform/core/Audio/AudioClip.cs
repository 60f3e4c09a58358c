using System;

namespace Deepvein.Platform;

/// <summary>
/// A sound: mono 16-bit PCM at <see cref="SampleRate"/>. Clips are plain data shared by every
/// engine run; each run's <see cref="AudioSystem"/> uploads a clip to its device on first play.
/// The samples must not change after the clip is made.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly short[] _samples;

    public AudioClip(string name, short[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    /// <summary>A synthesised sound under <paramref name="name"/> (by default the sound's own name, e.g. "coin").</summary>
    public static AudioClip Synth(SynthSound sound, string? name = null) =>
        new(name ?? SynthSounds.NameOf(sound), SynthSounds.Samples(sound));

    public string Name { get; set; }
    public int SampleRate { get; }
    public int Channels => 1;
    public int SampleCount => _samples.Length;
    public ReadOnlySpan<short> Samples => _samples;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>Seconds the clip sounds when played at <paramref name="pitch"/>: its length ÷ |pitch|.</summary>
    public float SecondsAt(float pitch) => Length / MathF.Max(MathF.Abs(pitch), 1e-3f);

    /// <summary>False once <see cref="Destroy"/> was called; a destroyed clip plays nothing.</summary>
    public bool IsAlive { get; private set; } = true;

    public void Destroy() => IsAlive = false;

    public override string ToString() => Name;
}
