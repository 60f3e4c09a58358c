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
    private const int Depth16 = 0x81A5, Depth24 = 0x81A6, Depth32 = 0x81A7, Depth24Stencil8 = 0x88F0;
    private const int WindowStencil = 0x1802, StencilAttachment = 0x8D20, DepthStencilAttachment = 0x821A, StencilSize = 0x8217;
    private const int StencilTest = 0x0B90, StencilBufferBit = 0x400, Always = 0x0207, Equal = 0x0202, Keep = 0x1E00, Replace = 0x1E01;

    private static readonly delegate* unmanaged<int> GlGetError = (delegate* unmanaged<int>)Export("glGetError");
    private static readonly delegate* unmanaged<int, int, int, int*, void> GlGetAttachment = (delegate* unmanaged<int, int, int, int*, void>)Export("glGetFramebufferAttachmentParameteriv");
    private static readonly delegate* unmanaged<int, uint*, void> GlGenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Export("glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint*, void> GlDeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Export("glDeleteRenderbuffers");
    private static readonly delegate* unmanaged<int, uint, void> GlBindRenderbuffer = (delegate* unmanaged<int, uint, void>)Export("glBindRenderbuffer");
    private static readonly delegate* unmanaged<int, int, int, int, void> GlRenderbufferStorage = (delegate* unmanaged<int, int, int, int, void>)Export("glRenderbufferStorage");
    private static readonly delegate* unmanaged<int, int, int, uint, void> GlFramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Export("glFramebufferRenderbuffer");
    private static readonly delegate* unmanaged<int, void> GlEnable = (delegate* unmanaged<int, void>)Export("glEnable");
    private static readonly delegate* unmanaged<int, void> GlDisable = (delegate* unmanaged<int, void>)Export("glDisable");
    private static readonly delegate* unmanaged<int, int, uint, void> GlStencilFunc = (delegate* unmanaged<int, int, uint, void>)Export("glStencilFunc");
    private static readonly delegate* unmanaged<int, int, int, void> GlStencilOp = (delegate* unmanaged<int, int, int, void>)Export("glStencilOp");
    private static readonly delegate* unmanaged<int, void> GlClearStencil = (delegate* unmanaged<int, void>)Export("glClearStencil");
    private static readonly delegate* unmanaged<int, void> GlClear = (delegate* unmanaged<int, void>)Export("glClear");

    /// <summary>Drops errors earlier calls left, so <see cref="HasError"/> speaks of what follows.</summary>
    public static void ClearErrors()
    {
        if (GlGetError == null) return;
        for (int i = 0; i < 16 && GlGetError() != 0; i++) { }
    }

    /// <summary>Whether a call since <see cref="ClearErrors"/> failed (false where the call is missing).</summary>
    public static bool HasError() => GlGetError != null && GlGetError() != 0;

    /// <summary>Bits of depth and of stencil in the bound framebuffer (<paramref name="window"/>: the window's own); 0 where they cannot be read.</summary>
    public static (int Depth, int Stencil) DepthStencilBits(bool window)
    {
        if (GlGetAttachment == null) return (0, 0);
        int depth = 0, stencil = 0;
        GlGetAttachment(Framebuffer, window ? WindowDepth : DepthAttachment, DepthSize, &depth);
        // A target without a stencil attachment answers with an error, which must not linger.
        ClearErrors();
        GlGetAttachment(Framebuffer, window ? WindowStencil : StencilAttachment, StencilSize, &stencil);
        ClearErrors();
        return (depth, stencil);
    }

    /// <summary>Whether stencils can be used here (the still picture keeps which mesh won each pixel in one).</summary>
    public static bool CanStencil => GlEnable != null && GlDisable != null && GlStencilFunc != null && GlStencilOp != null
        && GlClearStencil != null && GlClear != null;

    /// <summary>
    /// A depth renderbuffer of exactly <paramref name="bits"/> (16, 24 or 32), with 8 bits of
    /// stencil when <paramref name="stencil"/> (and 24 of depth), attached to the bound framebuffer,
    /// so depth copied out of it compares as the target's own would; 0 where the calls are missing.
    /// </summary>
    public static uint AttachDepthRenderbuffer(int bits, bool stencil, int width, int height)
    {
        if (GlGenRenderbuffers == null || GlBindRenderbuffer == null || GlRenderbufferStorage == null || GlFramebufferRenderbuffer == null) return 0;
        uint id = 0;
        GlGenRenderbuffers(1, &id);
        if (id == 0) return 0;
        GlBindRenderbuffer(Renderbuffer, id);
        GlRenderbufferStorage(Renderbuffer, stencil ? Depth24Stencil8 : bits <= 16 ? Depth16 : bits <= 24 ? Depth24 : Depth32, width, height);
        GlBindRenderbuffer(Renderbuffer, 0);
        GlFramebufferRenderbuffer(Framebuffer, stencil ? DepthStencilAttachment : DepthAttachment, Renderbuffer, id);
        return id;
    }

    /// <summary>Clears the bound framebuffer's stencil to 0.</summary>
    public static void ClearStencil()
    {
        GlClearStencil(0);
        GlClear(StencilBufferBit);
    }

    /// <summary>Draws from now on mark each pixel they cover with <paramref name="value"/>.</summary>
    public static void StencilWrite(int value)
    {
        GlEnable(StencilTest);
        GlStencilFunc(Always, value, 0xFF);
        GlStencilOp(Keep, Keep, Replace);
    }

    /// <summary>Draws from now on reach only the pixels marked <paramref name="value"/>.</summary>
    public static void StencilOnly(int value)
    {
        GlEnable(StencilTest);
        GlStencilFunc(Equal, value, 0xFF);
        GlStencilOp(Keep, Keep, Keep);
    }

    public static void StencilOff() => GlDisable(StencilTest);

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
