using System.IO;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>The current level's sales live in the save, so a restart goes on with them; the goal bar says them in numbers.</summary>
public class LevelSalesTests
{
    private static void SellOnce(TestEngine t)
    {
        CustomerScene.SellFirst(t);
        CustomerScene.Settle(t);
    }

    [Theory]
    [InlineData(null, 0)]   // an older save, without the key
    [InlineData("0", 0)]
    [InlineData("3", 3)]
    [InlineData("4", 4)]
    [InlineData("9", 4)]    // more than the goal allows: one short, so only a sale finishes the level
    [InlineData("-2", 0)]
    [InlineData("\"x\"", 0)]
    public void Saved_sales_of_the_level_show_on_the_goal_bar_one_short_of_the_goal_at_most(string? saved, int shown)
    {
        string save = "{ \"CurrentLevel\": 1, \"CurrentMoney\": 0" + (saved == null ? "" : ", \"LevelSales\": " + saved) + " }";
        using TestEngine t = GameScene.StartWithSave(save);
        Assert.Equal(5, GameScene.Level.GetNumberOfCustomersRequired());
        Assert.Equal(shown, CustomerScene.Container.numberOfCustomerSells);
        Assert.Equal(shown + "/5 customers", GameScene.Hud.levelGoalTmp!.text);
        Assert.Equal(1 + shown, GameScene.Hud.levelSlider.Value);
    }

    [Fact]
    public void Sales_made_before_a_restart_count_towards_the_level_after_it()
    {
        string save;
        using (TestEngine t = GameScene.Start())
        {
            SellOnce(t);
            SellOnce(t);
            Assert.Equal("2/5 customers", GameScene.Hud.levelGoalTmp!.text);
            t.Engine.Quit();
            save = File.ReadAllText(Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName));
        }
        using (TestEngine t = GameScene.StartWithSave(save))
        {
            Assert.Equal("2/5 customers", GameScene.Hud.levelGoalTmp!.text);
            SellOnce(t);
            SellOnce(t);
            Assert.Equal(1, GameScene.Level.CurrentLevel);
            SellOnce(t);
            Assert.Equal(2, GameScene.Level.CurrentLevel);
            Assert.Equal(0, CustomerScene.Container.numberOfCustomerSells);
        }
    }
}
