/*
 * Checks the template's audio module from two setups. The first runs on the shared test rig and
 * reads the global listener volume and the module's counts of sources in use and idle. The second,
 * built by StartRecorded and torn down by End, swaps in a sound device that logs plays and stops,
 * for rules the counts can't show. Time moves when a test steps frames, so fades and clip lengths
 * are measured in frames of a sixteenth of a second.
 */
using System.IO;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>The sound switch, master volume fades on real time, pooled one-shots and loops, and the clicks.</summary>
public class AudioModuleTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so steps add up without rounding: 8 frames are
    /// 0.5 s and 16 are 1 s.
    /// </summary>
    private const float Frame = 0.0625f;

    /// <summary>
    /// One frame is stepped before the module is read from the facade. The caller owns the returned
    /// engine and must dispose it.
    /// </summary>
    private static (TestEngine t, AudioModule audio) Start()
    {
        TestEngine t = TemplateRig.Start();
        t.Step();
        return (t, NuboTemplate.Audio);
    }

    [Fact]
    public void Sound_starts_on_and_turning_it_off_mutes_stores_zero_and_silences_clicks()
    {
        var (t, audio) = Start();
        using (t)
        {
            Assert.True(audio.AudioEnabled);
            Assert.Equal(1f, AudioListener.Volume);

            audio.AudioEnabled = false;
            Assert.Equal(0f, AudioListener.Volume);
            Assert.Contains("\"AudioEnabled\": 0", File.ReadAllText(Path.Combine(t.DataDirectory, PrefsStore.FileName)));
            audio.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
            Assert.Equal(0, audio.SourcesInUse);
            // A volume asked for while sound is off must not reach the listener, or any later
            // SetVolume would undo the mute.
            audio.SetVolume(0.7f);
            Assert.Equal(0f, AudioListener.Volume);
        }
    }

    [Fact]
    public void A_fade_runs_on_real_time_and_the_last_call_wins()
    {
        var (t, audio) = Start();
        using (t)
        {
            // With game time stopped, the fade below can advance on real time alone.
            t.Engine.Time.TimeScale = 0f;
            audio.SetVolume(0.5f, 1f);
            t.Step(8, Frame);
            float mid = AudioListener.Volume;
            // Eight frames are half of the one second fade from 1 to 0.5. The check asks for a
            // value between the two ends, so it doesn't tie the fade to a particular curve.
            Assert.True(mid < 1f && mid > 0.5f, $"half way: {mid}");
            // Ten more frames make 1.125 s, just past the end of the fade.
            t.Step(10, Frame);
            Assert.Equal(0.5f, AudioListener.Volume, 4);

            audio.SetVolume(1f, 1f);
            t.Step(2, Frame);
            // This call lands 0.125 s into a fade towards 1. The 20 frames after it last 1.25 s,
            // so a fade left running would have reached 1 by the check.
            audio.SetVolume(0.2f);
            t.Step(20, Frame);
            Assert.Equal(0.2f, AudioListener.Volume);

            // Asking for the volume a fade is leaving stops the fade: it stays where asked.
            audio.SetVolume(0.9f, 1f);
            audio.SetVolume(0.2f);
            t.Step(20, Frame);
            Assert.Equal(0.2f, AudioListener.Volume);
        }
    }

    [Fact]
    public void Turning_sound_off_stops_a_running_fade()
    {
        var (t, audio) = Start();
        using (t)
        {
            audio.SetVolume(0.3f, 1f);
            t.Step(4, Frame);
            audio.AudioEnabled = false;
            // The fade had 0.75 s left when sound went off. These 1.25 s would let a surviving one
            // bring the volume up to 0.3.
            t.Step(20, Frame);
            Assert.Equal(0f, AudioListener.Volume);
        }
    }

    [Fact]
    public void Overlapping_one_shots_use_two_sources_that_return_after_their_length_at_pitch()
    {
        var (t, audio) = Start();
        using (t)
        {
            AudioClip clip = AudioClip.Synth(SynthSound.LevelUp);
            AudioSource a = audio.Play2DClip(clip, false)!;
            // At half pitch the clip takes twice its length to play, so this source is due back
            // one clip length after the first.
            AudioSource b = audio.Play2DClip(clip, false, pitch: 0.5f)!;
            Assert.NotSame(a, b);
            Assert.Equal(2, audio.SourcesInUse);

            t.StepSeconds(clip.Length + 0.1f, Frame);
            Assert.Equal(1, audio.SourcesInUse);
            Assert.True(b.IsPlaying);
            // The total is now twice the length plus 0.1 s, which is past the end of the slow one
            // as well.
            t.StepSeconds(clip.Length, Frame);
            Assert.Equal(0, audio.SourcesInUse);
            // Finished sources are kept for reuse, so both count as idle.
            Assert.Equal(2, audio.SourcesIdle);
        }
    }

    [Fact]
    public void A_loop_stays_out_until_pooled_which_stops_it_and_a_missing_clip_plays_nothing()
    {
        var (t, audio) = Start();
        using (t)
        {
            AudioSource loop = audio.Play3DClip(AudioClip.Synth(SynthSound.Whoosh), new System.Numerics.Vector3(1, 2, 3), true)!;
            Assert.Equal(1f, loop.SpatialBlend);
            t.StepSeconds(3f, Frame);
            Assert.True(loop.IsPlaying);
            Assert.Equal(1, audio.SourcesInUse);

            audio.Pool(loop);
            Assert.False(loop.IsPlaying);
            Assert.Equal(0, audio.SourcesInUse);
            // Play2DClip answers a missing clip with null instead of throwing, which is why the
            // other calls need the null-forgiving mark.
            Assert.Null(audio.Play2DClip(null, false));
        }
    }

    [Fact]
    public void Clicks_play_per_state_only_while_click_sounds_are_on()
    {
        var (t, audio) = Start();
        using (t)
        {
            audio.ButtonClickSoundEnabled = false;
            audio.PlayButtonClickAudio(AudioModule.ButtonState.Neutral);
            Assert.Equal(0, audio.SourcesInUse);

            audio.ButtonClickSoundEnabled = true;
            audio.PlayButtonClickAudio(AudioModule.ButtonState.Negative);
            // The value 7 is no defined state, and the cast lets it through. It must take no
            // source, so the count below stays at the one from the Negative click.
            audio.PlayButtonClickAudio((AudioModule.ButtonState)7);
            Assert.Equal(1, audio.SourcesInUse);
        }
    }

    /// <summary>The facade on a backend whose sound device records every play and stop.</summary>
    private static (Engine engine, RecordingAudio device, AudioModule audio, string dir) StartRecorded()
    {
        // A fresh name for each call keeps tests from sharing a stored data directory.
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-audio-" + System.Guid.NewGuid().ToString("N"));
        (Engine engine, RecordingAudio device) = RecordingBackend.Start(dir);
        engine.Scenes.Register(new SceneDefinition("Test", _ => TemplateRig.BuildFacade()));
        engine.Scenes.LoadScene(0);
        engine.RunFrame(Frame);
        return (engine, device, NuboTemplate.Audio, dir);
    }

    /// <summary>
    /// Called from finally blocks, so a failed assertion still cleans up. The engine is disposed
    /// before its directory is deleted.
    /// </summary>
    private static void End(Engine engine, string dir)
    {
        engine.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Pooling_a_loop_stops_its_voice_on_the_sound_device()
    {
        var (engine, device, audio, dir) = StartRecorded();
        try
        {
            AudioSource loop = audio.Play2DClip(AudioClip.Synth(SynthSound.Whoosh), isLooping: true)!;
            RecordingAudio.Played played = Assert.Single(device.Plays);
            Assert.True(played.Loop);
            for (int i = 0; i < 20; i++) engine.RunFrame(Frame);
            // After 1.25 s of frames the voice has not been stopped, so the stop found below must
            // come from Pool.
            Assert.DoesNotContain(played.Voice, device.Stops);

            audio.Pool(loop);

            Assert.Contains(played.Voice, device.Stops);
        }
        finally { End(engine, dir); }
    }

    [Theory]
    [InlineData(AudioModule.ButtonState.Neutral)]
    [InlineData(AudioModule.ButtonState.Positive)]
    [InlineData(AudioModule.ButtonState.Negative)]
    public void Each_click_state_plays_its_own_clip(AudioModule.ButtonState state)
    {
        var (engine, device, audio, dir) = StartRecorded();
        try
        {
            // The last arm stands for Negative, the one remaining state in the rows above.
            AudioClip own = state switch
            {
                AudioModule.ButtonState.Neutral => audio.neutralButtonClick!,
                AudioModule.ButtonState.Positive => audio.positiveButtonClick!,
                _ => audio.negativeButtonClick!,
            };
            audio.PlayButtonClickAudio(state);
            int clicked = Assert.Single(device.Plays).Clip;

            // The device knows a clip by its first upload: the same clip again plays the same handle.
            audio.Play2DClip(own, false);
            Assert.Equal(clicked, device.Plays[1].Clip);
            // Had the click used another state's clip, playing this one would have uploaded a
            // second clip and the count would be 2.
            Assert.Equal(1, device.ClipsCreated);
        }
        finally { End(engine, dir); }
    }
}
