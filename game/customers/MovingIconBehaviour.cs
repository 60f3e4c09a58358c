/// <summary>
/// How a flying coin or star travels (content/customers/*.json): each one draws its flight time
/// from [<see cref="MinAnimDuration"/>, <see cref="MaxAnimDuration"/>], so a burst strings out
/// along the way instead of landing as one.
/// </summary>
public class MovingIconBehaviour : DataAsset
{
    public float MinAnimDuration = 0.1f;
    public float MaxAnimDuration = 1f;
    public Ease easeType = Ease.InOutBack;

    /// <summary>Scale the icons swell to on the way (times their rest scale), over the first half second.</summary>
    public float SwellScale = 2f;
}
