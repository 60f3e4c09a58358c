using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Shortcuts for UI elements: colour and fade of a graphic (image, text), anchored position and
/// size of a rectangle, a slider's value and an image's fill. Colour and fade share one property,
/// so a new fade replaces a running colour tween on the same graphic and the other way round.
/// </summary>
public static class UITweens
{
    public static Tween TweenColor(this Graphic graphic, Color to, float seconds) =>
        Start(graphic, TweenKind.Color, new Vector4(to.R, to.G, to.B, to.A), seconds);

    /// <summary>Tweens only the alpha; the colour's other channels are left as they are each tick.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float seconds) =>
        Start(graphic, TweenKind.Fade, new Vector4(alpha, 0, 0, 0), seconds);

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float seconds) =>
        Start(rect, TweenKind.AnchorPos, new Vector4(to.X, to.Y, 0, 0), seconds);

    /// <summary>Tweens the size delta (the rectangle's size when its anchors meet at a point).</summary>
    public static Tween TweenSize(this RectTransform rect, Vector2 to, float seconds) =>
        Start(rect, TweenKind.Size, new Vector4(to.X, to.Y, 0, 0), seconds);

    /// <summary>Tweens the value; the slider still clamps it to its range and fires OnValueChanged.</summary>
    public static Tween TweenValue(this Slider slider, float to, float seconds) =>
        Start(slider, TweenKind.SliderValue, new Vector4(to, 0, 0, 0), seconds);

    public static Tween TweenFill(this Image image, float to, float seconds) =>
        Start(image, TweenKind.Fill, new Vector4(to, 0, 0, 0), seconds);

    private static Tween Start(Component target, TweenKind kind, Vector4 to, float seconds)
    {
        PropertyTween? t = target.Entity.Engine.Tweens.Create(kind, target, seconds);
        if (t == null) return default;
        t.To = to;
        return new Tween(t);
    }
}
