using System;

namespace Deepvein.Platform;

/// <summary>
/// A mono float buffer that sounds are mixed into, with the few building blocks they need:
/// enveloped sines with a pitch glide, enveloped noise, filters, and a final pass that levels,
/// softens and fades the ends so nothing clips or clicks.
/// </summary>
internal sealed class ToneBuffer
{
    private readonly float[] _data;
    private uint _noise;

    public ToneBuffer(float seconds, int sampleRate = AudioClip.DefaultSampleRate, uint seed = 0x2545F491u)
    {
        SampleRate = sampleRate;
        _data = new float[(int)MathF.Round(seconds * sampleRate)];
        _noise = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }
    public int Length => _data.Length;
    public Span<float> Data => _data;

    /// <summary>
    /// A sine from <paramref name="start"/> s that glides from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over <paramref name="glide"/> s (exponentially, as the ear hears pitch), with a linear attack and an
    /// exponential decay of time constant <paramref name="decay"/>; <paramref name="length"/> ends it with a short release.
    /// </summary>
    public void Sine(float start, float length, float fromHz, float toHz, float glide, float amplitude, float attack, float decay)
    {
        int i0 = Index(start), i1 = Math.Min(_data.Length, Index(start + length));
        double phase = 0;
        float ratio = toHz / fromHz;
        for (int i = i0; i < i1; i++)
        {
            float t = (i - i0) / (float)SampleRate;
            float hz = glide > 0 && t < glide ? fromHz * MathF.Pow(ratio, t / glide) : toHz;
            phase += 2 * Math.PI * hz / SampleRate;
            _data[i] += amplitude * Envelope(t, length, attack, decay) * (float)Math.Sin(phase);
        }
    }

    /// <summary>A bell-like note: a fundamental with soft second and third partials that die away faster.</summary>
    public void Bell(float start, float length, float hz, float amplitude, float attack, float decay)
    {
        Sine(start, length, hz, hz, 0, amplitude, attack, decay);
        Sine(start, length, hz * 2f, hz * 2f, 0, amplitude * 0.22f, attack, decay * 0.5f);
        Sine(start, length, hz * 3f, hz * 3f, 0, amplitude * 0.06f, attack, decay * 0.3f);
    }

    /// <summary>White noise through a one-pole low-pass at <paramref name="cutoffHz"/>, enveloped like <see cref="Sine"/>.</summary>
    public void Noise(float start, float length, float amplitude, float attack, float decay, float cutoffHz)
    {
        int i0 = Index(start), i1 = Math.Min(_data.Length, Index(start + length));
        float a = OnePole(cutoffHz), y = 0;
        for (int i = i0; i < i1; i++)
        {
            float t = (i - i0) / (float)SampleRate;
            y += a * (NextNoise() - y);
            _data[i] += amplitude * Envelope(t, length, attack, decay) * y;
        }
    }

    /// <summary>
    /// White noise through a resonant band-pass whose centre follows <paramref name="centreHz"/>(0..1 of the sound),
    /// shaped by a smooth swell that rises and falls over <paramref name="length"/>.
    /// </summary>
    public void SweptNoise(float start, float length, float amplitude, Func<float, float> centreHz, float q)
    {
        int i0 = Index(start), i1 = Math.Min(_data.Length, Index(start + length));
        float low = 0, band = 0, damping = 1f / q;
        for (int i = i0; i < i1; i++)
        {
            float u = (i - i0) / (float)(i1 - i0);
            // Chamberlin state-variable filter; stable while f stays well under 1.
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(centreHz(u), SampleRate / 6f) / SampleRate);
            float high = NextNoise() - low - damping * band;
            band += f * high;
            low += f * band;
            float swell = MathF.Sin(MathF.PI * u);
            _data[i] += amplitude * swell * swell * band;
        }
    }

    /// <summary>A gentle one-pole low-pass over everything, taking the edge off the top end.</summary>
    public void Soften(float cutoffHz)
    {
        float a = OnePole(cutoffHz), y = 0;
        for (int i = 0; i < _data.Length; i++)
        {
            y += a * (_data[i] - y);
            _data[i] = y;
        }
    }

    /// <summary>
    /// Scales the loudest sample to <paramref name="peak"/> (below full scale), fades the first
    /// millisecond in and the last <paramref name="fadeOut"/> seconds out, and converts to 16-bit.
    /// </summary>
    public short[] ToPcm(float peak, float fadeOut = 0.01f)
    {
        float max = 0;
        for (int i = 0; i < _data.Length; i++) max = MathF.Max(max, MathF.Abs(_data[i]));
        float gain = max > 0 ? peak / max : 0;
        int fadeIn = Math.Min(_data.Length, SampleRate / 1000);
        int fadeOutN = Math.Min(_data.Length, (int)(fadeOut * SampleRate));
        var pcm = new short[_data.Length];
        for (int i = 0; i < _data.Length; i++)
        {
            float v = _data[i] * gain;
            if (i < fadeIn) v *= (float)i / fadeIn;
            int fromEnd = _data.Length - 1 - i;
            if (fromEnd < fadeOutN) v *= (float)fromEnd / fadeOutN;
            pcm[i] = (short)Math.Clamp(MathF.Round(v * short.MaxValue), -short.MaxValue, short.MaxValue);
        }
        return pcm;
    }

    private int Index(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    private float OnePole(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);

    /// <summary>Attack ramp, exponential decay, and a 4 ms release into the end so a cut note does not click.</summary>
    private static float Envelope(float t, float length, float attack, float decay)
    {
        float rise = attack > 0 && t < attack ? t / attack : 1f;
        float fall = decay > 0 ? MathF.Exp(-(t - MathF.Min(t, attack)) / decay) : 1f;
        float release = MathF.Min(1f, (length - t) / 0.004f);
        return rise * fall * MathF.Max(0f, release);
    }

    /// <summary>xorshift32 in −1..1: the same noise on every machine, so clips are reproducible.</summary>
    private float NextNoise()
    {
        uint x = _noise;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _noise = x;
        return (int)x / (float)int.MaxValue;
    }
}
