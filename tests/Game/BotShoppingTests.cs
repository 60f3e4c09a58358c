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
