using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// Sprites by name for one engine, so rich text can say <c>&lt;sprite name="coin"&gt;</c>. A later
/// registration under the same name replaces the earlier one. Look-ups by span allocate nothing.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite>.AlternateLookup<ReadOnlySpan<char>> _bySpan;

    public SpriteRegistry() { _bySpan = _byName.GetAlternateLookup<ReadOnlySpan<char>>(); }

    public int Count => _byName.Count;

    /// <summary>Counts registrations: a text showing a sprite tag may draw differently after one.</summary>
    internal int Version { get; private set; }

    public void Register(Sprite sprite)
    {
        _byName[sprite.Name] = sprite;
        Version++;
    }

    public void Register(SpriteAtlas atlas)
    {
        IReadOnlyList<Sprite> all = atlas.Sprites;
        for (int i = 0; i < all.Count; i++) Register(all[i]);
    }

    public bool TryGet(string name, out Sprite sprite) => _byName.TryGetValue(name, out sprite!);

    public bool TryGet(ReadOnlySpan<char> name, out Sprite sprite) => _bySpan.TryGetValue(name, out sprite!);

    public Sprite? Get(string name) => _byName.TryGetValue(name, out Sprite? s) ? s : null;
}
