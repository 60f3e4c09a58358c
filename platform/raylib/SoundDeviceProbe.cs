using System;
using System.IO;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Whether opening audio can succeed, asked before trying: on Linux the attempt without any
/// device makes the sound libraries print dozens of error lines. A sound server (PulseAudio or
/// PipeWire) or an ALSA card is enough; other systems always try.
/// </summary>
internal static class SoundDeviceProbe
{
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return HasSoundServer() || HasAlsaCard();
    }

    private static bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }

    private static bool HasAlsaCard()
    {
        try
        {
            // The kernel lists cards here, or writes "--- no soundcards ---".
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return false;
            string text = File.ReadAllText(cards);
            return text.Trim().Length > 0 && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // cannot tell: let the device try
        }
    }
}
