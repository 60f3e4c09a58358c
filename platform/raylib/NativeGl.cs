using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// The few OpenGL calls rlgl does not wrap, looked up once from the system GL library (they act on
/// the current context). Each is skipped where the library lacks it.
/// </summary>
internal static unsafe class NativeGl
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;

    private static readonly delegate* unmanaged<void> GlFinish = (delegate* unmanaged<void>)Export("glFinish");
    private static readonly delegate* unmanaged<int, uint, void> GlBindTexture = (delegate* unmanaged<int, uint, void>)Export("glBindTexture");
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> GlCopyImageSubData =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)Export("glCopyImageSubData");
    private static readonly delegate* unmanaged<int, int, int, void> GlTexParameteri = (delegate* unmanaged<int, int, int, void>)Export("glTexParameteri");

    private const int Framebuffer = 0x8D40, Renderbuffer = 0x8D41, WindowDepth = 0x1801, DepthAttachment = 0x8D00, DepthSize = 0x8216;
    private const int Depth16 = 0x81A5, Depth24 = 0x81A6, Depth32 = 0x81A7;

    private static readonly delegate* unmanaged<int> GlGetError = (delegate* unmanaged<int>)Export("glGetError");
    private static readonly delegate* unmanaged<int, int, int, int*, void> GlGetAttachment = (delegate* unmanaged<int, int, int, int*, void>)Export("glGetFramebufferAttachmentParameteriv");
    private static readonly delegate* unmanaged<int, uint*, void> GlGenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Export("glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint*, void> GlDeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Export("glDeleteRenderbuffers");
    private static readonly delegate* unmanaged<int, uint, void> GlBindRenderbuffer = (delegate* unmanaged<int, uint, void>)Export("glBindRenderbuffer");
    private static readonly delegate* unmanaged<int, int, int, int, void> GlRenderbufferStorage = (delegate* unmanaged<int, int, int, int, void>)Export("glRenderbufferStorage");

    /// <summary>Drops errors earlier calls left, so <see cref="HasError"/> speaks of what follows.</summary>
    public static void ClearErrors()
    {
        if (GlGetError == null) return;
        for (int i = 0; i < 16 && GlGetError() != 0; i++) { }
    }

    /// <summary>Whether a call since <see cref="ClearErrors"/> failed (false where the call is missing).</summary>
    public static bool HasError() => GlGetError != null && GlGetError() != 0;

    /// <summary>Bits of depth in the bound framebuffer (<paramref name="window"/>: the window's own); 0 where it cannot be read.</summary>
    public static int DepthBits(bool window)
    {
        if (GlGetAttachment == null) return 0;
        int bits = 0;
        GlGetAttachment(Framebuffer, window ? WindowDepth : DepthAttachment, DepthSize, &bits);
        return bits;
    }

    /// <summary>
    /// A depth renderbuffer of exactly <paramref name="bits"/> (16, 24 or 32), so depth copied out
    /// of it compares as the target's own would; 0 where the calls are missing.
    /// </summary>
    public static uint DepthRenderbuffer(int bits, int width, int height)
    {
        if (GlGenRenderbuffers == null || GlBindRenderbuffer == null || GlRenderbufferStorage == null) return 0;
        uint id = 0;
        GlGenRenderbuffers(1, &id);
        if (id == 0) return 0;
        GlBindRenderbuffer(Renderbuffer, id);
        GlRenderbufferStorage(Renderbuffer, bits <= 16 ? Depth16 : bits <= 24 ? Depth24 : Depth32, width, height);
        GlBindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    public static void DeleteRenderbuffer(uint id)
    {
        if (id != 0 && GlDeleteRenderbuffers != null) GlDeleteRenderbuffers(1, &id);
    }

    /// <summary>Whether <see cref="MakeShadowCompare"/> can work here.</summary>
    public static bool CanCompare => GlBindTexture != null && GlTexParameteri != null;

    /// <summary>Waits until the GPU has done everything queued (only for measuring).</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFinish != null) GlFinish();
    }

    /// <summary>
    /// Makes a depth texture answer shadow lookups itself: a lookup compares the given depth with the
    /// four nearest texels and blends the results by where the point falls between them, in one
    /// read. False where the calls are missing.
    /// </summary>
    public static bool MakeShadowCompare(uint texture)
    {
        if (!CanCompare) return false;
        GlBindTexture(Texture2D, texture);
        GlTexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        GlTexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        GlTexParameteri(Texture2D, TextureMinFilter, Linear);
        GlTexParameteri(Texture2D, TextureMagFilter, Linear);
        GlBindTexture(Texture2D, 0);
        return true;
    }

    /// <summary>
    /// Copies a square texture's texels into another of the same size and format, with no drawing
    /// (a framebuffer blit of depth runs a shader over every pixel on a software rasteriser). False
    /// where the call is missing (before GL 4.3), and the caller blits instead.
    /// </summary>
    public static bool CopyTexture(uint source, uint target, int size)
    {
        if (GlCopyImageSubData == null) return false;
        GlCopyImageSubData(source, Texture2D, 0, 0, 0, 0, target, Texture2D, 0, 0, 0, 0, size, size, 1);
        return true;
    }

    private static IntPtr Export(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (string library in libraries)
            if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, name, out IntPtr export)) return export;
        return IntPtr.Zero;
    }
}
