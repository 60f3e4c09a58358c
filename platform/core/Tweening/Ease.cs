namespace Deepvein.Platform;

/// <summary>
/// How a tween's time fraction maps to its value fraction. Every ease starts at 0 and ends at 1;
/// In eases start slowly, Out eases end slowly, InOut eases do both. The Flash family blinks
/// between the start and the end value a few times (see <see cref="Easing"/>).
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    Flash, InFlash, OutFlash, InOutFlash,
}
