/*
 * Turns coin totals and stage progress into texts and sprites on the module's parts, passing over
 * absent texts and slots. Coin changes go through SetTotalCoins, which remembers the shown total
 * in DisplayedTotalCoins; AddToDisplayedCoins builds the next total from it. SetProgress redraws
 * the bar at once or starts a coroutine that resets it later, and progressReset holds that one
 * pending reset.
 */
using System;
using System.Collections;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The UI module's HUD: the coin counters and what they show, the stage progress bar with its
/// delayed reset after a completed stage, the labels and the tutorials' heights. The HUD's parts
/// stay on the module, where the scene builder sets them.
/// </summary>
internal sealed class HudView
{
    private readonly UIModule ui;
    private Coroutine? progressReset;

    public HudView(UIModule ui) => this.ui = ui;

    /// <summary>
    /// Starts at -1 for "nothing shown yet", so a first total of 0 still counts as a change and is
    /// written.
    /// </summary>
    public long DisplayedTotalCoins { get; set; } = -1;

    public void SetTotalCoins(long totalCoins, bool animate)
    {
        if (totalCoins == DisplayedTotalCoins) return;
        DisplayedTotalCoins = totalCoins;
        if (ui.mainMenuCoinsText != null) IntegerText.SetText(ui.mainMenuCoinsText, totalCoins);
        if (ui.totalCoinsText == null) return;
        IntegerText.SetText(ui.totalCoinsText, totalCoins);
        RectTransform? punch = ui.totalCoinsTextAnim;
        if (!animate || punch == null || !punch.Entity.ActiveInHierarchy) return;
        // Completing a running punch brings the counter back to its resting scale; a new one
        // started midway would take the enlarged size as its base.
        Tweens.Kill(punch, complete: true);
        punch.TweenScale(1.25f, 0.133f).SetLoops(2, LoopType.Yoyo).SetUpdate(true);
    }

    public void AddToDisplayedCoins(long amount)
    {
        long shown = Math.Max(0L, DisplayedTotalCoins);
        // Stops at long.MaxValue instead of wrapping. A negative amount cannot overflow because
        // shown is at least 0: 30 shown and -50 added gives -20, which the next line raises to 0.
        long sum = amount > 0 && shown > long.MaxValue - amount ? long.MaxValue : shown + amount;
        SetTotalCoins(Math.Max(0L, sum), animate: true);
    }

    public void SetProgress(int currentStage, int currentCheckpoint, bool immediately)
    {
        // A newer call wins over a stage reset still waiting.
        if (progressReset != null)
        {
            ui.StopCoroutine(progressReset);
            progressReset = null;
        }
        if (currentCheckpoint > 0)
        {
            ShowSlots(Math.Min(currentCheckpoint, ui.progressbarSlots.Length));
            WriteStage(currentStage);
        }
        else if (immediately)
        {
            ShowSlots(0);
            WriteStage(currentStage);
        }
        else
        {
            // Fills the whole bar while the labels keep their old stage numbers; both change when
            // the reset runs.
            ShowSlots(ui.progressbarSlots.Length);
            progressReset = ui.StartCoroutine(ResetProgressLater(currentStage));
        }
    }

    private IEnumerator ResetProgressLater(int stage)
    {
        yield return BetterWaitForSeconds.WaitRealtime(1.3f);
        progressReset = null;
        WriteStage(stage);
        ShowSlots(0);
    }

    private void ShowSlots(int reached)
    {
        Image[] slots = ui.progressbarSlots;
        int last = slots.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            Image slot = slots[i];
            if (slot == null) continue;
            // With five slots and two reached, slots 0 and 1 are active, 2 and 3 inactive, and 4
            // shows the bonus sprite until it is reached too.
            slot.Sprite = i < reached ? ui.progressbarActive : i == last ? ui.progressbarInactiveBonus : ui.progressbarInactive;
        }
    }

    private void WriteStage(int stage)
    {
        if (ui.currentStageText != null) IntegerText.SetText(ui.currentStageText, stage);
        // Widened to long so that a stage of int.MaxValue does not wrap.
        if (ui.nextStageText != null) IntegerText.SetText(ui.nextStageText, (long)stage + 1);
    }

    public static string TextOf(Text? t) => t?.text ?? "";

    public static void SetTextOf(Text? t, string value)
    {
        if (t != null) t.text = value;
    }

    /// <summary>
    /// A missing element also gives 0, the same as one placed at height 0.
    /// </summary>
    public float TutorialY(UIElementType type) =>
        ui.GetElement(type)?.NavigationHandler.Transform is RectTransform r ? r.AnchoredPosition.Y : 0f;

    public void SetTutorialY(UIElementType type, float y)
    {
        if (ui.GetElement(type)?.NavigationHandler.Transform is RectTransform r) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
    }
}
