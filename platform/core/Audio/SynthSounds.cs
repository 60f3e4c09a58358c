using System;
using System.Threading;

namespace Deepvein.Platform;

/// <summary>
/// The recipes of <see cref="SynthSound"/>: short, warm sounds made in code at 44.1 kHz. Each is
/// levelled below full scale and low-passed, so none clips or hisses. Made once per process on
/// first use and shared (clips never change their samples).
/// </summary>
public static class SynthSounds
{
    private static readonly short[]?[] Cache = new short[]?[Enum.GetValues<SynthSound>().Length];

    /// <summary>The sound's samples (shared; do not change them).</summary>
    public static short[] Samples(SynthSound sound)
    {
        int i = (int)sound;
        if ((uint)i >= (uint)Cache.Length) throw new ArgumentOutOfRangeException(nameof(sound));
        short[]? made = Volatile.Read(ref Cache[i]);
        if (made != null) return made;
        // Two threads racing here make the same samples; either copy serves.
        made = Make(sound);
        return Interlocked.CompareExchange(ref Cache[i], made, null) ?? made;
    }

    /// <summary>"pop", "crack", "coin", "whoosh", "click", "level-up".</summary>
    public static string NameOf(SynthSound sound) => sound switch
    {
        SynthSound.Pop => "pop",
        SynthSound.Crack => "crack",
        SynthSound.Coin => "coin",
        SynthSound.Whoosh => "whoosh",
        SynthSound.Click => "click",
        SynthSound.LevelUp => "level-up",
        SynthSound.ClickPositive => "click-positive",
        SynthSound.ClickNegative => "click-negative",
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };

    /// <summary>Seconds each sound lasts.</summary>
    public static float LengthOf(SynthSound sound) => sound switch
    {
        SynthSound.Pop => 0.12f,
        SynthSound.Crack => 0.26f,
        SynthSound.Coin => 0.48f,
        SynthSound.Whoosh => 0.42f,
        SynthSound.Click => 0.05f,
        SynthSound.LevelUp => 0.9f,
        SynthSound.ClickPositive => 0.14f,
        SynthSound.ClickNegative => 0.2f,
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };

    private static short[] Make(SynthSound sound)
    {
        var b = new ToneBuffer(LengthOf(sound), seed: 0x9E3779B9u + (uint)sound * 7919u);
        float len = LengthOf(sound);
        switch (sound)
        {
            case SynthSound.Pop:
                // A bubble: a round tone falling fast in pitch, a faint overtone and a tiny breath at the start.
                b.Sine(0, len, 560, 190, 0.07f, 1f, 0.0015f, 0.028f);
                b.Sine(0, len, 1120, 380, 0.05f, 0.12f, 0.0015f, 0.012f);
                b.Noise(0, 0.02f, 0.18f, 0.0005f, 0.004f, 1800);
                b.Soften(6000);
                return b.ToPcm(0.7f);
            case SynthSound.Crack:
                // Stone: a low knock under two short, dark bursts of grit.
                b.Sine(0, len, 150, 70, 0.08f, 0.8f, 0.001f, 0.05f);
                b.Noise(0, len, 0.9f, 0.0008f, 0.03f, 2400);
                b.Noise(0.028f, len - 0.028f, 0.45f, 0.0008f, 0.022f, 1600);
                b.Noise(0.07f, len - 0.07f, 0.2f, 0.001f, 0.03f, 1100);
                b.Soften(5000);
                return b.ToPcm(0.75f);
            case SynthSound.Coin:
                // Two bell notes a fourth apart (B5, then E6), the second left to ring.
                b.Bell(0, 0.085f, 987.77f, 0.7f, 0.002f, 0.07f);
                b.Bell(0.075f, len - 0.075f, 1318.51f, 0.8f, 0.002f, 0.13f);
                b.Soften(7000);
                return b.ToPcm(0.6f);
            case SynthSound.Whoosh:
                // Air: band-passed noise whose centre rises and falls with the swell.
                b.SweptNoise(0, len, 1f, u => 320f + 1250f * MathF.Sin(MathF.PI * MathF.Pow(u, 0.8f)), 1.4f);
                b.Soften(4500);
                return b.ToPcm(0.6f);
            case SynthSound.ClickPositive:
                // The tick, then a soft bell a fifth above it.
                b.Sine(0, 0.05f, 1500, 1100, 0.01f, 0.6f, 0.0005f, 0.007f);
                b.Bell(0.045f, len - 0.045f, 1318.51f, 0.55f, 0.002f, 0.04f);
                b.Soften(7000);
                return b.ToPcm(0.55f);
            case SynthSound.ClickNegative:
                // Two dull knocks falling in pitch.
                b.Sine(0, 0.08f, 330, 260, 0.04f, 0.8f, 0.001f, 0.025f);
                b.Sine(0.09f, len - 0.09f, 260, 190, 0.05f, 0.8f, 0.001f, 0.03f);
                b.Noise(0, 0.02f, 0.2f, 0.0003f, 0.004f, 1500);
                b.Soften(4000);
                return b.ToPcm(0.6f);
            case SynthSound.Click:
                // A dull tick: a short mid tone with a breath of noise, over in a few milliseconds.
                b.Sine(0, len, 1500, 1100, 0.01f, 0.8f, 0.0005f, 0.007f);
                b.Noise(0, len, 0.35f, 0.0003f, 0.003f, 3000);
                b.Soften(6000);
                return b.ToPcm(0.5f, fadeOut: 0.005f);
            case SynthSound.LevelUp:
            {
                // C major climbing to the octave: C5 E5 G5 C6, the last note held.
                float[] notes = { 523.25f, 659.25f, 783.99f, 1046.50f };
                for (int i = 0; i < notes.Length; i++)
                {
                    float start = i * 0.09f;
                    bool last = i == notes.Length - 1;
                    b.Bell(start, len - start, notes[i], last ? 0.8f : 0.6f, 0.004f, last ? 0.28f : 0.1f);
                }
                b.Soften(6500);
                return b.ToPcm(0.65f, fadeOut: 0.03f);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(sound));
        }
    }
}
