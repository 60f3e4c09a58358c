using System;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Audio;

/// <summary>The synthesised sounds are audible, never clip, start and end at rest, and keep their top end soft.</summary>
public class SynthSoundTests
{
    [Theory]
    [InlineData(SynthSound.Pop, "pop", 0.12)]
    [InlineData(SynthSound.Crack, "crack", 0.26)]
    [InlineData(SynthSound.Coin, "coin", 0.48)]
    [InlineData(SynthSound.Whoosh, "whoosh", 0.42)]
    [InlineData(SynthSound.Click, "click", 0.05)]
    [InlineData(SynthSound.LevelUp, "level-up", 0.9)]
    public void Each_sound_is_audible_unclipped_click_free_and_as_long_as_promised(SynthSound sound, string name, double seconds)
    {
        AudioClip clip = AudioClip.Synth(sound);
        ReadOnlySpan<short> s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        Assert.Equal((int)Math.Round(seconds * 44100), s.Length);
        Assert.Equal((float)seconds, clip.Length, 3);

        double sumSquares = 0, diffSquares = 0;
        int peak = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sumSquares += (double)s[i] * s[i];
            if (i > 0) diffSquares += (double)(s[i] - s[i - 1]) * (s[i] - s[i - 1]);
            peak = Math.Max(peak, Math.Abs((int)s[i]));
        }
        double rms = Math.Sqrt(sumSquares / s.Length) / short.MaxValue;
        Assert.InRange(rms, 0.03, 0.6);
        // Levelled with headroom: loud enough to hear, never at full scale.
        Assert.InRange(peak, (int)(0.45 * short.MaxValue), (int)(0.8 * short.MaxValue));
        // Ends at rest so starting or cutting a sound never clicks.
        Assert.InRange(Math.Abs((int)s[0]), 0, 200);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 200);
        // Energy of the sample-to-sample change against the signal's: about 0.5 for a pure 5 kHz tone,
        // far less when most of the sound sits lower, as a soft top end should.
        Assert.InRange(diffSquares / sumSquares, 0, 0.3);
    }

    [Fact]
    public void A_sound_is_made_once_and_every_clip_of_it_shares_the_samples()
    {
        short[] a = SynthSounds.Samples(SynthSound.Coin), b = SynthSounds.Samples(SynthSound.Coin);
        Assert.Same(a, b);
        Assert.Equal("ITEM_SELL", AudioClip.Synth(SynthSound.Coin, "ITEM_SELL").Name);
    }
}
