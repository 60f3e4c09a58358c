/*
 * Runs the money and item-count managers inside a started game scene and checks every visible
 * effect of a change. Each test starts its own engine, takes the manager from GameScene.Locator,
 * puts it in a known state, acts on it, and then compares the stored value with the notifications,
 * preferences, HUD text or log. ButtonStatusUpdate is a static event, so the money tests remove
 * their handler in a finally block. The inventory tests also pass GameData through LoadData and
 * SaveData to check how lists are mended.
 */
using Deepvein.Platform;
using Managers;
using Xunit;

namespace Deepvein.Tests.Game;

public class EconomyTests
{
    /// <summary>
    /// A spend of 0 succeeds and counts as a real spend, with one refresh and a written preference.
    /// Asking for 101 out of 100 is refused silently, while -5 is refused with one logged error.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 0, true, 100)]
    [InlineData(0, 1, false, 0)]
    [InlineData(50, -5, false, 50)]
    [InlineData(int.MaxValue, int.MaxValue, true, 0)]
    public void TrySpendMoney_spends_only_what_there_is(int money, int spend, bool ok, int left)
    {
        using TestEngine t = GameScene.Start();
        EconomyManager economy = GameScene.Locator.EconomyManager;
        economy.CurrentMoney = money;
        int refreshes = 0;
        void Count() => refreshes++;
        EconomyManager.ButtonStatusUpdate += Count;
        try
        {
            Assert.Equal(ok, economy.TrySpendMoney(spend));
        }
        finally { EconomyManager.ButtonStatusUpdate -= Count; }
        Assert.Equal(left, economy.CurrentMoney);
        Assert.Equal(ok ? 1 : 0, refreshes);
        // The fallback of -1 can't equal an expected balance, so a missing key fails here even
        // when 0 is left. A refused spend must leave the key unwritten.
        if (ok) Assert.Equal(left, Prefs.GetInt("CURRENTMONEY", -1));
        else Assert.False(Prefs.HasKey("CURRENTMONEY"));
        // The counter shows what is left after a spend (the money was set behind its back before).
        if (ok) Assert.Equal(MoneyText.Format(left), GameScene.Hud.CoinTmp.text);
        Assert.Equal(spend < 0 ? 1 : 0, t.LogCapture.Count(LogLevel.Error));
    }

    /// <summary>
    /// In plain int arithmetic int.MaxValue - 10 plus 100 would wrap to a negative number, so the
    /// expected total stops at int.MaxValue. Adding -5 to 40 leaves 40 and logs one error.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 250)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(40, -5, 40)]
    public void IncreaseMoney_saturates_and_refuses_negatives_and_shows_the_money(int money, int add, int expected)
    {
        using TestEngine t = GameScene.Start();
        EconomyManager economy = GameScene.Locator.EconomyManager;
        economy.CurrentMoney = money;
        int refreshes = 0;
        void Count() => refreshes++;
        EconomyManager.ButtonStatusUpdate += Count;
        try
        {
            Assert.Equal(expected, economy.IncreaseMoney(add));
        }
        finally { EconomyManager.ButtonStatusUpdate -= Count; }
        Assert.Equal(expected, economy.CurrentMoney);
        // Unlike a spend, adding money raises no ButtonStatusUpdate, even when the amount is
        // accepted.
        Assert.Equal(0, refreshes);
        if (add >= 0) Assert.Equal(MoneyText.Format(expected), GameScene.Hud.CoinTmp.text);
        Assert.Equal(add < 0 ? 1 : 0, t.LogCapture.Count(LogLevel.Error));
    }
}

public class InventoryTests
{
    [Fact]
    public void NewGame_gives_every_kind_the_starting_count_and_saves_eighteen_entries_in_kind_order()
    {
        using TestEngine t = GameScene.Start();
        InventoryManager inventory = GameScene.Locator.InventoryManager;
        // The starting count is read from the defaults asset, so tuning that number doesn't break
        // the test.
        int start = Assets.Load<DefaultGameData>("game/defaults").StartingInventoryAmount;
        for (int i = 0; i < ItemTypes.Count; i++) Assert.Equal(start, inventory.GetItemCountByType((ItemType)i));
        inventory.IncrementItemByType(ItemType.AMBER);
        var data = new GameData();
        // Saving twice into the same record must still give one entry per kind, so SaveData has to
        // replace the list's content and not append to it.
        inventory.SaveData(data);
        inventory.SaveData(data);
        Assert.Equal(ItemTypes.Count, data.ItemInventory.Count);
        Assert.Equal(start + 1, data.ItemInventory[(int)ItemType.AMBER]);
    }

    [Fact]
    public void Every_change_notifies_once_with_the_kind_and_its_new_count()
    {
        using TestEngine t = GameScene.Start();
        InventoryManager inventory = GameScene.Locator.InventoryManager;
        // An empty list gives every kind the default of 5, which makes the later counts
        // predictable: ZIRCON goes 5, 6, 7 and RUBY goes 5 to 2.
        inventory.LoadInventory(new System.Collections.Generic.List<int>(), 5);
        var seen = new System.Collections.Generic.List<(ItemType, int)>();
        inventory.ItemCountChanged += (k, n) => seen.Add((k, n));

        inventory.IncrementItemByType(ItemType.ZIRCON);
        // The overload that takes a number must reach the same kind as ItemType.ZIRCON, as the
        // expected 6 and then 7 show.
        inventory.IncrementItemByType(17);
        inventory.SellItemByType(ItemType.RUBY, 3);

        Assert.Equal(new[] { (ItemType.ZIRCON, 6), (ItemType.ZIRCON, 7), (ItemType.RUBY, 2) }, seen);
        Assert.Equal(5, inventory.GetItemCountByType(ItemType.SAPPHIRE));
    }

    /// <summary>
    /// An empty list counts as nothing saved and gives no warning, and 18 is the exact length. Only
    /// a list that is partly filled (5) or too long (25) is warned about.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(18, 0)]
    [InlineData(5, 1)]
    [InlineData(25, 1)]
    public void Saved_lists_of_the_wrong_length_are_mended_with_one_warning(int savedCount, int warnings)
    {
        using TestEngine t = GameScene.Start();
        // Drops what the scene's start logged, so the warning count below covers just the two
        // loads.
        t.LogCapture.Clear();
        var saved = new System.Collections.Generic.List<int>();
        for (int i = 0; i < savedCount; i++) saved.Add(100 + i);
        var data = new GameData { ItemInventory = saved, ItemDropAmount = new(saved), InventoryAmount = 7, DefaultDropAmount = 2 };

        GameScene.Locator.InventoryManager.LoadData(data);
        GemContainer gems = Entity.FindObjectOfType<GemContainer>()!;
        gems.LoadData(data);

        for (int i = 0; i < ItemTypes.Count; i++)
        {
            // With 5 saved entries, kinds 0 to 4 hold 100 to 104 and the rest take 7 in the
            // inventory and 2 as drop amount. With 25, the entries past the last kind are ignored.
            bool fromFile = i < savedCount;
            Assert.Equal(fromFile ? 100 + i : 7, GameScene.Locator.InventoryManager.GetItemCountByType((ItemType)i));
            Assert.Equal(fromFile ? 100 + i : 2, gems.gemDataSOs[i].DropAmount);
        }
        // The inventory and the gem container each mend their own list, so a wrong length warns
        // once in each.
        Assert.Equal(2 * warnings, t.LogCapture.Count(LogLevel.Warning));
        var back = new GameData();
        gems.SaveData(back);
        Assert.Equal(ItemTypes.Count, back.ItemDropAmount.Count);
    }
}
