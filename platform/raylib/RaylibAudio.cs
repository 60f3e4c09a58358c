using System;
using System.Collections.Generic;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// The sound device. Machines without a sound card are common (servers, CI, some laptops
/// with broken drivers), so failing to open one leaves the game running silent: then every
/// call is a no-op.
/// <para>Each clip is one raylib sound plus aliases that share its samples, so a clip can
/// sound <see cref="VoicesPerClip"/> times at once; a further play takes over the voice of that
/// clip that started longest ago. raylib sounds do not loop, so <see cref="Update"/> restarts
/// looping voices that have run out (once a frame, so a loop may leave a gap of up to a frame).</para>
/// </summary>
internal sealed class RaylibAudio : IAudioDevice, IDisposable
{
    public const int VoicesPerClip = 4;

    private struct Voice
    {
        public Sound Sound;
        public int Generation;
        public bool Loop;
        public long StartedAt;
    }

    private readonly List<Voice> _voices = new();
    private float _volume = 1f;
    private long _plays;
    private bool _open;

    public RaylibAudio()
    {
        if (!SoundDeviceProbe.MayHaveDevice())
        {
            Log.Info("No sound device found; running silent.");
            return;
        }
        try
        {
            InitAudioDevice();
            _open = IsAudioDeviceReady();
        }
        catch (Exception e)
        {
            _open = false;
            Log.Warning("Audio device failed to open: " + e.Message);
        }
        if (!_open) Log.Warning("Audio device unavailable; running silent.");
    }

    public bool IsSilent => !_open;

    public float MasterVolume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_open) SetMasterVolume(_volume);
        }
    }

    /// <summary>Clip ids are one plus the index of the clip's first voice; its voices follow it.</summary>
    public unsafe int CreateClip(ReadOnlySpan<short> samples, int sampleRate)
    {
        if (!_open || samples.IsEmpty || sampleRate <= 0) return 0;
        Sound sound;
        // raylib copies the samples into its own buffer, so pinning the caller's span is enough.
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(sound))
        {
            Log.Warning("A sound clip could not be created; it will be silent.");
            return 0;
        }
        int first = _voices.Count;
        _voices.Add(new Voice { Sound = sound });
        for (int i = 1; i < VoicesPerClip; i++) _voices.Add(new Voice { Sound = LoadSoundAlias(sound) });
        return first + 1;
    }

    public int Play(int clip, float volume, float pitch, float pan, bool loop)
    {
        int first = clip - 1;
        if (!_open || first < 0 || first + VoicesPerClip > _voices.Count) return 0;
        int pick = first;
        for (int i = first; i < first + VoicesPerClip; i++)
        {
            Voice v = _voices[i];
            if (!v.Loop && !IsSoundPlaying(v.Sound)) { pick = i; break; }
            if (v.StartedAt < _voices[pick].StartedAt) pick = i;
        }
        Voice voice = _voices[pick];
        voice.Generation = (voice.Generation + 1) & 0x7FFF;
        voice.Loop = loop;
        voice.StartedAt = ++_plays;
        _voices[pick] = voice;
        Sound s = voice.Sound;
        StopSound(s);
        SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        SetSoundPitch(s, Math.Max(0.01f, pitch));
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        SetSoundPan(s, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
        PlaySound(s);
        return (voice.Generation << 16) | (pick + 1);
    }

    public void Stop(int voice)
    {
        int index = (voice & 0xFFFF) - 1;
        if (!_open || index < 0 || index >= _voices.Count) return;
        Voice v = _voices[index];
        if (v.Generation != (voice >> 16)) return;
        v.Loop = false;
        _voices[index] = v;
        StopSound(v.Sound);
    }

    public void StopAll()
    {
        if (!_open) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            Voice v = _voices[i];
            v.Loop = false;
            _voices[i] = v;
            StopSound(v.Sound);
        }
    }

    /// <summary>Once a frame: restarts looping voices that reached their end.</summary>
    public void Update()
    {
        if (!_open) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            Voice v = _voices[i];
            if (v.Loop && !IsSoundPlaying(v.Sound)) PlaySound(v.Sound);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        // Aliases first: they borrow the first voice's samples.
        for (int i = 0; i < _voices.Count; i++)
            if (i % VoicesPerClip != 0) UnloadSoundAlias(_voices[i].Sound);
        for (int i = 0; i < _voices.Count; i += VoicesPerClip) UnloadSound(_voices[i].Sound);
        _voices.Clear();
        CloseAudioDevice();
    }
}
