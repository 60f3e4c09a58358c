using System;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Deepvein.Platform.Raylib;

/// <summary>Raylib image headers over 8-bit RGBA pixels, and the one way such pixels become a texture.</summary>
internal static class RgbaImages
{
    /// <summary>A one-level RGBA image over <paramref name="pixels"/>; whoever owns the pixels frees them.</summary>
    public static unsafe RlImage Header(byte* pixels, int width, int height) => new()
    {
        Data = pixels,
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Uploads <paramref name="width"/>×<paramref name="height"/> RGBA bytes to a new texture (id 0 if
    /// the driver refused). The upload reads the pixels synchronously, so pinning the caller's bytes is enough.
    /// </summary>
    public static unsafe RlTexture Upload(ReadOnlySpan<byte> rgba, int width, int height)
    {
        fixed (byte* pixels = rgba) return LoadTextureFromImage(Header(pixels, width, height));
    }
}
