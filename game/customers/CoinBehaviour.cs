/// <summary>Coin flight settings of the same layout as <see cref="MovingIconBehaviour"/>; kept for designers, read by nothing.</summary>
public sealed class CoinBehaviour : MovingIconBehaviour
{
}
