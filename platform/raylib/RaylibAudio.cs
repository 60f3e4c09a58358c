using System;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// The sound device. Machines without a sound card are common (servers, CI, some laptops
/// with broken drivers), so failing to open one leaves the game running silent.
/// </summary>
internal sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private float _volume = 1f;
    private bool _open;

    public RaylibAudio()
    {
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

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        CloseAudioDevice();
    }
}
