/*
 * Follows AudioPlayer's emitters from the pool into use and back. Play3DClip takes an idle emitter
 * or makes another when none is left, and the emitter returns as stepped engine time passes the
 * clip's end. The tests therefore look at the pool count and at object identity after chosen time
 * steps. The last test covers requests that yield no emitter at all.
 */
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Game;
using Xunit;

namespace Deepvein.Tests.Game.Kit.Pools;

/// <summary>The sound player's emitters: one per sound at once, back in the pool once the clip has played out at its pitch, loops never; names that map and ones that do not.</summary>
public class AudioPlayerTests
{
    [Fact]
    public void Two_sounds_at_once_use_two_emitters_and_both_are_idle_again_after_the_clip_length()
    {
        AudioPlayer player = null!;
        using TestEngine t = KitScene.Start(() => player = KitScene.SoundPlayer());
        Assert.Equal(1, player.audioSources.Count);
        AudioSource first = player.instance!;

        AudioSource a = player.Play3DClip(AudioType.ITEM_SCATTER, new Vector3(0, 0, 0), false, 1, 1, 1)!;
        AudioSource b = player.Play3DClip(AudioType.ITEM_SELL, new Vector3(2, 0, 0), false, 1.2f, 0.5f, 0.3f)!;

        Assert.NotSame(a, b);
        Assert.Contains(first, new[] { a, b });
        // One emitter was waiting in the pool, so the second sound needed a new one, and instance
        // now points to that newest one.
        Assert.Same(player.instance, a == first ? b : a);
        Assert.Equal(0, player.audioSources.Count);
        Assert.Equal("ReusableAudioSource", b.Entity.Name);
        Assert.Null(b.Transform.Parent);
        Assert.Equal(new Vector3(2, 0, 0), b.Transform.Position);
        // The three numbers passed in are pitch, volume and spatial blend, in that order. They all
        // differ, so a mix-up between them would show.
        Assert.Equal((0.5f, 1.2f, 0.3f, false), (b.Volume, b.Pitch, b.SpatialBlend, b.PlayOnAwake));
        Assert.Equal(AudioRolloffMode.Linear, b.RolloffMode);
        Assert.True(a.IsPlaying && b.IsPlaying);

        // The pop (0.12 s) is back first, the coin (0.48 s) after its own length.
        t.StepSeconds(0.2f);
        Assert.Equal(1, player.audioSources.Count);
        // At pitch 1.2 the coin lasts 0.48 ÷ 1.2 = 0.4 s: still sounding at 0.2 s, finished by the
        // 0.55 s reached here.
        t.StepSeconds(0.35f);
        Assert.Equal(2, player.audioSources.Count);
        Assert.False(a.IsPlaying || b.IsPlaying);

        // Handed out again, an emitter starts from full volume.
        Assert.Equal(1f, player.audioSources.Pop().Volume);
    }

    /// <summary>
    /// Each pitch is tried just before and just after the end: 0.5 gives 0.96 s, between 0.9 and
    /// 1.0, and 2 gives 0.24 s, between 0.2 and 0.26.
    /// </summary>
    [Theory]
    // The coin clip is 0.48 s: at pitch p it sounds 0.48 ÷ p seconds; a loop sounds until stopped.
    [InlineData(0.5f, false, 0.9f, false)]
    [InlineData(0.5f, false, 1.0f, true)]
    [InlineData(2f, false, 0.2f, false)]
    [InlineData(2f, false, 0.26f, true)]
    [InlineData(1f, true, 0.6f, false)]
    [InlineData(1f, true, 5f, false)]
    public void An_emitter_is_handed_out_again_only_once_its_clip_has_played_out_at_its_pitch_and_never_while_looping(
        float pitch, bool looping, float seconds, bool backInPool)
    {
        AudioPlayer player = null!;
        using TestEngine t = KitScene.Start(() => player = KitScene.SoundPlayer());
        AudioSource first = player.Play3DClip(AudioType.ITEM_SELL, Vector3.Zero, looping, pitch, 1, 1)!;
        t.StepSeconds(seconds);

        // Must be read before the next play, which would set a returned emitter sounding again.
        Assert.Equal(!backInPool, first.IsPlaying);
        AudioSource next = player.Play3DClip(AudioType.ITEM_SCATTER, Vector3.Zero, false, 1, 1, 1)!;
        // Getting the same object back means it had returned to the pool; a different one means
        // the first was still in use.
        Assert.Equal(backInPool, ReferenceEquals(first, next));
        if (looping) Assert.True(first.Loop);
    }

    [Fact]
    public void Clips_map_by_exact_member_name_and_unplayable_kinds_return_no_emitter()
    {
        AudioPlayer player = null!;
        AudioClip gone = AudioClip.Synth(SynthSound.Crack, "VEHICLE_DROP");
        using TestEngine t = KitScene.Start(() =>
        {
            player = new Entity("Audio").AddComponent<AudioPlayer>();
            player.audios.Add(AudioClip.Synth(SynthSound.Coin, "ITEM_SELL"));
            player.audios.Add(AudioClip.Synth(SynthSound.Pop, "nope"));
            player.audios.Add(null!);
            player.audios.Add(gone);
        });

        Assert.Equal(new[] { AudioType.ITEM_SELL, AudioType.VEHICLE_DROP }, player.Audio.Keys.OrderBy(k => k));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "\"nope\""));

        Assert.Null(player.Play3DClip(AudioType.MAGNET_HOLD, Vector3.Zero, false, 1, 1, 1));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "no clip for MAGNET_HOLD"));
        // Destroyed only after the player has mapped it, so this covers a clip that is lost later,
        // unlike the null entry in the list.
        gone.Destroy();
        Assert.Null(player.Play3DClip(AudioType.VEHICLE_DROP, Vector3.Zero, false, 1, 1, 1));
        // The refused plays left the pool's one emitter in place, and neither the null entry nor
        // the destroyed clip raised an exception.
        Assert.Equal(1, player.audioSources.Count);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
    }
}
