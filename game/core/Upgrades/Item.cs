/// <summary>
/// The run-time record of one gem's yield upgrade. The yield itself is the gem data's drop amount
/// (the one value rocks, saves and the panel read), so it is never kept twice.
/// </summary>
public sealed class Item
{
    private readonly ItemDataSO data;
    private int price;

    public Item(ItemDataSO itemDataSO)
    {
        data = itemDataSO;
        price = itemDataSO.Price;
    }

    public int Price { get => price; set => price = value; }
    public int Yield { get => data.DropAmount; set => data.DropAmount = value; }
    public int Level => data.Level;
}
