using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Makes the customers: four at start, and one in the freed place after each sale. Orders follow
/// <see cref="OrderRules"/> (one kind up to level 11, two different kinds from level 12), drawn
/// from the engine's seeded random in a fixed order: money, kind, count, then (two lines) second
/// count and second kind, then the face.
/// </summary>
public sealed class CustomerSpawner : Behaviour
{
    public const int START_CUSTOMERS = 4;

    public EntityPool customerPool = null!;
    public List<Sprite> itemIcons = new();
    public List<Sprite> avatarImgs = new();
    public RectTransform customerViewPort = null!;
    public int moneyOffset;

    /// <summary>Size of a panel and the gap below it in the column, in canvas units.</summary>
    public Vector2 panelSize = new(240, 295);
    public float panelGap = 16;

    private readonly Dictionary<ItemType, Sprite> items = new();
    private readonly int[] exception = new int[1];
    private readonly bool[] slotTaken = new bool[START_CUSTOMERS * 2];

    public IReadOnlyDictionary<ItemType, Sprite> Items => items;

    protected override void Awake()
    {
        for (int i = 0; i < itemIcons.Count; i++)
        {
            Sprite? sprite = itemIcons[i];
            if (sprite == null) continue;
            items[ParseKind(sprite.Name)] = sprite;
        }
        customerPool.Parent = customerViewPort;
    }

    protected override void Start()
    {
        for (int i = 0; i < START_CUSTOMERS; i++) SpawnNewCustomer(false);
    }

    /// <summary>A new customer in the first free slot; <paramref name="droppable"/> lets it drop in from above.</summary>
    public void SpawnNewCustomer(bool droppable)
    {
        CustomerUI panel = customerPool.Get<CustomerUI>();
        int level = Singleton.Instance!.LevelManager.CurrentLevel;
        int kindCount = OrderRules.KindCount(level);
        int money = OrderRules.Draw(OrderRules.MoneyRange(level));
        int kind1 = Random.Range(0, kindCount);
        int count1 = OrderRules.Draw(OrderRules.CountRange(level));
        // The panel's own order object and lines are filled anew: a sale every few seconds makes no garbage.
        Customer order = panel.Customer;
        List<CustomerItem> lines = order.CustomerItems;
        lines.Clear();
        if (!TryLine(kind1, count1, lines, panel)) return;
        if (OrderRules.HasTwoLines(level))
        {
            int count2 = OrderRules.Draw(OrderRules.CountRange(level));
            exception[0] = kind1;
            int kind2 = GetRandomWithException(kindCount, exception);
            if (!TryLine(kind2, count2, lines, panel)) return;
        }
        Sprite? avatar = avatarImgs.Count > 0 ? avatarImgs[Random.Range(0, avatarImgs.Count)] : null;
        order.OfferredMoney = money;
        order.CustomerUI = panel;
        order.IsReadyToBuy = true;
        order.AvatarImg = avatar;
        if (panel.Transform.Parent != customerViewPort) panel.Transform.SetParent(customerViewPort, worldPositionStays: true);
        panel.spawner = this;
        panel.slot = FreeSlot();
        panel.slotPosition = SlotPosition(panel.slot);
        panel.InitializeCustomerUI(droppable);
        CustomerContainer.Instance?.customerUIs.Add(panel);
    }

    /// <summary>
    /// Uniform over [0, n) without the values of <paramref name="x"/> (sorted ascending, each in
    /// [0, n)): a draw over the n − |x| allowed values, shifted past every excluded value at or below it.
    /// </summary>
    public static int GetRandomWithException(int n, int[] x) => SkipExceptions(Random.Range(0, n - x.Length), x);

    /// <summary>The allowed value number <paramref name="a"/> (0-based) of [0, n) without <paramref name="x"/>.</summary>
    public static int SkipExceptions(int a, int[] x)
    {
        int i = 0;
        while (i < x.Length && a + i >= x[i]) i++;
        return a + i;
    }

    /// <summary>Returns a panel to the pool, whatever closed it.</summary>
    public void ReleaseCustomerToPool(Entity customer) => customerPool.Release(customer);

    /// <summary>Where slot <paramref name="slot"/> of the column is: the first at the top, the next below it.</summary>
    public Vector2 SlotPosition(int slot) => new(0, -slot * (panelSize.Y + panelGap));

    private int FreeSlot()
    {
        Array.Clear(slotTaken);
        CustomerContainer? container = CustomerContainer.Instance;
        if (container != null)
            for (int i = 0; i < container.customerUIs.Count; i++)
            {
                int s = container.customerUIs[i].slot;
                if ((uint)s < (uint)slotTaken.Length) slotTaken[s] = true;
            }
        for (int s = 0; s < slotTaken.Length; s++)
            if (!slotTaken[s]) return s;
        return slotTaken.Length;
    }

    private bool TryLine(int kind, int count, List<CustomerItem> lines, CustomerUI panel)
    {
        if (items.TryGetValue((ItemType)kind, out Sprite? icon))
        {
            lines.Add(panel.ReusedLine(lines.Count, (ItemType)kind, count, icon));
            return true;
        }
        // Without its picture the order cannot be shown; the panel goes back rather than standing empty.
        Log.Error($"CustomerSpawner has no icon for {(ItemType)kind}; the customer was not spawned.");
        customerPool.Release(panel.Entity);
        return false;
    }

    /// <summary>
    /// The kind a sprite stands for: its name in upper case, without the atlas's "GEM_" prefix.
    /// A name that is no kind aborts the table, since a wrong icon list is a build mistake.
    /// </summary>
    private static ItemType ParseKind(string spriteName)
    {
        string name = spriteName.ToUpperInvariant();
        if (name.StartsWith("GEM_", StringComparison.Ordinal)) name = name.Substring(4);
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-' || !Enum.TryParse(name, ignoreCase: false, out ItemType kind) || !Enum.IsDefined(kind))
            throw new ArgumentException($"Requested value '{name}' was not found.", nameof(spriteName));
        return kind;
    }
}
