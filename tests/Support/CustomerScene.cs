using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Deepvein.Platform;
using Managers;

namespace Deepvein.Tests.Support;

/// <summary>Starts the game scene at a level with chosen gem counts, and taps customer panels as a finger would.</summary>
internal static class CustomerScene
{
    public static TestEngine Start(int level, int money = 1000, int seed = 7, params (ItemType Kind, int Count)[] gems)
    {
        var counts = new int[ItemTypes.Count];
        // The array is indexed by the kind's numeric value, which is also the order in the save.
        // Kinds not listed stay at zero, and a kind listed twice keeps its last count.
        foreach ((ItemType kind, int count) in gems) counts[(int)kind] = count;
        return GameScene.StartWithSave(Save(level, money, counts), seed);
    }

    public static string Save(int level, int money, IReadOnlyList<int> counts)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"CurrentLevel\": ").Append(level.ToString(CultureInfo.InvariantCulture))
          .Append(", \"CurrentMoney\": ").Append(money.ToString(CultureInfo.InvariantCulture))
          .Append(", \"ItemInventory\": [");
        // Counts of 0, 2 and 5 become "[0, 2, 5]"; an empty list leaves an empty array.
        for (int i = 0; i < counts.Count; i++) sb.Append(i == 0 ? "" : ", ").Append(counts[i].ToString(CultureInfo.InvariantCulture));
        return sb.Append("] }").ToString();
    }

    public static CustomerContainer Container => CustomerContainer.Instance!;

    public static List<CustomerUI> Panels => Container.customerUIs;

    public static InventoryManager Inventory => GameScene.Locator.InventoryManager;

    public static EconomyManager Economy => GameScene.Locator.EconomyManager;

    public static int Held(ItemType kind) => Inventory.GetItemCountByType(kind);

    public static void Give(ItemType kind, int count)
    {
        // Adds one at a time through the inventory's own method, on top of what is held; zero or
        // less adds nothing.
        for (int i = 0; i < count; i++) Inventory.IncrementItemByType(kind);
    }

    /// <summary>Puts in the bag exactly what <paramref name="panel"/>'s order wants.</summary>
    public static void Cover(CustomerUI panel)
    {
        foreach (CustomerItem line in panel.Customer.CustomerItems) Give(line.ItemType, line.ItemCount);
    }

    /// <summary>Covers the first panel's order and taps it, as a player sells.</summary>
    public static void SellFirst(TestEngine t)
    {
        CustomerUI panel = Panels[0];
        Cover(panel);
        t.Step(2);
        Tap(t, panel);
    }

    /// <summary>
    /// Worked out from the panel's rectangle at the moment of the call, so a point kept from
    /// earlier can be stale once the panel moves.
    /// </summary>
    public static Vector2 ScreenPoint(CustomerUI panel) => panel.customerPanel.RectTransform.ScreenRect.Center;

    public static void Tap(TestEngine t, CustomerUI panel) => t.Tap(ScreenPoint(panel));

    /// <summary>Long enough for a panel to close and every coin and star to land.</summary>
    public static void Settle(TestEngine t) => t.StepSeconds(3f);
}
