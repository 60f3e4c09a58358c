using System;
using System.IO;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Reads the back buffer into a PNG file. The buffer is first resolved into a plain render
/// target: reading a multisampled window buffer directly returns unsmoothed pixels on some
/// drivers (Mesa's software GL among them). Encoding happens in memory so the path can be anything.
/// </summary>
internal static class ScreenCapture
{
    private static ReadOnlySpan<byte> PngType => ".png\0"u8;

    public static bool SavePng(string path)
    {
        byte[]? png = EncodeBackBuffer();
        if (png == null) return false;
        AtomicFile.WriteAllBytes(Path.GetFullPath(path), png);
        return true;
    }

    private static unsafe byte[]? EncodeBackBuffer()
    {
        // Anything still batched must reach the buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (width <= 0 || height <= 0) return null;

        byte* pixels = ReadResolved(width, height);
        if (pixels == null) return null;
        RlImage image = RgbaImages.Header(pixels, width, height);
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = PngType) data = ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null) return null;
            byte[] png = new ReadOnlySpan<byte>(data, size).ToArray();
            MemFree(data);
            return size > 0 ? png : null;
        }
        finally
        {
            UnloadImage(image); // frees the pixels rlgl allocated
        }
    }

    /// <summary>Top-down RGBA with opaque alpha, allocated by rlgl.</summary>
    private static unsafe byte* ReadResolved(int width, int height)
    {
        RenderTexture2D target = LoadRenderTexture(width, height);
        if (target.Id == 0) return null;
        try
        {
            Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, target.Id);
            NativeRlgl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, NativeRlgl.ColorBufferBit);
            Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, target.Id);
            return Rlgl.ReadScreenPixels(width, height);
        }
        finally
        {
            Rlgl.DisableFramebuffer();
            UnloadRenderTexture(target);
        }
    }
}
