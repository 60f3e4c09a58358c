/*
 * Opens the item and power-up popups by tapping HUD buttons in a running game scene and checks
 * what a purchase does to the money, the data assets and the look of the rows. A test first puts
 * the level, balance or yield in place through GameScene's static accessors, then opens the popup,
 * taps a row's button and reads the result back. The tests of rows rely on that order, since the
 * popup must show the state set before it opened. One test leaves the popups alone and calls
 * UpgradeManager directly with a hand-built module.
 */
using System.Linq;
using Deepvein.Platform;
using Managers;
using Xunit;

namespace Deepvein.Tests.Game;

public class UpgradeTests
{
    /// <summary>
    /// Inactive rows are searched too, so a row can be found while its popup is still closed.
    /// Single throws when a gem has no row or two, so a broken layout fails here and not in a later
    /// assertion.
    /// </summary>
    private static ItemUI Row(ItemType kind) => Entity.FindObjectOfType<UIContainer>()!.itemPopup
        .GetComponentsInChildren<ItemUI>(includeInactive: true).Single(r => r.itemDataSO.DropType == kind);

    /// <summary>
    /// The extra step runs one more frame after the tap, so the callers read the rows once the
    /// popup has had a frame of its own.
    /// </summary>
    private static void OpenItems(TestEngine t)
    {
        t.Tap(GameScene.Hud.itemUpgradeBtn.Entity.RectTransform.ScreenRect.Center);
        t.Step();
    }

    /// <summary>
    /// The balance is set to exactly one price. The first tap must therefore succeed on the
    /// boundary and leave 0, and the second finds nothing to spend.
    /// </summary>
    [Fact]
    public void Buying_a_yield_through_its_button_spends_the_price_raises_the_drop_amount_and_re_looks_every_button()
    {
        using TestEngine t = GameScene.Start();
        ItemDataSO sapphire = Row(ItemType.SAPPHIRE).itemDataSO;
        // Set before the popup opens, so the label must come from the asset: 2 is shown first,
        // then 3 after one purchase.
        sapphire.DropAmount = 2;
        GameScene.Locator.EconomyManager.CurrentMoney = sapphire.Price;
        OpenItems(t);
        ItemUI row = Row(ItemType.SAPPHIRE);
        Assert.True(GameScene.Hud.itemPopup.ActiveSelf);
        Assert.Equal("2 Per Grinded Car", row.yieldTmp.text);
        Sprite? affordable = row.buttonImg.Sprite;
        Assert.Same(GameSprites.ButtonGreen, affordable);

        t.Tap(row.upgradeBtn.Entity.RectTransform.ScreenRect.Center);

        Assert.Equal(0, GameScene.Locator.EconomyManager.CurrentMoney);
        Assert.Equal(3, sapphire.DropAmount);
        Assert.Equal("3 Per Grinded Car", row.yieldTmp.text);
        Assert.Same(GameSprites.ButtonGrey, row.buttonImg.Sprite);

        // With the balance at 0 the button is still tapped, because a grey look alone does not
        // prove that the purchase is refused.
        t.Tap(row.upgradeBtn.Entity.RectTransform.ScreenRect.Center);
        Assert.Equal(3, sapphire.DropAmount);
    }

    /// <summary>
    /// Bought_yields_survive_a_restart buys the sapphire yield with the same balance of 1000, so
    /// here it is the full yield, not the price, that has to stop the sale.
    /// </summary>
    [Fact]
    public void A_saturated_yield_is_not_sold_and_its_button_looks_unaffordable()
    {
        // The save holds one amount per item type, so the array is as long as ItemTypes.Count. At
        // int.MaxValue, 2147483647, one more would not fit in an int.
        string yields = string.Join(", ", Enumerable.Repeat(int.MaxValue, ItemTypes.Count));
        using TestEngine t = GameScene.StartWithSave($"{{ \"CurrentMoney\": 1000, \"ItemDropAmount\": [{yields}] }}");
        OpenItems(t);
        ItemUI row = Row(ItemType.SAPPHIRE);
        Assert.Same(GameSprites.ButtonGrey, row.buttonImg.Sprite);

        t.Tap(row.upgradeBtn.Entity.RectTransform.ScreenRect.Center);

        Assert.Equal(1000, GameScene.Locator.EconomyManager.CurrentMoney);
        Assert.Equal(int.MaxValue, row.itemDataSO.DropAmount);
        // 2147483647 is 2.147 billion and reads 2.14, so the label cuts the extra digits off where
        // rounding would give 2.15.
        Assert.Equal("2.14 B Per Grinded Car", row.yieldTmp.text);
    }

    [Fact]
    public void Bought_yields_survive_a_restart()
    {
        string save;
        using (TestEngine t = GameScene.Start())
        {
            GameScene.Locator.EconomyManager.CurrentMoney = 1000;
            OpenItems(t);
            ItemUI row = Row(ItemType.SAPPHIRE);
            t.Tap(row.upgradeBtn.Entity.RectTransform.ScreenRect.Center);
            // The save is read after Quit, once the purchase has been written, and is carried as
            // text into a second engine.
            t.Engine.Quit();
            save = System.IO.File.ReadAllText(System.IO.Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName));
        }
        using (TestEngine t = GameScene.StartWithSave(save))
        {
            // One purchase adds 1, so a yield of 2 means that the sale was restored. The balance
            // is checked against the price in the second run, which must equal the price paid in
            // the first.
            Assert.Equal(2, Row(ItemType.SAPPHIRE).itemDataSO.DropAmount);
            Assert.Equal(1000 - Row(ItemType.SAPPHIRE).itemDataSO.Price, GameScene.Locator.EconomyManager.CurrentMoney);
        }
    }

    /// <summary>
    /// The cases sit on both sides of a boundary: malachite is locked at level 1 and open at level
    /// 2, where morganite is still locked.
    /// </summary>
    [Theory]
    [InlineData(1, ItemType.SAPPHIRE, false)]
    [InlineData(1, ItemType.MALACHITE, true)]
    [InlineData(2, ItemType.MALACHITE, false)]
    [InlineData(2, ItemType.MORGANITE, true)]
    [InlineData(18, ItemType.ZIRCON, false)]
    public void Item_rows_are_locked_until_the_gems_level(int level, ItemType kind, bool locked)
    {
        using TestEngine t = GameScene.Start();
        GameScene.Level.CurrentLevel = level;
        OpenItems(t);
        ItemUI row = Row(kind);
        // Both frames and the button must agree: a locked row shows the two frames and hides the
        // button, an open row does the reverse.
        Assert.Equal(locked, row.lockedFrame1.ActiveSelf);
        Assert.Equal(locked, row.lockedFrame2.ActiveSelf);
        Assert.Equal(!locked, row.upgradeBtn.Entity.ActiveSelf);
    }

    /// <summary>
    /// Level 2 is the first at which the magnet is offered, so 1 and 2 test the boundary and 9
    /// shows that the offer stays.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, true)]
    public void Power_ups_are_offered_from_their_level_even_if_the_data_says_not_yet(int level, bool offered)
    {
        using TestEngine t = GameScene.Start();
        GameScene.Level.CurrentLevel = level;
        PowerUpUI magnet = GameScene.Hud.powerUpPopup.GetComponentsInChildren<PowerUpUI>(includeInactive: true)
            .Single(p => p.powerUpDataSO.UpgradeType == UpgradeType.MAGNET_SIZE);
        t.Tap(GameScene.Hud.powerUpUpgradeBtn.Entity.RectTransform.ScreenRect.Center);
        t.Step();
        Assert.Equal(offered, magnet.upgradeBtn.Entity.ActiveSelf);
        Assert.Equal(!offered, magnet.unavailableImg.ActiveSelf);
        Assert.Equal(offered ? PowerUpStatus.AVAILABLE : PowerUpStatus.UNAVAILABLE, magnet.PowerUp.UpgradeStatus);
    }

    [Fact]
    public void Buying_a_power_up_unlocks_it_raises_the_event_and_too_little_money_is_refused()
    {
        using TestEngine t = GameScene.Start();
        GameScene.Level.CurrentLevel = 5;
        PowerUpUI magnet = GameScene.Hud.powerUpPopup.GetComponentsInChildren<PowerUpUI>(includeInactive: true)
            .Single(p => p.powerUpDataSO.UpgradeType == UpgradeType.MAGNET_SIZE);
        t.Tap(GameScene.Hud.powerUpUpgradeBtn.Entity.RectTransform.ScreenRect.Center);
        t.Step();
        // Null stands for no event so far, which lets the refused purchase be told from the one
        // that goes through.
        UpgradeType? raised = null;
        void OnBuy(UpgradeType u) => raised = u;
        PowerUpUI.TriggerUpgrade += OnBuy;
        try
        {
            // One short of the price must be refused and leave the button up; the exact price is
            // then enough.
            GameScene.Locator.EconomyManager.CurrentMoney = magnet.PowerUp.Price - 1;
            t.Tap(magnet.upgradeBtn.Entity.RectTransform.ScreenRect.Center);
            Assert.Null(raised);
            Assert.True(magnet.upgradeBtn.Entity.ActiveSelf);

            GameScene.Locator.EconomyManager.CurrentMoney = magnet.PowerUp.Price;
            t.Tap(magnet.upgradeBtn.Entity.RectTransform.ScreenRect.Center);
        }
        finally { PowerUpUI.TriggerUpgrade -= OnBuy; }
        Assert.Equal(UpgradeType.MAGNET_SIZE, raised);
        Assert.Equal(0, GameScene.Locator.EconomyManager.CurrentMoney);
        Assert.True(magnet.unlockedImg.ActiveSelf);
        Assert.False(magnet.upgradeBtn.Entity.ActiveSelf);
        // The status is read from the data asset, not from the PowerUp, so the purchase must reach
        // the asset too.
        Assert.Equal(PowerUpStatus.UNLOCKED, magnet.powerUpDataSO.UpgradeStatus);
    }

    [Fact]
    public void UpdateStatusOfButtons_with_nothing_registered_hides_the_attention_frame()
    {
        using TestEngine t = GameScene.Start();
        var frame = new Entity("Frame");
        var module = new Entity("Module", active: false).AddComponent<UpgradeUIModule>();
        module.upgradeAttentionFrame = frame;
        module.upgradeScreen = new Entity("Screen");
        // The manager is pointed at the hand-built module, so the frame checked below is the one
        // it switches: off with no button registered, on after an available power-up is loaded.
        UpgradeManager.Instance!.upgradeUIModule = module;
        UpgradeManager.Instance.UpdateStatusOfButtons();
        Assert.False(frame.ActiveSelf);
        UpgradeManager.Instance.LoadUpgradeButton(new PowerUp(new PowerUpDataSO(UpgradeType.CAPACITY, PowerUpStatus.AVAILABLE, 5, 1)));
        UpgradeManager.Instance.UpdateStatusOfButtons();
        Assert.True(frame.ActiveSelf);
    }
}
