/*
 * Checks the customer order panels: their sale animation, counters, ticks and tints, slot layout,
 * long counts and allocation-free refresh. Each test starts a customer scene at a chosen level,
 * which decides whether orders have one line or two, and optionally with gems already held. It
 * then changes the inventory or taps a panel and reads the panel's own UI parts. Inventory changes
 * reach the panels without a frame being stepped, while the sale animation needs frames to run.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Customers;

public class CustomerPanelTests
{
    [Fact]
    public void A_sale_shrinks_the_sold_panel_to_its_closed_width_and_the_replacement_grows_in()
    {
        using TestEngine t = CustomerScene.Start(1, gems: (ItemType.SAPPHIRE, 100));
        CustomerUI sold = CustomerScene.Panels[0];
        Assert.Equal(new Vector2(240, 295), sold.rectTransform.SizeDelta);

        // The tap sells only because the 100 sapphires cover this panel's order; without a sale no
        // replacement would join the end of the list.
        CustomerScene.Tap(t, sold);
        CustomerUI fresh = CustomerScene.Panels[^1];
        Assert.NotSame(sold, fresh);
        // Frames of 1/60 s from the sale: the drop-in's height is linear in time, 0 → 310 in 0.25 s, then down to 295 in 0.1 s.
        var heights = new System.Collections.Generic.List<float>();
        var widths = new System.Collections.Generic.List<float>();
        // 24 frames are 0.4 s, a little more than the 0.35 s drop-in, so the loop ends with both
        // panels at rest. Sizes are read before each step, so index 0 is the state right after the
        // tap.
        for (int i = 0; i < 24; i++)
        {
            heights.Add(fresh.rectTransform.SizeDelta.Y);
            // Narrowing by 215 in 15 frames is about 14.3 a frame, so widths[8] should be near
            // 125; the check below accepts one frame either way, 110 to about 141.
            widths.Add(sold.rectTransform.SizeDelta.X);
            t.Step();
        }
        Assert.Equal(240, fresh.rectTransform.SizeDelta.X);
        // Growth is 310 / 15, about 20.7 a frame. The bounds allow a frame of slack: at most about
        // 42 at index 1, and 185 to 228 at index 10.
        Assert.InRange(heights[1], 0, 310f / 15 * 2 + 1);
        Assert.InRange(heights[10], 310f / 15 * 9 - 1, 310f / 15 * 11 + 1);
        // Heights are sampled once a frame, so the peak of 310 may fall between two samples; 300
        // still proves that the panel overshoots 295.
        Assert.InRange(System.Linq.Enumerable.Max(heights), 300, 310);
        Assert.Equal(new Vector2(240, 295), fresh.rectTransform.SizeDelta);
        // The sold one narrows linearly towards 25 and, once back in the pool, is at its normal size again.
        Assert.InRange(widths[8], 240 - 215f / 15 * 9 - 1, 240 - 215f / 15 * 7 + 1);
        // The width must be restored along with the return to the pool, or the next customer to
        // reuse this panel would appear narrowed.
        Assert.False(sold.Entity.ActiveSelf);
        Assert.Equal(new Vector2(240, 295), sold.rectTransform.SizeDelta);
    }

    [Fact]
    public void One_line_panel_follows_every_inventory_change_turning_green_exactly_when_covered()
    {
        using TestEngine t = CustomerScene.Start(1);
        CustomerUI panel = CustomerScene.Panels[0];
        CustomerItem line = panel.Customer.CustomerItems[0];
        int wanted = line.ItemCount;

        // The held count moves around the ordered one: for an order of 12 the counter reads 11/12,
        // 12/12, 14/12 and, after three are sold, 11/12. No frame is stepped in between, so the
        // panel must update within the inventory call itself.
        CustomerScene.Give(line.ItemType, wanted - 1);
        AssertLine(panel, 0, $"{wanted - 1}/{wanted}", covered: false);
        Assert.Equal(CustomerUI.NormalTint, panel.customerPanel.Color);
        Assert.False(panel.sellTag!.ActiveSelf);

        CustomerScene.Give(line.ItemType, 1);
        AssertLine(panel, 0, $"{wanted}/{wanted}", covered: true);
        Assert.Equal(CustomerUI.SellableTint, panel.customerPanel.Color);
        Assert.True(panel.sellTag!.ActiveSelf);

        CustomerScene.Give(line.ItemType, 2);
        AssertLine(panel, 0, $"{wanted + 2}/{wanted}", covered: true);

        CustomerScene.Inventory.SellItemByType(line.ItemType, 3);
        AssertLine(panel, 0, $"{wanted - 1}/{wanted}", covered: false);
        Assert.Equal(CustomerUI.NormalTint, panel.customerPanel.Color);
        // Losing cover must also leave the panel at its normal scale, not only in its normal tint.
        Assert.Equal(Vector3.One, panel.customerPanel.Transform.LocalScale);

        // Every panel on screen was refreshed by the same changes, not only the first.
        foreach (CustomerUI other in CustomerScene.Panels)
            Assert.StartsWith($"{CustomerScene.Held(other.Customer.CustomerItems[0].ItemType)}/", other.itemsNeededTmps[0].text);
    }

    [Fact]
    public void Two_line_panel_with_only_the_first_line_covered_stays_white_and_a_tap_sells_nothing()
    {
        using TestEngine t = CustomerScene.Start(12);
        CustomerUI panel = CustomerScene.Panels[0];
        CustomerItem first = panel.Customer.CustomerItems[0], second = panel.Customer.CustomerItems[1];
        // The expected counters hold only if the two lines ask for different kinds, as gems of one
        // kind would count towards both.
        CustomerScene.Give(first.ItemType, first.ItemCount);
        CustomerScene.Give(second.ItemType, second.ItemCount - 1);
        AssertLine(panel, 0, $"{first.ItemCount}/{first.ItemCount}", covered: true);
        AssertLine(panel, 1, $"{second.ItemCount - 1}/{second.ItemCount}", covered: false);
        Assert.Equal(CustomerUI.NormalTint, panel.customerPanel.Color);

        int money = CustomerScene.Economy.CurrentMoney;
        CustomerScene.Tap(t, panel);
        // Frames are run before the checks, so a sale that took effect late would still be
        // noticed.
        CustomerScene.Settle(t);
        Assert.Equal(money, CustomerScene.Economy.CurrentMoney);
        Assert.Equal(first.ItemCount, CustomerScene.Held(first.ItemType));
        Assert.Contains(panel, CustomerScene.Panels);
        Assert.Equal(0, CustomerScene.Container.numberOfCustomerSells);

        // One more gem makes the panel sellable, which also shows that the refused tap took
        // nothing from either line.
        CustomerScene.Give(second.ItemType, 1);
        Assert.Equal(CustomerUI.SellableTint, panel.customerPanel.Color);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void Layout_one_line_hides_the_second_slot_two_lines_stack_line_zero_above_line_one(int level)
    {
        using TestEngine t = CustomerScene.Start(level);
        CustomerUI panel = CustomerScene.Panels[0];
        // The two rows stand for the two layouts: level 1 gives a one-line order and level 12 a
        // two-line one.
        bool two = level >= 12;
        Assert.Equal(two, panel.itemImgs[1].Entity.ActiveSelf);
        Assert.Equal(two, panel.itemsNeededTmps[1].Entity.ActiveSelf);
        Assert.Same(panel.Customer.CustomerItems[0].ItemIcon, panel.itemImgs[0].Sprite);
        // Nothing is held yet: no slot may show a tick or a highlight, the second one included.
        for (int i = 0; i < 2; i++)
        {
            // ActiveInHierarchy also accepts a tick that is hidden only because its parent slot is
            // off, as in the unused second slot.
            Assert.False(panel.checkMarkImgs[i].Entity.ActiveInHierarchy);
            Assert.False(panel.itemHighlights[i].ActiveInHierarchy);
        }

        Vector2 icon0 = panel.itemImgs[0].RectTransform.AnchoredPosition;
        Vector2 counter0 = panel.itemsNeededTmps[0].RectTransform.AnchoredPosition;
        Vector2 highlight0 = panel.itemHighlights[0].RectTransform.AnchoredPosition;
        if (!two)
        {
            // A lone line takes the positions of the panel's single-item markers; with two lines
            // the first must move away from them, or it would not make room for the second.
            Assert.Equal(panel.singleItemImg.AnchoredPosition, icon0);
            Assert.Equal(panel.singleItemTmp.AnchoredPosition, counter0);
            Assert.Equal(panel.singleHighlight.AnchoredPosition, highlight0);
            return;
        }
        Assert.NotEqual(panel.singleItemImg.AnchoredPosition, icon0);
        Assert.True(icon0.Y > panel.itemImgs[1].RectTransform.AnchoredPosition.Y);
        Assert.True(counter0.Y > panel.itemsNeededTmps[1].RectTransform.AnchoredPosition.Y);
        Assert.True(highlight0.Y > panel.itemHighlights[1].RectTransform.AnchoredPosition.Y);
    }

    /// <summary>Every kind held <paramref name="held"/> times; level 3 orders exactly 12, the top level saturates at int.MaxValue.</summary>
    [Theory]
    [InlineData(3, 7, "7/12")]
    [InlineData(3, 9999, "9999/12")]
    [InlineData(3, 10000, "10.00 K/12")]
    [InlineData(int.MaxValue, 0, "0/2.14 B")]
    [InlineData(int.MaxValue, int.MaxValue, "2.14 B/2.14 B")]
    public void Counters_show_long_counts_in_the_badge_format(int level, int held, string counter)
    {
        // Every kind gets the same count, so the expected counter holds whichever kinds the order
        // asks for.
        var gems = new (ItemType, int)[ItemTypes.Count];
        for (int i = 0; i < gems.Length; i++) gems[i] = ((ItemType)i, held);
        using TestEngine t = CustomerScene.Start(level, gems: gems);
        CustomerUI panel = CustomerScene.Panels[0];
        for (int i = 0; i < panel.Customer.CustomerItems.Count; i++)
        {
            Assert.Equal(counter, panel.itemsNeededTmps[i].text);
            // The counter shrinks its text to its box, so the box must end before the tick begins.
            if (panel.checkMarkImgs[i].Entity.ActiveInHierarchy)
                Assert.True(panel.itemsNeededTmps[i].RectTransform.ScreenRect.XMax <= panel.checkMarkImgs[i].RectTransform.ScreenRect.X,
                    $"counter ends at {panel.itemsNeededTmps[i].RectTransform.ScreenRect.XMax}, tick starts at {panel.checkMarkImgs[i].RectTransform.ScreenRect.X}");
        }
    }

    /// <summary>
    /// Panels that have shown only one-line orders take their first two-line order, with long counts
    /// and a long offer, without making anything (one panel runs the code first, so only the panel's own state is measured).
    /// </summary>
    [Fact]
    public void A_panels_first_two_line_order_allocates_nothing()
    {
        using TestEngine t = CustomerScene.Start(1, gems: (ItemType.SAPPHIRE, 123_456_789));
        t.Step(2);
        Assert.True(CustomerScene.Panels.Count >= 2);
        // A different panel warms up the shared code, because using the measured one would already
        // give it its second line.
        TwoLineOrder(CustomerScene.Panels[1]);
        CustomerUI panel = CustomerScene.Panels[0];
        Assert.Single(panel.Customer.CustomerItems);

        // The counter covers this thread only, so work on other threads cannot disturb the result.
        // The label texts are read after the second reading, which keeps that cost out of it.
        long start = System.GC.GetAllocatedBytesForCurrentThread();
        TwoLineOrder(panel);
        long allocated = System.GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        // The counts are cut to two decimals: 123,456,789 shows as 123.45 M and 1,987,654,321 as
        // 1.98 B. No rubies were given, hence the 0.
        Assert.Equal(("123.45 M/1.98 B", "0/2.00 B"), (panel.itemsNeededTmps[0].text, panel.itemsNeededTmps[1].text));
    }

    /// <summary>
    /// Rewrites the panel's order in place and redraws it. It must not allocate itself, since it
    /// runs inside the measured stretch: the list is cleared and refilled rather than replaced, and
    /// the lines come from the panel's ReusedLine. The amounts are long but stay below
    /// int.MaxValue.
    /// </summary>
    private static void TwoLineOrder(CustomerUI panel)
    {
        System.Collections.Generic.List<CustomerItem> lines = panel.Customer.CustomerItems;
        // Taken before Clear, after which lines[0] would throw.
        Sprite? icon = lines[0].ItemIcon;
        lines.Clear();
        lines.Add(panel.ReusedLine(0, ItemType.SAPPHIRE, 1_987_654_321, icon));
        lines.Add(panel.ReusedLine(1, ItemType.RUBY, 2_000_000_000, icon));
        panel.Customer.OfferredMoney = 2_100_000_000;
        panel.InitializeCustomerUI(false);
    }

    [Fact]
    public void Inventory_refresh_of_every_panel_allocates_nothing()
    {
        using TestEngine t = CustomerScene.Start(12, gems: (ItemType.SAPPHIRE, 500));
        CustomerContainer container = CustomerScene.Container;
        t.Step(2);
        // A few refreshes run first, so that one-time costs fall outside the measurement.
        for (int i = 0; i < 4; i++) container.UpdateCustomers();
        Assert.Equal(0, Deepvein.Tests.Support.Allocations.Steady(() => { for (int i = 0; i < 200; i++) container.UpdateCustomers(); }));
    }

    /// <summary>
    /// Checks one line's counter, tick and highlight together, as the last two must always agree.
    /// The panel's tint is left to the caller because it depends on all lines being covered, not on
    /// this one.
    /// </summary>
    private static void AssertLine(CustomerUI panel, int index, string counter, bool covered)
    {
        Assert.Equal(counter, panel.itemsNeededTmps[index].text);
        Assert.Equal(covered, panel.checkMarkImgs[index].Entity.ActiveSelf);
        Assert.Equal(covered, panel.itemHighlights[index].ActiveSelf);
    }
}
