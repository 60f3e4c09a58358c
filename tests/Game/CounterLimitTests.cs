/*
 * Checks that counts near int.MaxValue stop there instead of wrapping, and that their short text
 * form fits where it is drawn. The first class calls the formatting helpers directly, with at most
 * a bare engine and one Text. The second starts the game from a save that sets the level, then
 * drives sales, a level skip and a quit through the scene and reads the counters, labels and saved
 * file.
 */
using System.IO;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>Counters at the edge of their range saturate, and their boxes still show them.</summary>
public class BadgeTextTests
{
    /// <summary>
    /// 9999 is the last value written in full. Digits beyond the second decimal are cut, not
    /// rounded: 2,147,483,647 gives 2.14 B, where rounding would give 2.15 B.
    /// </summary>
    [Theory]
    [InlineData(7, "7")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10.00 K")]
    [InlineData(int.MaxValue, "2.14 B")]
    public void Long_numbers_switch_to_the_money_format(int value, string expected) => Assert.Equal(expected, BadgeText.Number(value));

    /// <summary>The order counters and the yield line: a saturated count still fits its box.</summary>
    [Theory]
    [InlineData(3, 7, "3/7", "3 per rock")]
    [InlineData(9999, 10000, "9999/10.00 K", "9999 per rock")]
    [InlineData(123_456, 42, "123.45 K/42", "123.45 K per rock")]
    [InlineData(int.MaxValue, int.MaxValue, "2.14 B/2.14 B", "2.14 B per rock")]
    [InlineData(-5, 7, "-5/7", "-5 per rock")]
    public void Counts_past_four_digits_take_the_short_form(int held, int wanted, string count, string yield)
    {
        using TestEngine t = TestEngine.Create();
        Text text = Entity.CreateUI("Count", null).AddComponent<Text>();
        CountText.Write(text, held, wanted);
        Assert.Equal(count, text.text);
        // The same Text is written again, so the second write must replace the whole "held/wanted"
        // string.
        CountText.WriteNumber(text, held, " per rock");
        Assert.Equal(yield, text.text);
    }
}

public class CounterLimitTests
{
    [Fact]
    public void The_level_saturates_at_its_maximum_and_the_badges_shrink_their_text_to_fit()
    {
        using TestEngine t = GameScene.StartWithSave($"{{ \"CurrentLevel\": {int.MaxValue} }}");
        int levelUps = 0;
        GameScene.Level.LevelUp += _ => levelUps++;

        // Sells until the first level-up; the cap of 20 sales makes a level-up that never comes
        // fail the next check instead of looping forever.
        for (int sales = 0; sales < 20 && levelUps == 0; sales++) GameScene.Sell(t, 1);

        Assert.Equal(1, levelUps);
        Assert.Equal(int.MaxValue, GameScene.Level.CurrentLevel);
        Assert.Equal("2.14 B", GameScene.Hud.LevelTmp.text);
        Assert.True(GameScene.Hud.LevelTmp.FontSize < 50);
        // Only the part after the slash is checked, since this test does not fix the count before
        // it.
        Assert.EndsWith("/2.14 B", GameScene.Hud.carSpawnTmp.text);
        Assert.Equal(int.MaxValue, VehicleSpawner.Instance!.CapacityFor(int.MaxValue));
        t.Engine.Quit();
        // Read back from disk by a new handler after the quit; a level that had wrapped would be
        // negative here.
        Assert.Equal(int.MaxValue, new FileDataHandler(t.DataDirectory, GameSceneBuilder.SaveFileName).Load()!.CurrentLevel);
    }

    /// <summary>The level as drawn stays inside the round badge, whatever its length.</summary>
    [Theory]
    [InlineData(7, "7")]
    [InlineData(100, "100")]
    [InlineData(3000, "3000")]
    [InlineData(99999, "99.99 K")]
    [InlineData(int.MaxValue, "2.14 B")]
    public void The_level_badge_keeps_its_number_inside_the_circle(int level, string shown)
    {
        using TestEngine t = GameScene.StartWithSave($"{{ \"CurrentLevel\": {level} }}");
        t.Step();
        // A circle of width W is still 0.82 W wide about 0.29 W above and below its middle, which
        // leaves room for text up to about 0.57 W high.
        RectF badge = GameScene.Hud.LevelTmp.Transform.Parent!.Entity.RectTransform.ScreenRect;
        // A command may carry its text as a string or as a slice of a char buffer, so both forms
        // are compared.
        DrawCommand drawn = UiKit.Commands(t, DrawKind.Text).Find(c => c.Chars == null ? c.Text == shown : new string(c.Chars, c.TextStart, c.TextLength) == shown);
        Assert.True(drawn.FontSize > 0, "the level text was not drawn");
        float width = t.Engine.Backend.Text.Measure(shown, drawn.FontSize, drawn.Bold).X;
        // A line this wide still leaves the rim clear at the circle's middle height.
        Assert.True(width <= badge.Width * 0.82f, $"\"{shown}\" is {width} wide in a badge of {badge.Width}");
    }

    [Fact]
    public void Sales_counters_and_a_skipped_level_saturate_too()
    {
        using TestEngine t = GameScene.StartWithSave($"{{ \"CurrentLevel\": {int.MaxValue} }}");
        CustomerContainer customers = CustomerContainer.Instance!;
        // Both counters start at the limit, where adding even one in unchecked arithmetic would
        // give int.MinValue.
        customers.totalNumberOfCustomerSells = int.MaxValue;
        customers.numberOfCustomerSells = int.MaxValue;
        customers.IncrementCustomerSell(5, customers.customerUIs[0]);
        Assert.Equal((int.MaxValue, int.MaxValue), (customers.totalNumberOfCustomerSells, customers.numberOfCustomerSells));

        GameScene.Locator.GameManager.PassTheLevel();
        Assert.Equal(int.MaxValue, GameScene.Level.CurrentLevel);
    }
}
