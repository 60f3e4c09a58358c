using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// Plays the game's sounds by kind on pooled emitters. Each clip of <see cref="audios"/> is named
/// after an <see cref="AudioType"/> member; the map is built when the component is created. A one-shot's
/// emitter goes back to the pool once its clip has played out at its pitch (game time); a looping one
/// stays with the caller, since handing it out while it sounds would give the next sound a busy emitter.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    /// <summary>Idle sound emitters.</summary>
    public SimplePool<AudioSource> audioSources = null!;
    /// <summary>The emitter made last.</summary>
    public AudioSource? instance;
    /// <summary>Clips, each named exactly after an <see cref="AudioType"/> member.</summary>
    public List<AudioClip> audios = new();

    public Dictionary<AudioType, AudioClip> Audio { get; } = new();

    protected override void Awake()
    {
        audioSources = new SimplePool<AudioSource>(1, CreateSource, null, source => source.Volume = 1f);
        foreach (AudioClip? clip in audios)
        {
            if (clip == null) continue;
            if (!EnumNames.TryParseExact(clip.Name, out AudioType type))
            {
                // One misnamed clip must not cost the sounds listed after it.
                Log.Error($"AudioPlayer: clip \"{clip.Name}\" names no AudioType; skipped.");
                continue;
            }
            Audio[type] = clip;
        }
    }

    /// <summary>
    /// Plays the clip of <paramref name="audioType"/> at world <paramref name="position"/> on an idle emitter
    /// and returns the emitter, or null when the kind has no clip or its clip was destroyed.
    /// </summary>
    public AudioSource? Play3DClip(AudioType audioType, Vector3 position, bool isLooping, float pitch, float volume, float spatialBlend)
    {
        if (!Audio.TryGetValue(audioType, out AudioClip? clip))
        {
            Log.Error($"AudioPlayer has no clip for {audioType}.");
            return null;
        }
        if (!clip.IsAlive) return null;
        AudioSource source = audioSources.Pop();
        source.Clip = clip;
        source.Loop = isLooping;
        source.SpatialBlend = spatialBlend;
        source.Pitch = pitch;
        source.Volume = volume;
        source.Transform.Position = position;
        source.Play();
        if (!isLooping) StartCoroutine(ReturnAfter(source, clip.SecondsAt(source.Pitch)));
        return source;
    }

    private IEnumerator ReturnAfter(AudioSource source, float seconds)
    {
        yield return BetterWaitForSeconds.Wait(seconds);
        audioSources.Push(source);
    }

    private AudioSource? CreateSource()
    {
        var e = new Entity("ReusableAudioSource");
        AudioSource source = e.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.RolloffMode = AudioRolloffMode.Linear;
        instance = source;
        return source;
    }
}
