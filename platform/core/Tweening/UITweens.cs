using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Shortcuts for UI elements: colour and fade of a graphic (image, text), anchored position and
/// size of a rectangle, a slider's value, an image's fill and a group's alpha. Colour and fade
/// share one property, so a new fade replaces a running colour tween on the same graphic and the
/// other way round. The properties themselves are in UIProperties.
/// </summary>
public static class UITweens
{
    public static Tween TweenColor(this Graphic graphic, Color to, float seconds) =>
        Start<Graphic, GraphicColorProperty>(graphic, new Vector4(to.R, to.G, to.B, to.A), seconds);

    /// <summary>Tweens only the alpha; the colour's other channels are left as they are each tick.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float seconds) =>
        Start<Graphic, GraphicFadeProperty>(graphic, new Vector4(alpha, 0, 0, 0), seconds);

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float seconds) =>
        Start<RectTransform, AnchorPosProperty>(rect, new Vector4(to.X, to.Y, 0, 0), seconds);

    /// <summary>Tweens the size delta (the rectangle's size when its anchors meet at a point).</summary>
    public static Tween TweenSize(this RectTransform rect, Vector2 to, float seconds) =>
        Start<RectTransform, SizeDeltaProperty>(rect, new Vector4(to.X, to.Y, 0, 0), seconds);

    /// <summary>Tweens the value; the slider still clamps it to its range and fires OnValueChanged.</summary>
    public static Tween TweenValue(this Slider slider, float to, float seconds) =>
        Start<Slider, SliderValueProperty>(slider, new Vector4(to, 0, 0, 0), seconds);

    public static Tween TweenFill(this Image image, float to, float seconds) =>
        Start<Image, ImageFillProperty>(image, new Vector4(to, 0, 0, 0), seconds);

    /// <summary>Fades a whole subtree through its group's alpha.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float to, float seconds) =>
        Start<CanvasGroup, CanvasGroupAlphaProperty>(group, new Vector4(to, 0, 0, 0), seconds);

    private static Tween Start<TTarget, TProperty>(TTarget target, Vector4 to, float seconds)
        where TTarget : Component
        where TProperty : struct, ITweenProperty<TTarget> =>
        target.Entity.Engine.Tweens.To<TTarget, TProperty>(target, to, seconds);
}
