using System.Text.Json.Serialization;

/// <summary>
/// One gem kind's data: the price of a yield upgrade, the level that offers it, how many gems a
/// rock yields. The drop amount changes at run time and is saved only through the saved game.
/// </summary>
public sealed class ItemDataSO : DataAsset
{
    [JsonInclude] private int price;
    private Sprite? itemSprite;
    [JsonInclude] private int level;
    [JsonInclude] private int dropAmount = 1;
    [JsonInclude] private ItemType dropType;

    public ItemDataSO() { }

    public ItemDataSO(ItemType dropType, int price, int level, int dropAmount)
    {
        this.dropType = dropType;
        this.price = price;
        this.level = level;
        this.dropAmount = dropAmount;
    }

    public int Price => price;
    public Sprite? ItemSprite => itemSprite;
    public int Level => level;
    public int DropAmount { get => dropAmount; set => dropAmount = value; }
    public ItemType DropType => dropType;

    /// <summary>The gem's picture comes from the procedural atlas, made when the scene is built.</summary>
    internal void AssignSprite(Sprite? sprite) => itemSprite = sprite;
}
