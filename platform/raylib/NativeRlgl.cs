using System.Runtime.InteropServices;

namespace Deepvein.Platform.Raylib;

/// <summary>rlgl entry points whose managed binding is missing or has the wrong signature.</summary>
internal static partial class NativeRlgl
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;

    /// <summary>The binding ships this without parameters; raylib takes the source and destination rects and a buffer mask.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
