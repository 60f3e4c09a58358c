using System.IO;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>Counters at the edge of their range saturate, and their boxes still show them.</summary>
public class BadgeTextTests
{
    [Theory]
    [InlineData(7, "7")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10.00 K")]
    [InlineData(int.MaxValue, "2.14 B")]
    public void Long_numbers_switch_to_the_money_format(int value, string expected) => Assert.Equal(expected, BadgeText.Number(value));
}

[Collection(GameSceneCollection.Name)]
public class CounterLimitTests
{
    [Fact]
    public void The_level_saturates_at_its_maximum_and_the_badges_shrink_their_text_to_fit()
    {
        using TestEngine t = GameScene.StartWithSave($"{{ \"CurrentLevel\": {int.MaxValue} }}");
        int levelUps = 0;
        GameScene.Level.LevelUp += _ => levelUps++;

        for (int sales = 0; sales < 20 && levelUps == 0; sales++) GameScene.Sell(t, 1);

        Assert.Equal(1, levelUps);
        Assert.Equal(int.MaxValue, GameScene.Level.CurrentLevel);
        Assert.Equal("2.14 B", GameScene.Hud.LevelTmp.text);
        Assert.True(GameScene.Hud.LevelTmp.FontSize < 50);
        Assert.EndsWith("/2.14 B", GameScene.Hud.carSpawnTmp.text);
        Assert.Equal(int.MaxValue, VehicleSpawner.Instance!.CapacityFor(int.MaxValue));
        t.Engine.Quit();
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
        RectF badge = GameScene.Hud.LevelTmp.Transform.Parent!.Entity.RectTransform.ScreenRect;
        DrawCommand drawn = UiKit.Commands(t, DrawKind.Text).Find(c => c.Chars == null ? c.Text == shown : new string(c.Chars, c.TextStart, c.TextLength) == shown);
        Assert.True(drawn.FontSize > 0, "the level text was not drawn");
        float width = t.Engine.Backend.Text.Measure(shown, drawn.FontSize, drawn.Bold).X;
        // A line this wide still leaves the rim clear at the circle's middle height.
        Assert.True(width <= badge.Width * 0.82f, $"\"{shown}\" is {width} wide in a badge of {badge.Width}");
    }
}
