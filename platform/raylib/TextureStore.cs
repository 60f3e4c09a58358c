/*
 * Uploads RGBA pixels to the GPU in Create and resolves the returned ids in TryGet; slots are only
 * appended, so an id keeps its texture until Dispose empties the list.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Deepvein.Platform.Raylib;

/// <summary>GPU textures made from engine images; an id is the list index plus one so 0 can mean none.</summary>
internal sealed class TextureStore : IDisposable
{
    private readonly List<RlTexture> _textures = new();

    public int Create(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        // Widened before multiplying: 32768 x 32768 x 4 would wrap to 0 as an int and let any span
        // pass.
        long needed = (long)width * height * 4;
        if (rgba.Length < needed) throw new ArgumentException($"Expected {needed} RGBA bytes, got {rgba.Length}.", nameof(rgba));

        RlTexture texture = RgbaImages.Upload(rgba, width, height);
        if (texture.Id == 0) Log.Warning($"Could not create a {width}x{height} texture.");
        SetTextureFilter(texture, TextureFilter.Bilinear);
        // A failed upload takes a slot too, so its id is nonzero yet TryGet returns false for it.
        _textures.Add(texture);
        return _textures.Count;
    }

    public bool TryGet(int id, out RlTexture texture)
    {
        if (id <= 0 || id > _textures.Count)
        {
            texture = default;
            return false;
        }
        texture = _textures[id - 1];
        return texture.Id != 0;
    }

    public void Dispose()
    {
        for (int i = 0; i < _textures.Count; i++)
            if (_textures[i].Id != 0) UnloadTexture(_textures[i]);
        // Emptied so a second Dispose unloads nothing and old ids stop resolving.
        _textures.Clear();
    }
}
