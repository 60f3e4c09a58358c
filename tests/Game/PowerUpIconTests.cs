/*
 * Holds the power-up list in the content against the icons and descriptions made in code. One test
 * checks that each listed type has a sprite in the atlas and a usable description. The other draws
 * each icon into its own pixel buffer and compares the alpha values, so it judges shape and
 * ignores colour. A power-up added to the content without its own drawing or text fails here.
 */
using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>Every power-up the content sells has a drawn icon of its own and a line saying what it does.</summary>
public class PowerUpIconTests
{
    /// <summary>
    /// Draws one icon off screen and returns its alpha row by row, so pixel (x, y) sits at y *
    /// Width + x.
    /// </summary>
    private static float[] Alpha(UpgradeType type)
    {
        var p = new SpritePainter(PowerUpIcons.Size, PowerUpIcons.Size);
        PowerUpIcons.Draw(p, type);
        var a = new float[p.Width * p.Height];
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++) a[y * p.Width + x] = p.GetPixel(x, y).A;
        return a;
    }

    /// <summary>
    /// The engine lives only for this load; ToArray runs the query before it is disposed.
    /// </summary>
    private static UpgradeType[] Sold()
    {
        using TestEngine t = TestEngine.Create();
        return Assets.Load<PowerUpList>("upgrades/powerups").powerUps.Select(p => p.UpgradeType).ToArray();
    }

    [Fact]
    public void Each_power_up_sold_has_an_icon_in_the_atlas_and_a_description_that_is_not_its_name()
    {
        using TestEngine t = TestEngine.Create();
        PowerUpList list = Assets.Load<PowerUpList>("upgrades/powerups");
        Assert.NotEmpty(list.powerUps);
        // The sprites have to be put into the atlas before the lookups below.
        GameSprites.Ensure(t.Engine);
        foreach (PowerUpDataSO p in list.powerUps)
        {
            Assert.True(PowerUpIcons.Has(p.UpgradeType), p.UpgradeType.ToString());
            Assert.True(t.Engine.UI.Sprites.TryGet(PowerUpIcons.SpriteName(p.UpgradeType), out _));
            string line = UpgradePanelsBuilder.Describe(p.UpgradeType);
            Assert.True(line.Length > 10, line);
            Assert.NotEqual(p.displayName, line);
        }
        // The default type has no icon, which also shows that the check can answer no.
        Assert.False(PowerUpIcons.Has(UpgradeType.DEFAULT));
    }

    [Fact]
    public void The_icons_are_drawn_shapes_each_unlike_the_others()
    {
        UpgradeType[] types = Sold();
        // Kept as a float, so the sums below divide into fractions of the icon.
        float area = PowerUpIcons.Size * PowerUpIcons.Size;
        var drawn = types.Select(Alpha).ToArray();
        foreach (float[] a in drawn)
        {
            // A picture, not an empty tile or a filled square with a letter on it.
            float cover = a.Sum() / area;
            Assert.InRange(cover, 0.15f, 0.8f);
        }
        // Starting j after i compares each pair once and never an icon with itself; four icons
        // would make six pairs.
        for (int i = 0; i < drawn.Length; i++)
            for (int j = i + 1; j < drawn.Length; j++)
            {
                // The mean alpha difference per pixel: 0 for equal outlines, 1 for a fully opaque
                // tile against an empty one. The same outline in another colour also gives 0 and
                // fails.
                float differ = drawn[i].Zip(drawn[j], (x, y) => System.MathF.Abs(x - y)).Sum() / area;
                Assert.True(differ > 0.1f, $"{types[i]} and {types[j]} differ on {differ:P0} of the icon");
            }
    }
}
