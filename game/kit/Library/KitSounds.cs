using System;
using System.Collections.Generic;

/// <summary>
/// The game's sounds, synthesised: which made sound stands for each <see cref="AudioType"/>, and the
/// clip list (one clip per kind, named after it) that <see cref="AudioPlayer.audios"/> takes.
/// </summary>
public static class KitSounds
{
    public static SynthSound SoundOf(AudioType type) => type switch
    {
        AudioType.COLLECTOR_IDLE => SynthSound.Click,
        AudioType.COLLECTOR_MOVE => SynthSound.Whoosh,
        AudioType.ITEM_SCATTER => SynthSound.Pop,
        AudioType.ITEM_COLLECT => SynthSound.Pop,
        AudioType.ITEM_SELL => SynthSound.Coin,
        AudioType.VEHICLE_DROP => SynthSound.Crack,
        AudioType.VEHICLE_SHATTER => SynthSound.Crack,
        AudioType.MAGNET_FORCE => SynthSound.Whoosh,
        AudioType.MAGNET_HOLD => SynthSound.Whoosh,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    public static List<AudioClip> Clips()
    {
        var clips = new List<AudioClip>();
        foreach (AudioType type in Enum.GetValues<AudioType>()) clips.Add(AudioClip.Synth(SoundOf(type), type.ToString()));
        return clips;
    }
}
