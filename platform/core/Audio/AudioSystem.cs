using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// One run's sound output: uploads clips to the backend's <see cref="IAudioDevice"/> on first
/// play, starts and stops voices, and knows where the listener is. On a silent device (no sound
/// card) or a device that fails, every call does nothing; that is logged once per run and the
/// game goes on.
/// </summary>
public sealed class AudioSystem
{
    private readonly IAudioDevice _device;
    private readonly Dictionary<AudioClip, int> _clipIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioListener> _listeners = new();
    private bool _reportedSilence, _failed;

    internal AudioSystem(IAudioDevice device) { _device = device; }

    public IAudioDevice Device => _device;

    /// <summary>True when sounds are dropped: the device is silent, or it failed and was given up on.</summary>
    public bool IsSilent => _device.IsSilent || _failed;

    /// <summary>Starts <paramref name="clip"/>; returns the voice, or 0 when nothing plays.</summary>
    internal int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        if (!clip.IsAlive) return 0;
        if (IsSilent)
        {
            ReportSilence("Audio: no sound device, so sounds are skipped; the game runs silent.");
            return 0;
        }
        try
        {
            int id = ClipId(clip);
            return id == 0 ? 0 : _device.Play(id, Math.Clamp(volume, 0f, 1f), pitch, Math.Clamp(pan, -1f, 1f), loop);
        }
        catch (Exception e)
        {
            Fail(e);
            return 0;
        }
    }

    internal void Stop(int voice)
    {
        if (voice == 0 || IsSilent) return;
        try { _device.Stop(voice); }
        catch (Exception e) { Fail(e); }
    }

    /// <summary>Silences every voice of the run.</summary>
    public void StopAll()
    {
        if (IsSilent) return;
        try { _device.StopAll(); }
        catch (Exception e) { Fail(e); }
    }

    private int ClipId(AudioClip clip)
    {
        if (_clipIds.TryGetValue(clip, out int id)) return id;
        id = _device.CreateClip(clip.Samples, clip.SampleRate);
        _clipIds[clip] = id;
        return id;
    }

    private void Fail(Exception e)
    {
        _failed = true;
        ReportSilence("Audio device failed (" + e.Message + "); running silent from now on.");
    }

    private void ReportSilence(string message)
    {
        if (_reportedSilence) return;
        _reportedSilence = true;
        Log.Info(message);
    }

    internal void Register(AudioListener listener) { if (!_listeners.Contains(listener)) _listeners.Add(listener); }

    internal void Unregister(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>
    /// Where sounds are heard from: the first active <see cref="AudioListener"/>, else the main camera.
    /// <paramref name="right"/> is the listener's screen right (forward × up, as cameras draw).
    /// </summary>
    public bool TryGetListener(out Vector3 position, out Vector3 right)
    {
        Transform? t = _listeners.Count > 0 ? _listeners[0].Transform : Camera.main?.Transform;
        if (t == null)
        {
            position = default;
            right = Vector3.UnitX;
            return false;
        }
        position = t.Position;
        Vector3 r = Vector3.Cross(t.Forward, t.Up);
        right = r.LengthSquared() > 1e-12f ? Vector3.Normalize(r) : Vector3.UnitX;
        return true;
    }

    /// <summary>
    /// Gain (0..1) and pan (−1..1) of a sound at <paramref name="position"/>: full and centred at
    /// spatial blend 0, distance-attenuated and panned by where it lies from the listener at 1.
    /// </summary>
    public void Spatialize(Vector3 position, float spatialBlend, AudioRolloffMode rolloff, float minDistance, float maxDistance,
        out float gain, out float pan)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        gain = 1f;
        pan = 0f;
        if (blend <= 0f || !TryGetListener(out Vector3 listener, out Vector3 right)) return;
        Vector3 offset = position - listener;
        float distance = offset.Length();
        float attenuation = Attenuation(distance, rolloff, minDistance, maxDistance);
        gain = 1f + (attenuation - 1f) * blend;
        if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, right) * blend;
    }

    /// <summary>Linear: full to <paramref name="min"/>, silent from <paramref name="max"/>. Logarithmic: min / distance, cut at max.</summary>
    public static float Attenuation(float distance, AudioRolloffMode rolloff, float min, float max)
    {
        min = MathF.Max(min, 1e-3f);
        max = MathF.Max(max, min);
        if (distance <= min) return 1f;
        if (distance >= max) return rolloff == AudioRolloffMode.Linear ? 0f : min / max;
        return rolloff == AudioRolloffMode.Linear ? 1f - (distance - min) / (max - min) : min / distance;
    }
}

/// <summary>How a 3D sound fades with distance from the listener.</summary>
public enum AudioRolloffMode : byte { Linear, Logarithmic }
