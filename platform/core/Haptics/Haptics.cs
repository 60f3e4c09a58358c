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
    // Per thread like the engine itself: games side by side on threads each follow their own player's
    // switch. Kept as "off" so a thread's default, false, reads as on.
    [ThreadStatic] private static bool _off;

    public static bool Enabled { get => !_off; set => _off = !value; }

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
