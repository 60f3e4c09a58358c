/// <summary>
/// The floating "+money" text of a sale (content/customers/cash_text.json). Positions are canvas
/// units measured from the point the text is spawned at.
/// </summary>
public sealed class CashBehaviour : DataAsset
{
    public int FontSize = 56;

    /// <summary>Width and height of the label (the text is centred in it).</summary>
    public float SizeDelta = 320;

    /// <summary>Rise speed, canvas units per second.</summary>
    public float MoveSpeed = 160;

    /// <summary>Shrink speed, scale units per second: the text is gone after 1 / ScaleSpeed seconds.</summary>
    public float ScaleSpeed = 0.9f;

    /// <summary>Height above the spawn point where the text appears.</summary>
    public float StartingYPos = 20;

    /// <summary>Height above the spawn point that the text rises to.</summary>
    public float EndingYPos = 190;
}
