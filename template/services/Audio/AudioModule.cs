using System;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The template's sound service: a sound switch kept in the preferences ("AudioEnabled"), a master
/// volume with fades on real time, 2D and 3D one-shots and loops on pooled sources, and the three
/// click sounds of the menus. A one-shot's source goes back to the pool by itself when its clip ends.
/// </summary>
public partial class AudioModule : Behaviour
{
    public enum ButtonState { Neutral = 0, Positive = 1, Negative = 2 }

    public const string AUDIO_ENABLED_KEY = "AudioEnabled";
    private const string VolumeFadeId = "VolumeFade";

    public bool ButtonClickSoundEnabled = true;

    public AudioClip? neutralButtonClick;
    public AudioClip? positiveButtonClick;
    public AudioClip? negativeButtonClick;

    private SimplePool<AudioSource> audioSources = null!;
    private const int VoicesReserved = 16;
    private bool? audioEnabled;

    private Func<float>? readVolume;
    private Action<float>? writeVolume;

    /// <summary>Sources handed out and not yet given back (playing one-shots, loops, fetched ones).</summary>
    public int SourcesInUse { get; private set; }

    public int SourcesIdle => audioSources.Count;

    public bool AudioEnabled
    {
        get
        {
            audioEnabled ??= Prefs.GetInt(AUDIO_ENABLED_KEY, 1) == 1;
            return audioEnabled.Value;
        }
        set
        {
            audioEnabled = value;
            // A fade running towards the old volume would undo the switch.
            Tweens.Kill(VolumeFadeId);
            AudioListener.Volume = value ? 1f : 0f;
            Prefs.SetInt(AUDIO_ENABLED_KEY, value ? 1 : 0);
            Prefs.Save();
        }
    }

    protected override void Awake()
    {
        // The template's own clicks, unless the scene gave others.
        neutralButtonClick ??= AudioClip.Synth(SynthSound.Click, "neutral click");
        positiveButtonClick ??= AudioClip.Synth(SynthSound.ClickPositive, "positive click");
        negativeButtonClick ??= AudioClip.Synth(SynthSound.ClickNegative, "negative click");
        audioSources = new SimplePool<AudioSource>(1, CreateSource, OnPush: null, OnPop: s => s.Volume = 1f);
        // Room for the clips a busy moment overlaps, so their bookkeeping does not grow in play.
        audioSources.Reserve(VoicesReserved);
        AnimationSystem<WaitForClipAnimation>.Initialize(VoicesReserved, 1f);
        AudioListener.Volume = AudioEnabled ? 1f : 0f;
    }

    /// <summary>The master volume, at once or faded (ease in-quad, real time); the last call wins.</summary>
    public void SetVolume(float value, float fadeDuration = 0f)
    {
        float target = AudioEnabled ? Math.Clamp(value, 0f, 1f) : 0f;
        // Killed before the comparison, so a call that asks for the volume a fade started from stops that fade.
        Tweens.Kill(VolumeFadeId);
        if (target == AudioListener.Volume) return;
        if (fadeDuration <= 0f)
        {
            AudioListener.Volume = target;
            return;
        }
        readVolume ??= static () => AudioListener.Volume;
        writeVolume ??= static v => AudioListener.Volume = v;
        Tweens.To(readVolume, writeVolume, target, fadeDuration).SetEase(Ease.InQuad).SetUpdate(true).SetId(VolumeFadeId);
    }

    public AudioSource? Play2DClip(AudioClip? clip, bool isLooping, float pitch = 1f) => Play(clip, null, isLooping, pitch);

    public AudioSource? Play3DClip(AudioClip? clip, Vector3 position, bool isLooping, float pitch = 1f) => Play(clip, position, isLooping, pitch);

    public void PlayButtonClickAudio(ButtonState buttonState)
    {
        if (!AudioEnabled || !ButtonClickSoundEnabled) return;
        AudioClip? clip = buttonState switch
        {
            ButtonState.Negative => negativeButtonClick,
            ButtonState.Positive => positiveButtonClick,
            ButtonState.Neutral => neutralButtonClick,
            _ => null,
        };
        Play2DClip(clip, false, 1f);
    }

    /// <summary>A source for the caller's own use; give it back with <see cref="Pool"/>.</summary>
    public AudioSource FetchAudioSource()
    {
        SourcesInUse++;
        return audioSources.Pop();
    }

    /// <summary>Gives a source back: it stops (a loop would play on from the pool) and its clip wait ends.</summary>
    public void Pool(AudioSource? source)
    {
        if (source == null || !source.IsAlive) return;
        AnimationSystem<WaitForClipAnimation>.StopAnimation(source, completeAnimations: false);
        source.Stop();
        source.Loop = false;
        SourcesInUse = Math.Max(0, SourcesInUse - 1);
        audioSources.Push(source);
    }

    private AudioSource? Play(AudioClip? clip, Vector3? position, bool isLooping, float pitch)
    {
        if (clip == null || !clip.IsAlive) return null;
        AudioSource source = FetchAudioSource();
        source.Clip = clip;
        source.Loop = isLooping;
        source.Pitch = pitch;
        source.SpatialBlend = position.HasValue ? 1f : 0f;
        if (position.HasValue) source.Transform.LocalPosition = position.Value;
        source.Play();
        if (!isLooping) AnimationSystem<WaitForClipAnimation>.NewAnimation().Initialize(source);
        return source;
    }

    private AudioSource CreateSource()
    {
        var entity = new Entity("ReusableAudioSource", Transform);
        AudioSource source = entity.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.RolloffMode = AudioRolloffMode.Linear;
        return source;
    }
}
