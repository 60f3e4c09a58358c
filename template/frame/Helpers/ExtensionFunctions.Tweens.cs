using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public static partial class ExtensionFunctions
{
    private static readonly Color RefusedColor = new(1, 0, 0, 1);
    private const float REFUSED_HALF_SECONDS = 0.12f;

    /// <summary>
    /// Tweens one blend-shape weight from its current value to <paramref name="target"/>. The
    /// renderer is the tween's target, so killing the renderer's tweens stops it.
    /// </summary>
    public static Tween TweenBlendShapeWeight(this IBlendShapeWeights renderer, int index, float target, float duration) =>
        Tweens.To(() => renderer.GetBlendShapeWeight(index), w => renderer.SetBlendShapeWeight(index, w), target, duration)
            .SetTarget(renderer);

    /// <summary>
    /// A refused press: the button's image flashes red and the button swells to 1.2 times its
    /// scale and back. Earlier feedback still running is completed first, so repeated taps never
    /// leave it red or grown.
    /// </summary>
    public static void ButtonNotFunctionalFeedback(this Button button)
    {
        Tweens.Kill(button, complete: true);
        Image? image = button.GetComponent<Image>();
        image?.TweenColor(RefusedColor, REFUSED_HALF_SECONDS).SetLoops(2, LoopType.Yoyo).SetTarget(button);
        Vector3 scale = button.Transform.LocalScale;
        button.Transform.TweenScale(scale * 1.2f, REFUSED_HALF_SECONDS).SetLoops(2, LoopType.Yoyo).SetTarget(button);
    }
}
