using System;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// A button that can say no: while refused it looks disabled (faded) but still takes taps, and
/// <see cref="Refuse"/> answers one with the flinch (red flash and swell), the warning haptic,
/// the negative click and a short message over the button ("Not enough coins" by default) that
/// goes after <see cref="MessageSeconds"/> of real time. Attach one with <see cref="Attach"/>.
/// </summary>
public sealed class RefusalFeedback : Behaviour
{
    public const string NotEnoughCoins = "Not enough coins";
    public const float MessageSeconds = 1.4f;
    public const float RefusedAlpha = 0.55f;

    public Button? button;
    public CanvasGroup? group;
    /// <summary>The message over the button; hidden but while a refusal shows.</summary>
    public Text? message;

    private float messageLeft;

    public bool IsRefused { get; private set; }

    /// <summary>
    /// Adds the feedback to <paramref name="target"/>: a transparency group on it (the one it has,
    /// if any) and a message label of <paramref name="fontSize"/> just above it.
    /// </summary>
    public static RefusalFeedback Attach(Button target, float fontSize = 40f, Color? messageColor = null)
    {
        RefusalFeedback feedback = target.Entity.GetComponent<RefusalFeedback>() ?? target.Entity.AddComponent<RefusalFeedback>();
        feedback.button = target;
        feedback.group = target.Entity.GetComponent<CanvasGroup>() ?? target.Entity.AddComponent<CanvasGroup>();
        RectTransform at = target.Entity.RectTransform;
        feedback.message = UIBuild.Label("Refusal", at, new Vector2(0.5f, 1f), new Vector2(0, fontSize * 0.9f), new Vector2(MathF.Max(at.SizeDelta.X, 560f), fontSize * 1.6f),
            NotEnoughCoins, fontSize, messageColor ?? new Color(1f, 0.35f, 0.3f), TextAlign.Center, bold: true);
        feedback.message.RaycastTarget = false;
        feedback.message.Entity.SetActive(false);
        return feedback;
    }

    /// <summary>Looks disabled (faded) while refused; the button stays pressable, so a tap can be answered.</summary>
    public void SetRefused(bool refused)
    {
        IsRefused = refused;
        if (button != null) button.Interactable = true;
        if (group != null) group.Alpha = refused ? RefusedAlpha : 1f;
    }

    /// <summary>Answers a refused tap: flinch, warning haptic (unless the caller gave one), negative click and the message.</summary>
    public void Refuse(string text = NotEnoughCoins, bool haptic = true)
    {
        button?.ButtonNotFunctionalFeedback();
        if (haptic) Haptics.Warning();
        NuboTemplate.Audio?.PlayButtonClickAudio(AudioModule.ButtonState.Negative);
        if (message == null) return;
        message.text = text;
        message.Entity.SetActive(true);
        messageLeft = MessageSeconds;
    }

    public bool MessageShown => message != null && message.Entity.ActiveSelf;

    protected override void Update()
    {
        if (messageLeft <= 0f) return;
        messageLeft -= Time.unscaledDeltaTime;
        if (messageLeft <= 0f) message?.Entity.SetActive(false);
    }
}
