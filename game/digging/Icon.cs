using System.Numerics;

/// <summary>
/// A resource icon: fades in, swells once and flies to the bag, then fades out and goes back to
/// its pool so icons never pile up.
/// </summary>
public sealed class Icon : Behaviour
{
    public ItemDataSO? itemData;
    public RectTransform rect = null!;
    public Image image = null!;
    private Tween m_spawnTween, m_despawnTween, m_moveWTween;
    // Never read, on purpose: the flight uses only the tweens above and moveEase.
#pragma warning disable CS0169
    private Tween bagTween;
    private Vector3 originalScale;
#pragma warning restore CS0169
    public Ease spawnEase = Ease.Linear, despawnEase = Ease.Linear;
    public Ease moveEase = Ease.InOutSine;
    private Color color;
    private System.Action? onArrived, onFaded;

    /// <summary>How many gems of the break this icon stands for.</summary>
    public int Share { get; internal set; } = 1;

    /// <summary>The pool this icon returns to after fading out.</summary>
    internal EntityPool? Pool { get; set; }

    // Made with the copy, not at its first flight: pools build copies ahead of play.
    protected override void Awake()
    {
        onArrived = FadeOut;
        onFaded = Recycle;
    }

    protected override void OnEnable()
    {
        Color c = image.Color;
        color = new Color(Quantize(c.R), Quantize(c.G), Quantize(c.B), Quantize(c.A));
        m_spawnTween = image.TweenColor(new Color(color.R, color.G, color.B, 1f), 0.1f);
        rect.TweenScale(new Vector3(2, 2, 2), 0.5f).SetEase(Ease.InSine).SetLoops(2, LoopType.Yoyo);
        // The bag may be anchored anywhere; aim at where it was last laid out, in this icon's parent space.
        Vector2 bag = GlobalVariables.Instance!.BagTransform is RectTransform b && rect.Parent is RectTransform p
            ? b.Rect.Center - p.Rect.Center
            : Vector2.Zero;
        m_moveWTween = rect.TweenAnchorPos(bag, 0.85f).SetEase(moveEase).OnComplete(onArrived ??= FadeOut);
    }

    protected override void OnDisable()
    {
        m_spawnTween.Kill();
        m_despawnTween.Kill();
        m_moveWTween.Kill();
    }

    private void FadeOut()
    {
        m_despawnTween = image.TweenColor(new Color(color.R, color.G, color.B, 0f), 0.5f).OnComplete(onFaded ??= Recycle);
    }

    private void Recycle()
    {
        rect.LocalScale = Vector3.One;
        if (Pool != null) Pool.Release(Entity);
    }

    /// <summary>The colour as 8-bit channels would hold it: clamped, scaled, rounded half to even.</summary>
    private static float Quantize(float v) => System.MathF.Round(MathUtil.Clamp01(v) * 255f, System.MidpointRounding.ToEven) / 255f;
}
