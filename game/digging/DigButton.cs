using System;
using System.Numerics;

/// <summary>The dig button: a tap speeds the slider up for a tenth of a second, then the button squashes.</summary>
public sealed class DigButton : Behaviour
{
    public Button button = null!;
    public RectTransform buttonRect = null!;
    public FloatValueSO increment = null!;
    public FloatValueSO upgradedIncrement = null!;
    private float cachedIncrement;
    private bool isActive;
    private Action? onClick;
    private Vector3 restScale;
    private const float BOOST_SECONDS = 0.1f;
    private double boostEndsAt;

    public bool IsActive => isActive;

    protected override void OnEnable()
    {
        onClick ??= SpeedUp;
        button.OnClick.AddListener(onClick);
    }

    protected override void OnDisable() => button.OnClick.RemoveListener(onClick!);

    protected override void Start()
    {
        cachedIncrement = increment.Value;
        restScale = buttonRect.LocalScale;
    }

    private void SpeedUp()
    {
        if (isActive) return;
        isActive = true;
        increment.Value = upgradedIncrement.Value;
        // A time checked in Update rather than a coroutine per tap: tapping allocates nothing.
        boostEndsAt = Time.timeAsDouble + BOOST_SECONDS;
    }

    protected override void Update()
    {
        if (!isActive || Time.timeAsDouble < boostEndsAt) return;
        // Each squash starts from the rest scale: started from wherever a running one had got to,
        // fast taps would shrink the button a little with every tap until it could not be hit.
        buttonRect.LocalScale = restScale;
        buttonRect.TweenScale(new Vector3(1.15f, 0.85f, 1f), 0.05f).SetLoops(2, LoopType.Yoyo);
        increment.Value = cachedIncrement;
        isActive = false;
    }
}
