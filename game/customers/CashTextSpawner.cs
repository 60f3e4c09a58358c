using System.Numerics;
using Managers;

/// <summary>
/// Floats the money of a sale ("+1.23 K") up from the customer panel. Points are HUD canvas
/// points (x, y in canvas units; z unused).
/// </summary>
public sealed class CashTextSpawner : SingleInstanceBehaviour<CashTextSpawner>
{

    /// <summary>Sideways jitter of each text, so quick sales do not stack their texts exactly.</summary>
    public const float JITTER = 35f;

    public EntityPool _cashTexTPool = null!;
    public CashBehaviour cashBehaviour = new();
    public Transform? parent;

    /// <summary>Multiplier of the shown amount (a doubled sale shows double).</summary>
    public int doubleUpIncrement = 1;

    public void SpawnCashText(Vector3 pos, int amount)
    {
        CashText text = _cashTexTPool.Get<CashText>();
        text.pool = _cashTexTPool;
        long shown = System.Math.Clamp((long)amount * doubleUpIncrement, int.MinValue, int.MaxValue);
        UIManager? ui = Singleton.Instance?.UIManager;
        string money = ui != null ? ui.GetFormattedMoney((int)shown) : MoneyText.Format((int)shown);
        string caption = "+" + money;
        CashBehaviour b = cashBehaviour;
        text.label.text = caption;
        text.label.FontSize = b.FontSize;
        if (text.shadow != null)
        {
            text.shadow.text = caption;
            text.shadow.FontSize = b.FontSize;
        }
        text.rect.SizeDelta = new Vector2(b.SizeDelta, b.SizeDelta);
        Tweens.Kill(text.rect);
        text.rect.LocalScale = Vector3.One;
        float x = pos.X + Random.Range(-JITTER, JITTER);
        float rise = System.MathF.Max(0f, b.EndingYPos - b.StartingYPos);
        float riseSeconds = b.MoveSpeed > 0 ? rise / b.MoveSpeed : 0f;
        float shrinkSeconds = b.ScaleSpeed > 0 ? 1f / b.ScaleSpeed : riseSeconds;
        text.Play(new Vector2(x, pos.Y + b.StartingYPos), pos.Y + b.EndingYPos, riseSeconds, shrinkSeconds);
    }
}
