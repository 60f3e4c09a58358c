using System;

namespace Deepvein.Platform;

/// <summary>The feel of a short vibration.</summary>
public enum HapticPreset : byte
{
    /// <summary>A light tick for picking or toggling something.</summary>
    Selection,
    /// <summary>A confident double pulse for a purchase or a win.</summary>
    Success,
    /// <summary>A sharper buzz for something refused.</summary>
    Warning,
}

/// <summary>
/// Vibration for touch devices. Desktops have no motor, so a play only leaves a debug log line;
/// the calls exist so game code reads as it would on a phone. <see cref="Enabled"/> is the player's
/// switch: off, nothing happens at all.
/// </summary>
public static class Haptics
{
    // Per run: games side by side each follow their own player's switch. Kept as "off" so a new
    // run's default, false, reads as on.
    private sealed class Switch
    {
        public bool Off;
    }

    private static bool _off => EngineServices.Of<Switch>().Off;

    public static bool Enabled { get => !_off; set => EngineServices.Of<Switch>().Off = !value; }

    public static void Play(HapticPreset preset)
    {
        if (_off) return;
        Log.Debug(preset switch
        {
            HapticPreset.Selection => "Haptic: selection",
            HapticPreset.Success => "Haptic: success",
            _ => "Haptic: warning",
        });
    }

    public static void Selection() => Play(HapticPreset.Selection);
    public static void Success() => Play(HapticPreset.Success);
    public static void Warning() => Play(HapticPreset.Warning);
}
