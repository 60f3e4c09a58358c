/// <summary>
/// One order line: a gem kind and how many are wanted, plus the panel parts that show it (bound
/// by <see cref="Customer.SetItemCredentials"/> once the customer sits in a panel).
/// </summary>
public sealed class CustomerItem
{
    private ItemType itemType;
    private int itemCount;
    private Text? itemsNeededTmp;
    private Image? checkMarkImg;
    private Sprite? itemIcon;
    private Entity? itemHighlight;

    public CustomerItem(ItemType itemType, int itemCount, Text? itemsNeededTmp, Image? checkMarkImg, Sprite? itemIcon, Entity? itemHighlight)
    {
        this.itemType = itemType;
        this.itemCount = itemCount;
        this.itemsNeededTmp = itemsNeededTmp;
        this.checkMarkImg = checkMarkImg;
        this.itemIcon = itemIcon;
        this.itemHighlight = itemHighlight;
    }

    public CustomerItem(ItemType itemType, int itemCount, Sprite? itemIcon) : this(itemType, itemCount, null, null, itemIcon, null) { }

    public ItemType ItemType { get => itemType; set => itemType = value; }
    public int ItemCount { get => itemCount; set => itemCount = value; }
    public Text? ItemsNeededTmp { get => itemsNeededTmp; set => itemsNeededTmp = value; }
    public Image? CheckMarkImg { get => checkMarkImg; set => checkMarkImg = value; }
    public Sprite? ItemIcon { get => itemIcon; set => itemIcon = value; }
    public Entity? ItemHighlight { get => itemHighlight; set => itemHighlight = value; }
}
