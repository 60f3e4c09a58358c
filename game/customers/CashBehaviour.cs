/// <summary>
/// The floating "+money" text of a sale (content/customers/cash_text.json). Heights are HUD
/// canvas heights (canvas units from the bottom edge).
/// </summary>
public sealed class CashBehaviour : DataAsset
{
    public int FontSize = 56;

    /// <summary>Width and height of the label (the text is centred in it).</summary>
    public float SizeDelta = 320;

    /// <summary>Rise speed, canvas units per second, constant all the way.</summary>
    public float MoveSpeed = 160;

    /// <summary>Shrink speed, scale units per second: the text is gone after 1 / ScaleSpeed seconds.</summary>
    public float ScaleSpeed = 0.9f;

    /// <summary>Anchored height the text appears at.</summary>
    public float StartingYPos = 1480;

    /// <summary>Height the text rises to.</summary>
    public float EndingYPos = 1650;
}
