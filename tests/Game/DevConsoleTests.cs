/*
 * Drives the developer console by tapping fixed screen points and reads the results from the
 * scene's managers. Each test resets the console before the scene starts, then opens it and steps
 * one frame before the first tap. The points depend on the console's layout, so moving a button
 * there means changing them here.
 */
using System.Numerics;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>The developer console over the game scene: its buttons reach the managers; the reset asks first.</summary>
public class DevConsoleTests
{
    // Two columns on a 540 × 960 screen: 180 × 90 buttons from (90, 300), 10 apart.
    private static readonly Vector2 AddMoney = new(180, 345), FillInventory = new(180, 445), ResetSave = new(370, 545);
    /// <summary>
    /// These points belong to the reset question and are tapped only while it is showing.
    /// </summary>
    private static readonly Vector2 Erase = new(167, 530), Keep = new(373, 530);

    [Fact]
    public void Console_buttons_add_money_and_fill_the_inventory()
    {
        NuboConsole.ResetForTests();
        using TestEngine t = GameScene.Start();
        NuboConsole.Open();
        t.Step();
        int before = GameScene.Locator.EconomyManager.CurrentMoney;
        t.Tap(AddMoney);
        Assert.Equal(before + DevConsole.MONEY_STEP, GameScene.Locator.EconomyManager.CurrentMoney);
        t.Tap(FillInventory);
        Assert.True(GameScene.Locator.InventoryManager.GetItemCountByType(ItemType.ZIRCON) >= DevConsole.FILL_PER_KIND);
    }

    [Fact]
    public void Reset_asks_first_keep_changes_nothing_and_erase_starts_a_new_game()
    {
        // The console's open state is static and outlives a test's engine, so it could carry over
        // from an earlier test.
        NuboConsole.ResetForTests();
        using TestEngine t = GameScene.Start();
        NuboConsole.Open();
        t.Step();
        t.Tap(AddMoney);
        t.Tap(ResetSave);
        Assert.True(DevConsole.AskingReset);
        t.Tap(Keep);
        Assert.False(DevConsole.AskingReset);
        Assert.Equal(DevConsole.MONEY_STEP, GameScene.Locator.EconomyManager.CurrentMoney);

        t.Tap(ResetSave);
        t.Tap(Erase);
        t.Step(2);
        Assert.Equal(0, GameScene.Locator.EconomyManager.CurrentMoney);
        Assert.False(NuboConsole.IsOpen);
    }
}
