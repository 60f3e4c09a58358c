/// <summary>The run-time record of one gem's yield upgrade.</summary>
public sealed class Item
{
    private int price;
    private int level;
    private int yield;

    /// <summary>
    /// Price and level are copied once, so later changes to the asset do not reach this record;
    /// ItemUI passes DropAmount as the yield.
    /// </summary>
    public Item(ItemDataSO itemDataSO, int yield)
    {
        price = itemDataSO.Price;
        level = itemDataSO.Level;
        this.yield = yield;
    }

    public int Price { get => price; set => price = value; }
    public int Yield { get => yield; set => yield = value; }
    public int Level => level;
}
