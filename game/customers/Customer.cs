using System.Collections.Generic;
using Managers;

/// <summary>
/// One customer's order: the money offered, one or two order lines, the panel showing it, whether
/// a sale is accepted, and the face. Orders never change once made; a sold customer stops being
/// ready to buy, so a second tap on its closing panel sells nothing.
/// </summary>
public sealed class Customer
{
    private int moneyOffered;
    private List<CustomerItem> customerItems;
    private CustomerUI? customerUI;
    private bool isReadyToBuy;
    private Sprite? avatarImg;

    /// <summary>A placeholder bound to a panel before any order reaches it.</summary>
    public Customer(CustomerUI customerUI) : this(0, new List<CustomerItem>(), customerUI, false, null) { }

    public Customer(int moneyOffered, List<CustomerItem> customerItems, CustomerUI? customerUI, bool isReadyToBuy, Sprite? avatarImg)
    {
        this.moneyOffered = moneyOffered;
        this.customerItems = customerItems;
        this.customerUI = customerUI;
        this.isReadyToBuy = isReadyToBuy;
        this.avatarImg = avatarImg;
    }

    public Customer(int moneyOffered, List<CustomerItem> customerItems, bool isReadyToBuy, Sprite? avatarImg)
        : this(moneyOffered, customerItems, null, isReadyToBuy, avatarImg) { }

    public int OfferredMoney { get => moneyOffered; set => moneyOffered = value; }
    public List<CustomerItem> CustomerItems { get => customerItems; set => customerItems = value; }
    public CustomerUI? CustomerUI { get => customerUI; set => customerUI = value; }
    public bool IsReadyToBuy { get => isReadyToBuy; set => isReadyToBuy = value; }
    public Sprite? AvatarImg { get => avatarImg; set => avatarImg = value; }

    /// <summary>True when the inventory covers every line (an order with no lines is never sellable).</summary>
    public bool IsSellable()
    {
        InventoryManager inventory = Singleton.Instance!.InventoryManager;
        int covered = 0;
        for (int i = 0; i < customerItems.Count; i++)
            if (inventory.GetItemCountByType(customerItems[i].ItemType) >= customerItems[i].ItemCount) covered++;
        return customerItems.Count > 0 && covered >= customerItems.Count;
    }

    /// <summary>Binds line i to counter i, tick i and highlight i of the panel.</summary>
    public void SetItemCredentials(List<Text> itemsNeededTmps, List<Image> checkMarkImgs, List<Entity> itemHighlights)
    {
        for (int i = 0; i < customerItems.Count; i++)
        {
            CustomerItem line = customerItems[i];
            line.ItemsNeededTmp = i < itemsNeededTmps.Count ? itemsNeededTmps[i] : null;
            line.CheckMarkImg = i < checkMarkImgs.Count ? checkMarkImgs[i] : null;
            line.ItemHighlight = i < itemHighlights.Count ? itemHighlights[i] : null;
        }
    }
}
