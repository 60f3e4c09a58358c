using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The player's vibration switch, kept in the preferences ("VibrationEnabled", 1 or 0, on when
/// absent) beside the sound switch, and applied to the platform's haptics flag so every preset
/// played anywhere honours it.
/// </summary>
public static class VibrationSetting
{
    public const string VIBRATION_ENABLED_KEY = "VibrationEnabled";

    /// <summary>Reads the remembered switch into the haptics flag and returns it.</summary>
    public static bool Apply()
    {
        Haptics.Enabled = Prefs.GetInt(VIBRATION_ENABLED_KEY, 1) == 1;
        return Haptics.Enabled;
    }

    /// <summary>Turns vibration on or off now and remembers it for the next run.</summary>
    public static void Set(bool enabled)
    {
        Haptics.Enabled = enabled;
        Prefs.SetInt(VIBRATION_ENABLED_KEY, enabled ? 1 : 0);
        Prefs.Save();
    }
}
