/// <summary>
/// Developer stand-in for customers: each press of the sale key reports one finished sale to the
/// level manager, counting sales per level the way the customer container will.
/// </summary>
public sealed class DebugSaleKey : Behaviour
{
    public Key key = Key.S;
    private int salesThisLevel;

    protected override void Update()
    {
        if (!Input.GetKeyDown(key)) return;
        salesThisLevel++;
        if (Singleton.Instance!.LevelManager.IncrementLevel(salesThisLevel)) salesThisLevel = 0;
    }
}
