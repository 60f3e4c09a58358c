using System.Numerics;
using Managers;

/// <summary>
/// Floats the money of a sale ("+1.23 K") up beside the customer panel: it appears at the
/// spawn point's X and at the height <see cref="CashBehaviour.StartingYPos"/>, rises at a constant
/// <see cref="CashBehaviour.MoveSpeed"/> to the height <see cref="CashBehaviour.EndingYPos"/> and
/// shrinks away meanwhile. Points and heights are HUD canvas points (canvas units from the
/// bottom left; z unused).
/// </summary>
public sealed class CashTextSpawner : SingleInstanceBehaviour<CashTextSpawner>
{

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
        CashBehaviour b = cashBehaviour;
        MoneyText.Write(text.label, (int)shown, "+");
        text.label.FontSize = b.FontSize;
        if (text.shadow != null)
        {
            MoneyText.Write(text.shadow, (int)shown, "+");
            text.shadow.FontSize = b.FontSize;
        }
        text.rect.SizeDelta = new Vector2(b.SizeDelta, b.SizeDelta);
        Tweens.Kill(text.rect);
        text.rect.LocalScale = Vector3.One;
        float riseSeconds = b.MoveSpeed > 0 ? System.MathF.Abs(b.EndingYPos - b.StartingYPos) / b.MoveSpeed : 0f;
        float shrinkSeconds = b.ScaleSpeed > 0 ? 1f / b.ScaleSpeed : riseSeconds;
        text.Play(new Vector2(pos.X, b.StartingYPos), b.EndingYPos, riseSeconds, shrinkSeconds);
    }
}
