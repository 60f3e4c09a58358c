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
}
