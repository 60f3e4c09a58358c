using System;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// One coin of a reward burst: flies from where the reward was earned to the HUD counter on real
/// time (slow start, fast arrival), then adds its share to the counter and reports back so the
/// UI module can pool it. Positions are the anchored positions of the coin inside its parent.
/// </summary>
public class SpawnedCoin : Behaviour
{
    public delegate void AnimationFinishedDelegate(SpawnedCoin coin);

    public Image? coinIcon;

    private Vector3 startPos, destination;
    private AnimationCurve? scaleCurve;
    private float scaleMultiplier = 1f, t, timeMultiplier = 1f;
    private int rewardAmount;

    public AnimationFinishedDelegate? OnAnimationFinished;

    public int RewardAmount => rewardAmount;
    public float Progress => t;

    /// <summary>Starts a flight; <paramref name="startPos"/> and <paramref name="destination"/> are window pixels.</summary>
    public void Animate(Vector3 startPos, Vector3 destination, AnimationCurve? scaleCurve, float scaleMultiplier, float timeMultiplier, int rewardAmount)
    {
        this.startPos = ToParentSpace(startPos);
        this.destination = ToParentSpace(destination);
        this.scaleCurve = scaleCurve;
        this.scaleMultiplier = scaleMultiplier;
        this.timeMultiplier = timeMultiplier;
        this.rewardAmount = rewardAmount;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deepvein.Platform.Random.Effects.Range(-15f, 15f) * (MathF.PI / 180f));
        Sprite? icon = CurrencyIconHolder.Icon;
        if (icon != null && coinIcon != null) coinIcon.Sprite = icon;
        t = 0f;
        Step(Time.unscaledDeltaTime);
    }

    protected override void Update() => Step(Time.unscaledDeltaTime);

    private void Step(float unscaledDelta)
    {
        t += unscaledDelta * timeMultiplier;
        if (t < 1f)
        {
            float s = (scaleCurve?.Evaluate(t) ?? 1f) * scaleMultiplier;
            Transform.LocalScale = new Vector3(s, s, s);
            Vector3 p = startPos + (destination - startPos) * (t * t);
            if (Transform is RectTransform r) r.AnchoredPosition = new Vector2(p.X, p.Y);
            else Transform.LocalPosition = p;
            return;
        }
        UIModule? ui = NuboTemplate.UI;
        ui?.CoinLanded(rewardAmount);
        OnAnimationFinished?.Invoke(this);
    }

    /// <summary>Window pixels (y down) to canvas units (y up) relative to the parent's lower-left corner.</summary>
    private Vector3 ToParentSpace(Vector3 screen)
    {
        Canvas? canvas = CanvasAbove(Transform);
        Vector2 p = canvas != null ? canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) : new Vector2(screen.X, screen.Y);
        if (Transform.Parent is RectTransform parent) p -= new Vector2(parent.Rect.X, parent.Rect.Y);
        return new Vector3(p, 0f);
    }

    private static Canvas? CanvasAbove(Transform t)
    {
        for (Transform? at = t.Parent; at != null; at = at.Parent)
        {
            Canvas? c = at.Entity.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }
}
