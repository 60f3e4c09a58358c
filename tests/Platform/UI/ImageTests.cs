using System;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>Filled images show part of themselves; sliced ones keep their corners.</summary>
public class ImageTests
{
    private static (TestEngine T, Image Image) Sprite(Vector2 size, Sprite sprite)
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        Image image = UiKit.Panel(canvas.Transform, "Image", Vector2.Zero, size);
        image.Sprite = sprite;
        return (t, image);
    }

    private static readonly Sprite Square = new("square", 3, new RectF(100, 200, 64, 64));

    [Theory]
    // fill amount → what is drawn: nothing, a radial fan with the clamped amount, or the whole sprite
    [InlineData(-0.5f, "none", 0f)]
    [InlineData(0f, "none", 0f)]
    [InlineData(0.25f, "RadialFill", 0.25f)]
    [InlineData(0.999f, "RadialFill", 0.999f)]
    [InlineData(1f, "Sprite", 1f)]
    [InlineData(7f, "Sprite", 1f)]
    public void A_radial_fill_amount_is_clamped(float amount, string drawn, float shown)
    {
        var (t, image) = Sprite(new Vector2(200, 200), Square);
        using var _ = t;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;

        t.Step();

        var cmds = t.Engine.Draw.Commands;
        Assert.Equal(drawn == "none" ? 0 : 1, cmds.Length);
        if (drawn == "none") return;
        Assert.Equal(drawn, cmds[0].Kind.ToString());
        if (cmds[0].Kind == DrawKind.RadialFill) Assert.Equal(shown, cmds[0].Fill);
    }

    [Theory]
    // amount, clockwise → share of the rect the fan covers, and which side it starts on
    [InlineData(0.125f, true, 0.125f, 1)]
    [InlineData(0.25f, true, 0.25f, 1)]
    [InlineData(0.25f, false, 0.25f, -1)]
    [InlineData(0.5f, true, 0.5f, 1)]
    [InlineData(0.75f, false, 0.75f, -1)]
    [InlineData(1f, true, 1f, 0)]
    [InlineData(3f, true, 1f, 0)]
    [InlineData(-1f, true, 0f, 0)]
    public void The_radial_fan_covers_its_share_of_the_rect(float amount, bool clockwise, float share, int side)
    {
        var rect = new RectF(10, 20, 80, 40);
        Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxPoints];

        int n = RadialFill.Polygon(rect, amount, clockwise, fan);

        float area = 0;
        for (int i = 1; i + 1 < n; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        Assert.Equal(share, area / (rect.Width * rect.Height), 4);
        if (n == 0) return;
        Assert.Equal(new Vector2(50, 20), fan[1]);      // twelve o'clock
        if (side != 0) Assert.Equal(side, MathF.Sign(fan[2].X - 50));
    }

    [Theory]
    // fill method → drawn rect (pixels) and source rect (texels) at 40 %
    [InlineData(FillMethod.Horizontal, 220, 430, 40, 100, 100, 200, 25.6f, 64)]
    [InlineData(FillMethod.Vertical, 220, 490, 100, 40, 100, 238.4f, 64, 25.6f)]
    public void Linear_fills_crop_the_sprite_instead_of_squashing_it(FillMethod method,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var (t, image) = Sprite(new Vector2(200, 200), Square);
        using var _ = t;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = 0.4f;

        t.Step();

        DrawCommand c = Assert.Single(UiKit.Commands(t, DrawKind.Sprite));
        Assert.Equal(new RectF(x, y, w, h), c.Rect);
        Assert.Equal(sx, c.SpriteSource.X, 3);
        Assert.Equal(sy, c.SpriteSource.Y, 3);
        Assert.Equal(sw, c.SpriteSource.Width, 3);
        Assert.Equal(sh, c.SpriteSource.Height, 3);
    }

    [Theory]
    // rect size (canvas), sprite texels per unit, image multiplier → corner insets in pixels (the window is at half scale)
    [InlineData(400, 300, 1, 1, 16, 8)]       // border 32 / 16 texels at half scale
    [InlineData(400, 300, 2, 1, 8, 4)]        // twice the texels per unit: half the size
    [InlineData(400, 300, 1, 0.5f, 32, 16)]
    [InlineData(40, 300, 1, 1, 10, 8)]        // too narrow for both 16 px corners: they shrink to share 20 px
    public void Sliced_corners_keep_their_size_and_only_shrink_to_fit(float w, float h, float ppu, float multiplier, float side, float topBottom)
    {
        var panel = new Sprite("panel", 4, new RectF(0, 0, 96, 96)) { Border = new Insets(32, 16, 32, 16), PixelsPerUnit = ppu };
        var (t, image) = Sprite(new Vector2(w, h), panel);
        using var _ = t;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = multiplier;

        t.Step();

        DrawCommand c = Assert.Single(UiKit.Commands(t, DrawKind.SlicedSprite));
        Assert.Equal(new Insets(side, topBottom, side, topBottom), c.Slice);
        Assert.Equal(panel.Border, c.SpriteBorder);
        Assert.Equal(new RectF(270 - w / 4, 480 - h / 4, w / 2, h / 2), c.Rect);
    }
}
