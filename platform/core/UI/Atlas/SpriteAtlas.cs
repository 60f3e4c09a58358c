using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>Sprites drawn by a <see cref="SpriteAtlasBuilder"/>, on one or a few backend textures.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _byName;
    private readonly Sprite[] _sprites;

    internal SpriteAtlas(Sprite[] sprites, int[] textureIds, (int Width, int Height)[] pageSizes)
    {
        _sprites = sprites;
        _byName = new Dictionary<string, Sprite>(sprites.Length, StringComparer.Ordinal);
        foreach (Sprite s in sprites) _byName[s.Name] = s;
        TextureIds = textureIds;
        PageSizes = pageSizes;
    }

    /// <summary>In the order they were added.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>One texture per page.</summary>
    public IReadOnlyList<int> TextureIds { get; }

    public IReadOnlyList<(int Width, int Height)> PageSizes { get; }

    public Sprite Get(string name) =>
        _byName.TryGetValue(name, out Sprite? s) ? s : throw new KeyNotFoundException($"The atlas has no sprite \"{name}\".");

    public bool TryGet(string name, out Sprite sprite) => _byName.TryGetValue(name, out sprite!);
}
