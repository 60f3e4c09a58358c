using System.Numerics;

/// <summary>A floating "+money" label: it rises and shrinks away, then goes back to its pool.</summary>
public sealed class CashText : Behaviour
{
    public RectTransform rect = null!;
    public Text label = null!;

    /// <summary>A darker copy under the label, so it reads on the field and on the panels alike.</summary>
    public Text? shadow;

    internal EntityPool? pool;
    private Tween rise, shrink;
    private System.Action? onRisen;

    // Made with the copy, not at its first rise: pools build copies ahead of play.
    protected override void Awake() => onRisen = Recycle;

    public void Play(Vector2 from, float toY, float riseSeconds, float shrinkSeconds)
    {
        rect.AnchoredPosition = from;
        rise = rect.TweenAnchorPos(new Vector2(from.X, toY), riseSeconds).SetEase(Ease.Linear).OnComplete(onRisen ??= Recycle);
        shrink = rect.TweenScale(0f, shrinkSeconds).SetEase(Ease.InCubic);
    }

    protected override void OnDisable()
    {
        rise.Kill();
        shrink.Kill();
    }

    private void Recycle()
    {
        shrink.Kill();
        rect.LocalScale = Vector3.One;
        pool?.Release(Entity);
    }
}
