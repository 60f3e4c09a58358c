/*
 * Tests sprite packing and the painter that draws the sprites. The packing tests add named sizes
 * to a builder, build against a headless backend, and check the placed rectangles, page ids and
 * refusals. The painting tests draw white shapes on a small surface and compare summed alpha with
 * an area computed by geometry, so no reference images are needed.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>The sprite atlas: packing that never overlaps, and shapes whose anti-aliased coverage adds up to their area.</summary>
public class AtlasTests
{
    /// <summary>
    /// Sizes are flat lists of width and height pairs, so the 16 numbers of the mixed set describe
    /// eight sprites.
    /// </summary>
    public static IEnumerable<object[]> SpriteSets()
    {
        // name, sizes, page size
        yield return new object[] { "forty icons", Repeat(40, 128, 128), 1024 };
        yield return new object[] { "mixed", new[] { 128, 128, 96, 96, 64, 200, 30, 30, 17, 251, 300, 40, 5, 5, 1000, 10 }, 1024 };
        yield return new object[] { "spills onto pages", Repeat(30, 250, 250), 1024 };
        yield return new object[] { "exactly full row", Repeat(4, 254, 100), 1024 };
        yield return new object[] { "tall and thin", new[] { 10, 900, 900, 10, 10, 900, 500, 500 }, 1024 };
    }

    private static int[] Repeat(int count, int w, int h)
    {
        var a = new int[count * 2];
        for (int i = 0; i < count; i++) { a[2 * i] = w; a[2 * i + 1] = h; }
        return a;
    }

    [Theory]
    [MemberData(nameof(SpriteSets))]
    public void Packed_sprites_keep_their_size_and_padding_and_never_overlap(string set, int[] sizes, int pageSize)
    {
        // The name only labels the case in the test results.
        _ = set;
        var builder = new SpriteAtlasBuilder(pageSize, padding: 2);
        for (int i = 0; i < sizes.Length / 2; i++) builder.Add("s" + i, sizes[2 * i], sizes[2 * i + 1], _ => { });

        SpriteAtlas atlas = builder.Build(new HeadlessBackend());

        IReadOnlyList<Sprite> sprites = atlas.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            Sprite a = sprites[i];
            // Sprites must come back in the order they were added, wherever the packer placed
            // them, since sizes are looked up by the same index.
            Assert.Equal(("s" + i, (float)sizes[2 * i], (float)sizes[2 * i + 1]), (a.Name, a.Source.Width, a.Source.Height));
            // Bounds are checked against the page's reported size, not the requested page size.
            int page = IndexOf(atlas.TextureIds, a.TextureId);
            (int w, int h) = atlas.PageSizes[page];
            Assert.True(a.Source.X >= 2 && a.Source.Y >= 2 && a.Source.XMax <= w - 2 && a.Source.YMax <= h - 2, $"{a.Name} at {a.Source} leaves page {w}×{h}");
            // Looking only at earlier sprites tests each pair once. Sprites on different pages
            // cannot collide and are skipped.
            for (int j = 0; j < i; j++)
            {
                Sprite b = sprites[j];
                if (b.TextureId != a.TextureId) continue;
                // Grown by the padding, the two may touch but not overlap.
                var grown = new RectF(a.Source.X - 2, a.Source.Y - 2, a.Source.Width + 4, a.Source.Height + 4);
                Assert.True(grown.Intersect(b.Source).IsEmpty, $"{a.Name} {a.Source} is within 2 px of {b.Name} {b.Source}");
            }
        }
    }

    private static int IndexOf(IReadOnlyList<int> ids, int id)
    {
        for (int i = 0; i < ids.Count; i++) if (ids[i] == id) return i;
        // Fails with a clear message when a sprite points at a texture outside the atlas.
        throw new Xunit.Sdk.XunitException($"Texture {id} is not one of the atlas's pages.");
    }

    [Fact]
    public void A_sprite_larger_than_a_page_is_refused_and_names_are_unique()
    {
        var builder = new SpriteAtlasBuilder(256);
        builder.Add("big", 300, 10, _ => { });
        // Adding the 300-wide sprite is accepted; the refusal comes from building, when it has to
        // fit a 256 page. Its name stays taken afterwards, so a second sprite called big is
        // refused as well.
        Assert.Throws<ArgumentException>(() => builder.Build(new HeadlessBackend()));
        Assert.Throws<ArgumentException>(() => builder.Add("big", 10, 10, _ => { }));
    }

    [Fact]
    public void Each_page_is_uploaded_once_with_its_own_texture_id()
    {
        var backend = new HeadlessBackend();
        var builder = new SpriteAtlasBuilder(512);
        // At most two 250-pixel sprites fit across or down a 512 page, so four fill it and nine
        // need three pages.
        for (int i = 0; i < 9; i++) builder.Add("s" + i, 250, 250, p => p.Circle(125, 125, 100, Color.White));

        SpriteAtlas atlas = builder.Build(backend);

        Assert.Equal(3, atlas.TextureIds.Count);
        Assert.Equal(3, new HashSet<int>(atlas.TextureIds).Count);
        // Creates one more texture to see how many ids were handed out. With ids counting up from
        // 1, three uploads make this one 4, and 4 − 1 = 3; a page uploaded twice would raise it.
        Assert.Equal(atlas.TextureIds.Count, backend.CreateTexture(1, 1, new byte[4]) - 1);
    }

    private static float Coverage(SpritePainter p)
    {
        // A pixel half covered by opaque white has alpha 0.5 and adds half a pixel, so the sum
        // approximates the drawn area.
        float sum = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++) sum += p.GetPixel(x, y).A;
        return sum;
    }

    [Theory]
    // shape → area in pixels it must cover; shapes cross the sprite's edges and sit off the pixel grid
    [InlineData("circle", MathF.PI * 20 * 20)]
    [InlineData("rect on half pixels", 10.5f * 7.5f)]
    [InlineData("ring", MathF.PI * (25 * 25 - 15 * 15))]
    [InlineData("square half outside", 20f * 10f)]
    [InlineData("star", 0f)]
    [InlineData("two overlapping squares", 20 * 20 * 2 - 10 * 10)]
    public void Anti_aliased_coverage_adds_up_to_the_shapes_area(string shape, float area)
    {
        var p = new SpritePainter(64, 64);
        switch (shape)
        {
            case "circle": p.Circle(31.3f, 30.7f, 20, Color.White); break;
            case "rect on half pixels": p.Rect(10.25f, 20.75f, 10.5f, 7.5f, Color.White); break;
            // The radius is that of the middle of the band: 20 with a thickness of 10 covers 15 to
            // 25.
            case "ring": p.Ring(32, 32, 20, 10, Color.White); break;
            // The first square keeps 10 × 20 pixels inside the surface and the second 10 × 10, so
            // the area passed in is replaced by 300.
            case "square half outside": p.Rect(-10, 30, 20, 20, Color.White); p.Rect(54, -10, 20, 20, Color.White); area = 200 + 100; break;
            case "star":
                p.Star(32, 32, 24, 10, 5, Color.White);
                Span<Vector2> pts = stackalloc Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Rebuilds the star's ten corners, alternating radius 24 and 10 every 36
                    // degrees. They are centred on the origin, as position does not change the
                    // area.
                    float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 24 : 10;
                    pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                }
                area = 0;
                // The shoelace formula: cross products of neighbouring corners sum to twice the
                // signed area, and the modulo joins the last corner to the first.
                for (int i = 0; i < 10; i++) area += pts[i].X * pts[(i + 1) % 10].Y - pts[(i + 1) % 10].X * pts[i].Y;
                area = MathF.Abs(area) / 2;
                break;
            case "two overlapping squares":
                // Both squares belong to one path, so the shared 10 × 10 counts once: 400 + 400 −
                // 100 = 700.
                p.Fill(p.NewPath().AddRect(10, 10, 20, 20).AddRect(20, 20, 20, 20), Color.White);
                break;
        }

        // Flattened curves lose a sliver; straight edges are exact.
        Assert.Equal(area, Coverage(p), area * 0.004f + 0.05f);
    }

    [Fact]
    public void A_clip_keeps_drawing_inside_its_path()
    {
        var p = new SpritePainter(32, 32);
        // The clip edge at x = 16 runs through the circle's centre, leaving half its area. Pixel
        // (20, 16) lies inside the circle but beyond the clip; (10, 16) lies inside both.
        p.ClipTo(p.NewPath().AddRect(0, 0, 16, 32));

        p.Circle(16, 16, 12, Color.White);

        Assert.Equal(MathF.PI * 144 / 2, Coverage(p), 1f);
        Assert.Equal(0f, p.GetPixel(20, 16).A);
        Assert.Equal(1f, p.GetPixel(10, 16).A);
    }
}
