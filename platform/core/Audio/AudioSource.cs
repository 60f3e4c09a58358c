using System;

namespace Deepvein.Platform;

/// <summary>
/// Plays clips from its entity. <see cref="Play"/> plays <see cref="Clip"/> (again from the start if it
/// was playing); <see cref="PlayOneShot"/> layers another clip on top without touching <see cref="Clip"/>.
/// With <see cref="SpatialBlend"/> above 0 the sound fades with distance from the listener
/// (<see cref="RolloffMode"/> between <see cref="MinDistance"/> and <see cref="MaxDistance"/>) and pans to
/// its side, both worked out when it starts. <see cref="IsPlaying"/> follows a timer of the clip's length
/// (at its pitch), so it reads the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private const int OneShotVoices = 4;

    private readonly int[] _oneShots = new int[OneShotVoices];
    private int _nextOneShot;
    private int _voice;
    private bool _playing;
    private double _endsAt;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch: 1 as recorded; kept between 0.05 and 4.</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0.05f, 4f); }

    public bool Loop { get; set; }

    /// <summary>0: heard alike everywhere (2D); 1: fully placed in the world (3D).</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Math.Clamp(value, 0f, 1f); }

    /// <summary>Plays <see cref="Clip"/> whenever the entity becomes active. Off unless set.</summary>
    public bool PlayOnAwake { get; set; }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Linear;
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public bool Mute { get; set; }

    /// <summary>True while the clip started by <see cref="Play"/> or a one-shot still sounds (a loop until stopped).</summary>
    public bool IsPlaying => _playing && (Loop || Now < _endsAt);

    private double Now => Entity.Engine.Time.RealtimeSinceStartupAsDouble;

    private AudioSystem Audio => Entity.Engine.Audio;

    public void Play()
    {
        AudioClip? clip = Clip;
        Audio.Stop(_voice);
        _voice = 0;
        if (clip == null || !clip.IsAlive)
        {
            _playing = false;
            return;
        }
        _voice = Start(clip, 1f, Loop);
        Began(clip);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !clip.IsAlive) return;
        int slot = _nextOneShot;
        _nextOneShot = (slot + 1) % OneShotVoices;
        Audio.Stop(_oneShots[slot]);
        _oneShots[slot] = Start(clip, volumeScale, loop: false);
        if (!(_playing && Loop)) Began(clip, keepLonger: true);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        AudioSystem audio = Audio;
        audio.Stop(_voice);
        _voice = 0;
        for (int i = 0; i < OneShotVoices; i++)
        {
            audio.Stop(_oneShots[i]);
            _oneShots[i] = 0;
        }
        _playing = false;
    }

    private int Start(AudioClip clip, float volumeScale, bool loop)
    {
        if (Mute) return 0;
        AudioSystem audio = Audio;
        audio.Spatialize(Transform.Position, _spatialBlend, RolloffMode, MinDistance, MaxDistance, out float gain, out float pan);
        float volume = _volume * volumeScale * gain;
        return volume <= 0f ? 0 : audio.Play(clip, volume, _pitch, pan, loop);
    }

    private void Began(AudioClip clip, bool keepLonger = false)
    {
        double ends = Now + clip.SecondsAt(_pitch);
        _endsAt = keepLonger && IsPlaying ? Math.Max(_endsAt, ends) : ends;
        _playing = true;
    }

    internal override void OnActivated()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    internal override void OnDeactivated() => Stop();

    internal override void OnDestroyed() => Stop();
}
