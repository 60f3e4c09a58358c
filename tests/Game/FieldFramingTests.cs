/*
 * Measures the rendered layout in window pixels, to show that the customer column, the pit and the
 * SELL tag keep clear of each other. Each test starts the game, sets the window size on the
 * backend, and steps some frames so that the layout and camera follow before anything is measured.
 * PitSpan projects the pit through the main camera and ColumnRight reads the panels' rectangles,
 * so both must be called after those steps.
 */
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>No panel covers a tile a rock can land on, and the SELL tag stays inside its panel, whatever the window's shape.</summary>
public class FieldFramingTests
{
    /// <summary>The pit's corners from the top tiles down to the lowest floor, in window pixels.</summary>
    private static (float Min, float Max) PitSpan()
    {
        DigTuning tuning = Assets.Load<DigTuning>("digging/tuning");
        float half = DigSiteBuilder.SIDE * DigSiteBuilder.Pitch * 0.5f;
        // The limits start inverted, so the first projected corner replaces both.
        float min = float.MaxValue, max = float.MinValue;
        // Which corner lands farthest left or right depends on the camera, so all eight are
        // projected. The site is centred on zero, and depth grows downwards, hence the negative y.
        foreach (float x in new[] { -half, half })
            foreach (float y in new[] { -tuning.grids * DigSiteBuilder.TILE_HEIGHT, DigSiteBuilder.TILE_HEIGHT * 0.5f })
                foreach (float z in new[] { -half, half })
                {
                    float sx = Camera.main!.WorldToScreenPoint(new Vector3(x, y, z)).X;
                    min = System.MathF.Min(min, sx);
                    max = System.MathF.Max(max, sx);
                }
        return (min, max);
    }

    /// <summary>
    /// The column ends where its widest-reaching panel does, so the largest right edge over all the
    /// panels is taken.
    /// </summary>
    private static float ColumnRight() =>
        CustomerScene.Panels.Max(p => p.customerPanel.RectTransform.ScreenRect.X + p.customerPanel.RectTransform.ScreenRect.Width);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2400)]  // a tall phone
    [InlineData(600, 800)]    // squat
    [InlineData(1280, 1024)]  // a desktop window
    public void The_pit_lies_right_of_the_customer_column_and_inside_the_window(int width, int height)
    {
        using TestEngine t = GameScene.Start();
        t.Backend.ScreenWidth = width;
        t.Backend.ScreenHeight = height;
        t.Step(3);
        (float min, float max) = PitSpan();
        // ColumnRight is strictly below the pit's left edge, so touching counts as covered.
        Assert.True(min > ColumnRight(), $"pit from x={min}, column to x={ColumnRight()} ");
        Assert.True(max < width, $"pit to x={max} in a window {width} wide");
    }

    [Fact]
    public void A_resize_frames_the_pit_again()
    {
        using TestEngine t = GameScene.Start();
        t.Step(3);
        Vector3 before = Camera.main!.Transform.Position;
        t.Backend.ScreenWidth = 1080;
        t.Backend.ScreenHeight = 2400;
        t.Step(3);
        // The camera must have moved, which shows that the framing is worked out again after a
        // resize and not just at the start.
        Assert.NotEqual(before, Camera.main!.Transform.Position);
        (float min, _) = PitSpan();
        Assert.True(min > ColumnRight());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    public void The_sell_tag_of_a_covered_order_stays_inside_its_panel(int width, int height)
    {
        using TestEngine t = GameScene.Start();
        t.Backend.ScreenWidth = width;
        t.Backend.ScreenHeight = height;
        CustomerUI panel = CustomerScene.Panels[0];
        // The tag is only measured once the order is covered, and the check below that it is
        // active keeps a hidden tag from passing.
        CustomerScene.Cover(panel);
        t.Step(40); // past the pulse's swell, at its largest
        Assert.True(panel.sellTag!.ActiveSelf);
        RectF card = panel.rectTransform.ScreenRect, tag = panel.sellTag.RectTransform.ScreenRect;
        Assert.True(tag.X >= card.X && tag.X + tag.Width <= card.X + card.Width, $"tag {tag} outside panel {card}");
        Assert.True(tag.Y >= card.Y && tag.Y + tag.Height <= card.Y + card.Height, $"tag {tag} outside panel {card}");
    }
}
