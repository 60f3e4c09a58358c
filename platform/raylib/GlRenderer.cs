using System;
using System.Runtime.InteropServices;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Which OpenGL implementation the window got, read with glGetString from the system GL library
/// (raylib does not hand the string out). Used to spot software rasterisers, which cannot afford
/// multisampling at 60 frames per second.
/// </summary>
internal static class GlRenderer
{
    private const uint Renderer = 0x1F01; // GL_RENDERER

    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libGL.so" };

    /// <summary>The renderer's name for the current context, or null where it cannot be read.</summary>
    public static unsafe string? Name()
    {
        foreach (string library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out IntPtr handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr export)) continue;
            byte* text = ((delegate* unmanaged<uint, byte*>)export)(Renderer);
            return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
        }
        return null;
    }

    public static bool IsSoftware(string? name) =>
        name != null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swiftshader", StringComparison.OrdinalIgnoreCase) || name.Contains("software", StringComparison.OrdinalIgnoreCase));
}
