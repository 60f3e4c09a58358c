/*
 * Pins the random draws behind a customer, the range of gem kinds a level offers and the gems that
 * a two-line sale removes. Each test starts a scene at a chosen level through CustomerScene.Start,
 * then reaches the spawner and the panels through CustomerScene. The draw test works out the
 * expected customer by making the draws itself from a known seed, so its Random calls must match
 * the spawner's in number, order and bounds.
 */
using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Customers;

/// <summary>Rules of a customer that a slip would break silently: what is drawn, in which order, what the panel says and what a sale takes.</summary>
public class CustomerRuleTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void A_customer_draws_money_kind_count_then_the_second_line_then_the_face_in_that_order(int level)
    {
        using TestEngine t = CustomerScene.Start(level);
        CustomerSpawner spawner = CustomerScene.Container.CustomerSpawner;

        // Seeding after the start discards whatever was drawn while the scene was built, so these
        // draws and the spawner's begin at the same point of the sequence.
        t.Engine.Random.SetSeed(99);
        int kinds = OrderRules.KindCount(level);
        int money = Random.Range(OrderRules.MoneyRange(level).Min, OrderRules.MoneyRange(level).Max);
        int kind1 = Random.Range(0, kinds);
        int count1 = Random.Range(OrderRules.CountRange(level).Min, OrderRules.CountRange(level).Max);
        var expected = new List<(ItemType, int)> { ((ItemType)kind1, count1) };
        if (level >= OrderRules.TWO_KIND_LEVEL)
        {
            // The second line draws its count before its kind, the reverse of the first line.
            // Swapping these calls would shift the sequence and change what is expected.
            int count2 = Random.Range(OrderRules.CountRange(level).Min, OrderRules.CountRange(level).Max);
            int kind2 = CustomerSpawner.GetRandomWithException(kinds, new[] { kind1 });
            expected.Add(((ItemType)kind2, count2));
        }
        Sprite avatar = spawner.avatarImgs[Random.Range(0, spawner.avatarImgs.Count)];

        t.Engine.Random.SetSeed(99);
        spawner.SpawnNewCustomer(false);
        Customer c = CustomerScene.Panels[^1].Customer;

        Assert.Equal(money, c.OfferredMoney);
        Assert.Equal(expected, c.CustomerItems.ConvertAll(l => (l.ItemType, l.ItemCount)));
        Assert.Same(avatar, c.AvatarImg);
        // And the panel shows that offer.
        Assert.Equal(GameScene.Locator.UIManager.GetFormattedMoney(money), CustomerScene.Panels[^1].moneyTmp.text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_highest_unlocked_kind_is_ordered_too(int level)
    {
        using TestEngine t = CustomerScene.Start(level);
        CustomerSpawner spawner = CustomerScene.Container.CustomerSpawner;
        var seen = new HashSet<ItemType>();
        for (int i = 0; i < 80; i++)
        {
            spawner.SpawnNewCustomer(false);
            seen.Add(CustomerScene.Panels[^1].Customer.CustomerItems[0].ItemType);
        }
        // Kinds run from 0 to level - 1: at level 3, kind 2 must turn up and kind 3 must not. If
        // seven kinds are equally likely, 80 draws miss the top one about 4 times in a million.
        Assert.Contains((ItemType)(level - 1), seen);
        Assert.DoesNotContain((ItemType)level, seen);
    }

    [Fact]
    public void A_two_line_sale_takes_the_gems_of_both_lines()
    {
        using TestEngine t = CustomerScene.Start(12);
        CustomerUI panel = CustomerScene.Panels[0];
        CustomerItem first = panel.Customer.CustomerItems[0], second = panel.Customer.CustomerItems[1];
        // Different surpluses, 3 and 5, tell the two lines apart in the final counts.
        CustomerScene.Give(first.ItemType, first.ItemCount + 3);
        CustomerScene.Give(second.ItemType, second.ItemCount + 5);

        CustomerScene.Tap(t, panel);

        Assert.True(panel.IsClosing);
        Assert.Equal(3, CustomerScene.Held(first.ItemType));
        Assert.Equal(5, CustomerScene.Held(second.ItemType));
    }
}
