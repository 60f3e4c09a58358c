using System;
using System.Runtime.InteropServices;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Whether a window can be opened at all. Without a display the windowing library fails deep in
/// native code and takes the process down, so the window host asks the X server itself first (on Linux
/// and the BSDs; other systems always have their desktop).
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "No display found; run with --headless, or under xvfb-run.";

    public static bool IsAvailable() =>
        // A Wayland session may serve the window without X; let the window library try there.
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
        || IsAvailable(Environment.GetEnvironmentVariable("DISPLAY"), CanOpenX11);

    /// <summary>The rule, with the connection attempt passed in so it can be checked without a server.</summary>
    public static bool IsAvailable(string? display, Func<string, bool> canOpen)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return true;
        return !string.IsNullOrWhiteSpace(display) && canOpen(display);
    }

    private static bool CanOpenX11(string display)
    {
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no X client library: no window either
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
