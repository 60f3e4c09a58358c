using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// Collects sprites as drawing code, then packs them onto pages, paints them and uploads each
/// page once through <see cref="IBackend.CreateTexture"/>. The headless backend takes the pages
/// too, so sprite sizes and sources are the same with or without a window.
/// <code>
/// var atlas = new SpriteAtlasBuilder();
/// atlas.Add("coin", 128, 128, p => p.Circle(64, 64, 60, Color.FromHex("#F5C542")));
/// SpriteAtlas built = atlas.Build(engine.Backend);
/// </code>
/// </summary>
public sealed class SpriteAtlasBuilder
{
    private readonly List<Entry> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    /// <param name="pageSize">Width and largest height of a page, in texels.</param>
    /// <param name="padding">Clear texels around every sprite; half of it is filled with the sprite's own edge.</param>
    public SpriteAtlasBuilder(int pageSize = 1024, int padding = 2)
    {
        if (pageSize < 16) throw new ArgumentOutOfRangeException(nameof(pageSize));
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }
    public int Padding { get; }

    /// <summary>
    /// Paints sprites on several threads at once, which keeps start-up short. Each drawing then runs
    /// on a worker thread with its own painter, so it must only draw: no shared state, no
    /// <see cref="Engine.Current"/>. Off, they run one after another on the calling thread.
    /// </summary>
    public bool Parallel { get; set; } = true;
    public int Count => _entries.Count;

    private sealed record Entry(string Name, int Width, int Height, Action<SpritePainter> Draw, Insets Border, float PixelsPerUnit);

    /// <param name="border">Nine-slice corners, in texels.</param>
    /// <param name="pixelsPerUnit">Texels per canvas unit when sliced.</param>
    public SpriteAtlasBuilder Add(string name, int width, int height, Action<SpritePainter> draw, Insets border = default, float pixelsPerUnit = 1f)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (!_names.Add(name)) throw new ArgumentException($"A sprite named \"{name}\" was already added.", nameof(name));
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        _entries.Add(new Entry(name, width, height, draw, border, pixelsPerUnit));
        return this;
    }

    public SpriteAtlas Build(IBackend backend)
    {
        int n = _entries.Count;
        var sizes = new (int Width, int Height)[n];
        for (int i = 0; i < n; i++) sizes[i] = (_entries[i].Width, _entries[i].Height);
        var placed = new PackedRect[n];
        var heights = new int[Math.Max(1, n)];
        int pages = ShelfPacker.Pack(sizes, PageSize, PageSize, Padding, placed, heights);

        var pageSizes = new (int Width, int Height)[pages];
        var pixels = new byte[pages][];
        for (int p = 0; p < pages; p++)
        {
            // Trimmed to a power of two, so a half-empty page costs half.
            int h = Math.Min(PageSize, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, heights[p])));
            pageSizes[p] = (PageSize, h);
            pixels[p] = new byte[PageSize * h * 4];
        }

        // A headless backend keeps no pixels and shows none: painting there only slows the start.
        if (!backend.IsHeadless) Paint(n, placed, pixels, pageSizes);

        var ids = new int[pages];
        for (int p = 0; p < pages; p++) ids[p] = backend.CreateTexture(pageSizes[p].Width, pageSizes[p].Height, pixels[p]);

        var sprites = new Sprite[n];
        for (int i = 0; i < n; i++)
        {
            Entry e = _entries[i];
            PackedRect at = placed[i];
            sprites[i] = new Sprite(e.Name, ids[at.Page], new RectF(at.X, at.Y, at.Width, at.Height))
            {
                Border = e.Border,
                PixelsPerUnit = e.PixelsPerUnit,
            };
        }
        return new SpriteAtlas(sprites, ids, pageSizes);
    }

    // Sprites own disjoint rectangles of their page, padding included, so they can be painted side by side.
    private void Paint(int n, PackedRect[] placed, byte[][] pixels, (int Width, int Height)[] pageSizes)
    {
        int padding = Padding, pageSize = PageSize;
        if (Parallel)
        {
            System.Threading.Tasks.Parallel.For(0, n, static () => new SpritePainter(1, 1),
                (i, _, painter) =>
                {
                    Paint(_entries[i], placed[i], painter, pixels, pageSizes, pageSize, padding);
                    return painter;
                },
                static _ => { });
        }
        else
        {
            var painter = new SpritePainter(1, 1);
            for (int i = 0; i < n; i++) Paint(_entries[i], placed[i], painter, pixels, pageSizes, pageSize, padding);
        }
    }

    private static void Paint(Entry e, PackedRect at, SpritePainter painter, byte[][] pixels, (int Width, int Height)[] pageSizes, int pageSize, int padding)
    {
        painter.Reset(e.Width, e.Height);
        e.Draw(painter);
        painter.CopyTo(pixels[at.Page], pageSize, at.X, at.Y);
        Extrude(pixels[at.Page], pageSizes[at.Page], at, padding / 2);
    }

    /// <summary>Repeats a sprite's edge texels outwards, so magnified edges blend with themselves, not the gap.</summary>
    private static void Extrude(byte[] page, (int Width, int Height) size, PackedRect r, int texels)
    {
        int w = size.Width;
        for (int k = 1; k <= texels; k++)
        {
            for (int y = r.Y; y < r.Y + r.Height; y++)
            {
                Copy(page, w, r.X, y, r.X - k, y);
                Copy(page, w, r.X + r.Width - 1, y, r.X + r.Width - 1 + k, y);
            }
            for (int x = r.X - k; x < r.X + r.Width + k; x++)
            {
                int sx = Math.Clamp(x, r.X, r.X + r.Width - 1);
                Copy(page, w, sx, r.Y, x, r.Y - k);
                Copy(page, w, sx, r.Y + r.Height - 1, x, r.Y + r.Height - 1 + k);
            }
        }
    }

    private static void Copy(byte[] page, int w, int sx, int sy, int dx, int dy)
    {
        int s = (sy * w + sx) * 4, d = (dy * w + dx) * 4;
        if (d < 0 || d + 4 > page.Length) return;
        page[d] = page[s];
        page[d + 1] = page[s + 1];
        page[d + 2] = page[s + 2];
        page[d + 3] = page[s + 3];
    }
}
