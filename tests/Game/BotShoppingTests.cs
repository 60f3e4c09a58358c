using System.Collections.Generic;
using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>The bot counts a power-up as buyable only when a player could buy it: owned, too early, or still showing "not yet" is not.</summary>
public class BotShoppingTests
{
    /// <summary>
    /// The panels open at <paramref name="openedAt"/> (they check their level then, and only then),
    /// the game goes on to <paramref name="nowAt"/>; "Wide Pull" asks for level 10.
    /// </summary>
    [Theory]
    [InlineData(12, 12, false, true)]   // opened after its level: offered
    [InlineData(4, 12, false, false)]   // opened before its level: "not yet" for the run, so not buyable
    [InlineData(12, 12, true, false)]   // owned
    [InlineData(-1, 12, false, true)]   // panel never opened: its data decides
    [InlineData(-1, 8, false, false)]   // below its level
    public void A_power_up_is_buyable_only_when_its_buy_button_would_show(int openedAt, int nowAt, bool owned, bool buyable)
    {
        using TestEngine t = GameScene.Start();
        UIContainer hud = GameScene.Hud;
        var rows = new List<PowerUpUI>();
        hud.PowerUpPopup.CollectInChildren(rows, includeInactive: true);
        PowerUpUI wide = rows.Single(r => r.powerUpDataSO.AvailableLevel == 10);
        if (openedAt >= 0)
        {
            GameScene.Level.CurrentLevel = openedAt;
            hud.TogglePowerUpPopup(true);
            t.Step();
            hud.TogglePowerUpPopup(false);
        }
        GameScene.Level.CurrentLevel = nowAt;
        if (owned) wide.powerUpDataSO.UpgradeStatus = PowerUpStatus.UNLOCKED;

        Assert.Equal(buyable, AutoplayBot.Buyable(wide, GameScene.Level.CurrentLevel));
    }
}

/// <summary>A rich bot's shopping spree, played through the pointer on the real upgrades list.</summary>
public class BotShoppingSpreeTests
{
    [Fact]
    public void A_spree_buys_row_after_row_while_the_list_stands_still_most_of_the_time()
    {
        using TestEngine t = TestEngine.Start(scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true), seed: 3,
            prepare: dir => System.IO.File.WriteAllText(System.IO.Path.Combine(dir, GameSceneBuilder.SaveFileName), "{ \"CurrentLevel\": 30, \"CurrentMoney\": 500000 }"));
        UIContainer hud = GameScene.Hud;
        for (int i = 0; i < 3000 && !hud.itemPopup.ActiveSelf; i++) t.Step();
        Assert.True(hud.itemPopup.ActiveSelf, "the bot never opened the upgrades list");
        ScrollRect list = hud.itemPopup.GetComponentInChildren<ScrollRect>()!;
        var rows = new List<ItemUI>();
        hud.itemPopup.CollectInChildren(rows, includeInactive: true);
        int yields = rows.Sum(r => r.Item.Yield);

        const int Frames = 3000;
        int moving = 0;
        System.Numerics.Vector2 last = list.Content!.AnchoredPosition;
        for (int f = 0; f < Frames; f++)
        {
            t.Step();
            if (list.Content.AnchoredPosition != last) moving++;
            last = list.Content.AnchoredPosition;
        }

        int bought = rows.Sum(r => r.Item.Yield) - yields;
        // A person taps the rows in sight and scrolls on when they are done, not to every next-best row in turn.
        Assert.True(bought > 200, $"only {bought} yields bought in {Frames} frames");
        Assert.True(moving < Frames / 4, $"the list moved in {moving} of {Frames} frames for {bought} yields");
    }
}
