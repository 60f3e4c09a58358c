/*
 * Exercises audio sources in two setups. TestEngine has no sound device, which is enough to check
 * what callers see: accepted calls, IsPlaying and a single log line. RecordingBackend.Start
 * returns an engine with a RecordingAudio that notes each play, stop and clip upload, so pan, gain
 * and voice handling can be read back. SourceAt builds the sources for both and needs an engine
 * started first.
 */
using System;
using System.IO;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Audio;

/// <summary>Sources on a silent device, where sounds land in the stereo field, and a device that breaks mid-run.</summary>
public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the fresh name keeps cases
    /// from sharing a directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepvein-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the recording tests hand the directory to an engine, so in the other cases it may
        // not exist.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The entity is created without naming an engine, so the caller must have started one.
    /// </summary>
    private static AudioSource SourceAt(Vector3 position, AudioClip clip)
    {
        var e = new Entity("Source");
        e.Transform.Position = position;
        AudioSource s = e.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void Without_a_device_everything_is_accepted_and_the_silence_is_logged_once()
    {
        using var t = TestEngine.Create();
        AudioClip clip = AudioClip.Synth(SynthSound.Coin);
        AudioSource source = SourceAt(Vector3.Zero, clip);
        source.Loop = true;

        source.Play();
        source.PlayOneShot(AudioClip.Synth(SynthSound.Pop), 0.5f);
        AudioListener.Volume = 0.3f;
        t.Engine.Audio.StopAll();
        t.Step(3);
        source.Stop();
        source.Entity.SetActive(false);
        t.Step();

        Assert.True(t.Engine.Audio.IsSilent);
        Assert.Equal(0.3f, AudioListener.Volume);
        // Several plays and stops still give a single line, and the volume set above is kept
        // although nothing sounds.
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Info));
        Assert.True(t.LogCapture.Contains(LogLevel.Info, "no sound device"));
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Warning) + t.LogCapture.Count(LogLevel.Error) + t.LogCapture.Count(LogLevel.Exception));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    [InlineData(1f, true)]
    public void IsPlaying_lasts_one_clip_length_at_the_pitch_or_until_Stop_for_a_loop(float pitch, bool loop)
    {
        using var t = TestEngine.Create();
        AudioClip clip = AudioClip.Synth(SynthSound.LevelUp); // 0.9 s
        AudioSource source = SourceAt(Vector3.Zero, clip);
        source.Pitch = pitch;
        source.Loop = loop;
        Assert.False(source.IsPlaying);

        source.Play();
        // Checks 0.05 s before and after the expected end. At pitch 2 the clip lasts 0.45 s, so
        // the checks fall at 0.40 s and 0.50 s.
        t.StepSeconds(0.9f / pitch - 0.05f);
        Assert.True(source.IsPlaying);
        t.StepSeconds(0.1f);
        // The loop flag is also the expected answer: only a looping source outlasts the clip.
        Assert.Equal(loop, source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwake_is_off_unless_asked_and_plays_on_every_activation_when_on()
    {
        using var t = TestEngine.Create();
        AudioSource quiet = SourceAt(Vector3.Zero, AudioClip.Synth(SynthSound.Pop));
        Assert.False(quiet.PlayOnAwake);
        Assert.False(quiet.IsPlaying);

        // Created inactive so that the clip and PlayOnAwake are set before the first activation.
        var e = new Entity("Loud", active: false);
        AudioSource loud = e.AddComponent<AudioSource>();
        loud.Clip = AudioClip.Synth(SynthSound.Pop);
        loud.PlayOnAwake = true;
        e.SetActive(true);
        Assert.True(loud.IsPlaying);
        e.SetActive(false);
        Assert.False(loud.IsPlaying);
    }

    /// <summary>
    /// At x = 5 the distance is √(25 + 4) ≈ 5.39 m, so the gain is (11 − 5.39) / 10 ≈ 0.56 and the
    /// pan 5 / 5.39 ≈ 0.93. A blend of 0.5 goes halfway from the flat sound (pan 0, gain 1), giving
    /// 0.46 and 0.78. At x = 20 the distance exceeds 11 m.
    /// </summary>
    [Theory]
    // x offset from the listener (2 m in front), spatial blend, pan, gain (linear roll-off, 1 … 11 m)
    [InlineData(0f, 1f, 0f, 0.9f)]
    [InlineData(5f, 1f, 0.93f, 0.56f)]
    [InlineData(-5f, 1f, -0.93f, 0.56f)]
    [InlineData(5f, 0.5f, 0.46f, 0.78f)]
    [InlineData(5f, 0f, 0f, 1f)]
    [InlineData(20f, 1f, 0f, 0f)]
    public void A_3D_sound_pans_to_its_side_and_fades_with_distance(float x, float blend, float pan, float gain)
    {
        (Engine engine, RecordingAudio device) = RecordingBackend.Start(_dir);
        using (engine)
        {
            AudioSource s = SourceAt(new Vector3(x, 0, -2), AudioClip.Synth(SynthSound.Click));
            s.SpatialBlend = blend;
            s.MinDistance = 1f;
            s.MaxDistance = 11f;
            s.Volume = 1f;
            s.Play();

            if (gain == 0f)
            {
                Assert.Empty(device.Plays); // out of earshot: nothing is started at all
                return;
            }
            RecordingAudio.Played p = Assert.Single(device.Plays);
            Assert.Equal(pan, p.Pan, 2);
            Assert.Equal(gain, p.Volume, 2);
        }
    }

    [Fact]
    public void Clips_upload_once_voices_stop_with_their_source_and_a_failing_device_turns_silent()
    {
        (Engine engine, RecordingAudio device) = RecordingBackend.Start(_dir);
        var log = new CaptureLogSink();
        engine.Log.AddSink(log);
        using (engine)
        {
            AudioClip clip = AudioClip.Synth(SynthSound.Whoosh);
            AudioSource a = SourceAt(Vector3.Zero, clip), b = SourceAt(Vector3.Zero, clip);
            a.Loop = true;
            a.Pitch = 1.5f;
            a.Play();
            b.Play();
            b.PlayOneShot(AudioClip.Synth(SynthSound.Pop));

            // Two uploads serve three plays, because both sources share the whoosh clip.
            Assert.Equal(2, device.ClipsCreated);
            Assert.Equal(3, device.Plays.Count);
            Assert.True(device.Plays[0].Loop);
            Assert.Equal(1.5f, device.Plays[0].Pitch);
            // Stop ends both voices of b, its clip and its one-shot, while a's loop plays on.
            b.Stop();
            Assert.Equal(new[] { device.Plays[1].Voice, device.Plays[2].Voice }, device.Stops);

            // From here the device throws. The exception must not reach the callers of Play; the
            // engine falls silent and logs the cause once, though two sources play.
            device.Throw = true;
            a.Play();
            b.Play();
            Assert.True(engine.Audio.IsSilent);
            Assert.Equal(1, log.Count(LogLevel.Info));
            Assert.True(log.Contains(LogLevel.Info, "driver gone"));
        }
    }
}
