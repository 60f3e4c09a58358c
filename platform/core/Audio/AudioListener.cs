using System;

namespace Deepvein.Platform;

/// <summary>
/// Where 3D sounds are heard from (without one, the main camera is the listener), and the master
/// volume of the running engine's sound device.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume 0..1 of the running engine's device; 1 when no engine runs.</summary>
    public static float Volume
    {
        get => Engine.Current?.Backend.Audio.MasterVolume ?? 1f;
        set
        {
            IAudioDevice? device = Engine.Current?.Backend.Audio;
            if (device != null) device.MasterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    internal override void OnActivated() => Entity.Engine.Audio.Register(this);
    internal override void OnDeactivated() => Entity.Engine.Audio.Unregister(this);
    internal override void OnDestroyed() => Entity.Engine.Audio.Unregister(this);
}
