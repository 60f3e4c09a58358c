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
    /// <summary>The message over the button, and what shows and hides with it (the message itself when not set).</summary>
    public Text? message;
    public Entity? messageRoot;

    private float messageLeft;

    public bool IsRefused { get; private set; }

    /// <summary>
    /// Adds the feedback to <paramref name="target"/>: a transparency group on it (the one it has,
    /// if any) and a message of <paramref name="fontSize"/> on a dark pill just above it, beside
    /// it rather than inside it so the faded look does not fade the message.
    /// </summary>
    public static RefusalFeedback Attach(Button target, float fontSize = 40f, Color? messageColor = null)
    {
        RefusalFeedback feedback = target.Entity.GetComponent<RefusalFeedback>() ?? target.Entity.AddComponent<RefusalFeedback>();
        feedback.button = target;
        feedback.group = target.Entity.GetComponent<CanvasGroup>() ?? target.Entity.AddComponent<CanvasGroup>();
        RectTransform at = target.Entity.RectTransform;
        Transform parent = at.Parent ?? at;
        // The button's centre, moved up past its top edge by the pill's half height and a gap.
        Vector2 centre = at.AnchoredPosition + (new Vector2(0.5f, 0.5f) - at.Pivot) * at.SizeDelta;
        Vector2 size = new(MathF.Max(at.SizeDelta.X, fontSize * 10f), fontSize * 1.7f);
        Image pill = UIBuild.Panel("Refusal", parent, at.AnchorMin, Vector2.Zero, size, new Color(0.08f, 0.05f, 0.08f, 0.88f), size.Y * 0.5f);
        pill.RaycastTarget = false;
        pill.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        pill.RectTransform.AnchoredPosition = centre + new Vector2(0, (at.SizeDelta.Y + size.Y) * 0.5f + 8f);
        Text label = UIBuild.Label("Message", pill.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, NotEnoughCoins, fontSize,
            messageColor ?? new Color(1f, 0.45f, 0.4f), TextAlign.Center, bold: true);
        label.RaycastTarget = false;
        feedback.message = label;
        feedback.messageRoot = pill.Entity;
        pill.Entity.SetActive(false);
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
        MessageEntity!.SetActive(true);
        messageLeft = MessageSeconds;
    }

    private Entity? MessageEntity => messageRoot ?? message?.Entity;

    public bool MessageShown => MessageEntity is { ActiveSelf: true };

    protected override void Update()
    {
        if (messageLeft <= 0f) return;
        messageLeft -= Time.unscaledDeltaTime;
        if (messageLeft <= 0f) MessageEntity?.SetActive(false);
    }
}
