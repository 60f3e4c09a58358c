/*
 * Checks the customers in a scene against the order rules of its level, and where the starting
 * ones stand. The order test spawns 40 customers after the four starting ones and inspects each
 * panel then in the list. The bounds come from OrderRules as half-open pairs, which InHalfOpen
 * turns into the inclusive ranges that xUnit checks.
 */
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Customers;

public class CustomerSpawnTests
{
    /// <summary>
    /// Levels 11 and 12 lie on either side of the second order line, 19 and 40 are past the cap of
    /// 18 kinds, and int.MaxValue would expose an overflow in the level arithmetic.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    [InlineData(11, 4)]
    [InlineData(12, 5)]
    [InlineData(19, 6)]
    [InlineData(40, 7)]
    [InlineData(int.MaxValue, 8)]
    public void Orders_follow_the_rules_of_the_level(int level, int seed)
    {
        using TestEngine t = CustomerScene.Start(level, seed: seed);
        CustomerSpawner spawner = CustomerScene.Container.CustomerSpawner;
        Assert.Equal(4, CustomerScene.Panels.Count);
        for (int i = 0; i < 40; i++) spawner.SpawnNewCustomer(false);

        (int countMin, int countMax) = OrderRules.CountRange(level);
        (int moneyMin, int moneyMax) = OrderRules.MoneyRange(level);
        foreach (CustomerUI panel in CustomerScene.Panels)
        {
            Customer c = panel.Customer;
            Assert.True(c.IsReadyToBuy);
            Assert.NotNull(c.AvatarImg);
            Assert.Equal(level >= 12 ? 2 : 1, c.CustomerItems.Count);
            InHalfOpen(c.OfferredMoney, moneyMin, moneyMax);
            foreach (CustomerItem line in c.CustomerItems)
            {
                // Level 4 allows kinds 0 to 3, level 40 allows 0 to 17.
                Assert.InRange((int)line.ItemType, 0, System.Math.Min(level, 18) - 1);
                InHalfOpen(line.ItemCount, countMin, countMax);
                Assert.Same(GameSprites.Gem((int)line.ItemType), line.ItemIcon);
            }
            if (c.CustomerItems.Count == 2) Assert.NotEqual(c.CustomerItems[0].ItemType, c.CustomerItems[1].ItemType);
        }
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Error));
    }

    [Fact]
    public void Starting_customers_stand_in_four_distinct_slots_top_to_bottom()
    {
        using TestEngine t = CustomerScene.Start(1);
        List<CustomerUI> panels = CustomerScene.Panels;
        Assert.Equal(4, panels.Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i, panels[i].slot);
            Assert.Equal(panels[i].slotPosition, panels[i].rectTransform.AnchoredPosition);
            if (i > 0) Assert.True(panels[i].customerPanel.RectTransform.ScreenRect.Y > panels[i - 1].customerPanel.RectTransform.ScreenRect.YMax);
        }
    }

    private static void InHalfOpen(int value, int min, int max)
    {
        // Equal bounds stand for that single value, since the range min to min - 1 would accept
        // nothing. Otherwise the upper bound is left out: (2, 5) accepts 2, 3 and 4.
        if (min == max) Assert.Equal(min, value);
        else Assert.InRange(value, min, max - 1);
    }
}
