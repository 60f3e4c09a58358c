using System;

namespace Deepvein.Platform;

/// <summary>Where one rectangle went: which page, and its top-left corner there.</summary>
public readonly record struct PackedRect(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Shelf packing: tallest first, left to right along a shelf, a new shelf when the row is full
/// and a new page when the page is. Every rectangle keeps <c>padding</c> pixels clear on all
/// sides, page edges included, so filtering never mixes neighbours.
/// </summary>
public static class ShelfPacker
{
    /// <returns>The number of pages used; <paramref name="pageHeights"/> gets each page's used height.</returns>
    public static int Pack(ReadOnlySpan<(int Width, int Height)> sizes, int pageWidth, int pageHeight, int padding,
        Span<PackedRect> placed, Span<int> pageHeights)
    {
        if (placed.Length < sizes.Length) throw new ArgumentException("Too little room for the results.", nameof(placed));
        int[] order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++)
        {
            (int w, int h) = sizes[i];
            if (w <= 0 || h <= 0) throw new ArgumentException($"Rectangle {i} has no area.", nameof(sizes));
            if (w + 2 * padding > pageWidth || h + 2 * padding > pageHeight)
                throw new ArgumentException($"A {w}×{h} rectangle does not fit a {pageWidth}×{pageHeight} page.", nameof(sizes));
            order[i] = i;
        }
        (int Width, int Height)[] copy = sizes.ToArray();
        // Tallest first keeps shelves tight; ties keep the order they were added in.
        Array.Sort(order, (a, b) => copy[a].Height != copy[b].Height ? copy[b].Height.CompareTo(copy[a].Height) : a.CompareTo(b));

        int page = 0, x = padding, shelfY = padding, shelfH = 0;
        foreach (int i in order)
        {
            (int w, int h) = copy[i];
            if (x + w + padding > pageWidth)
            {
                shelfY += shelfH + padding;
                x = padding;
                shelfH = 0;
            }
            if (shelfY + h + padding > pageHeight)
            {
                if (page < pageHeights.Length) pageHeights[page] = shelfY;
                page++;
                x = padding;
                shelfY = padding;
                shelfH = 0;
            }
            placed[i] = new PackedRect(page, x, shelfY, w, h);
            x += w + padding;
            shelfH = Math.Max(shelfH, h);
        }
        if (sizes.Length == 0) return 0;
        if (page < pageHeights.Length) pageHeights[page] = shelfY + shelfH + padding;
        return page + 1;
    }
}
