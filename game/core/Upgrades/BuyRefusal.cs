using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// A refused buy, answered: the button flinches (red flash and swell), "Not enough coins" rises
/// over it, the negative click plays and the warning haptic runs. One tag is reused,
/// so repeated refusals restart it instead of stacking copies.
/// </summary>
public sealed class BuyRefusal : SingleInstanceBehaviour<BuyRefusal>
{
    public const string Message = "Not enough coins";
    public const float RiseCanvasUnits = 90f, ShowSeconds = 0.9f;

    /// <summary>The message's tag, on a canvas above the popups, hidden until a refusal.</summary>
    public RectTransform tag = null!;
    /// <summary>Plays the refused click; given by the scene builder.</summary>
    public AudioModule? audio;

    private System.Action? hide;

    protected override void OnRegistered() => tag.Entity.SetActive(false);

    /// <summary>Answers a refused press on <paramref name="button"/>; <paramref name="poor"/> false flinches without the message (nothing left to buy).</summary>
    public void Refuse(Button button, bool poor = true)
    {
        button.ButtonNotFunctionalFeedback();
        audio?.PlayButtonClickAudio(AudioModule.ButtonState.Negative);
        Haptics.Warning();
        if (!poor) return;
        RectTransform rt = tag;
        Tweens.Kill(rt);
        tag.Entity.SetActive(true);
        RectF r = button.Entity.RectTransform.ScreenRect;
        ScreenPlacement.MoveTo(rt, new Vector2(r.Center.X, r.Y));
        Vector2 start = rt.AnchoredPosition;
        hide ??= () => tag.Entity.SetActive(false);
        rt.TweenAnchorPos(start + new Vector2(0, RiseCanvasUnits), ShowSeconds).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(hide);
    }

    /// <summary>The refusal of the scene's piece when there is one, else the plain flinch.</summary>
    public static void Answer(Button button, bool poor = true)
    {
        if (Instance is BuyRefusal refusal) refusal.Refuse(button, poor);
        else button.ButtonNotFunctionalFeedback();
    }
}
