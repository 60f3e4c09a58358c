using System;
using System.Collections;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The UI module's next-unlock panel after a level: which free item it shows, the fill of its bar by
/// one step, the unlock announcement and the equip button. The panel's parts stay on the module,
/// where the scene builder sets them; the fill runs as the module's coroutine, so it stops with it.
/// </summary>
internal sealed class NextUnlockPanel
{
    private readonly UIModule ui;
    private CustomizationItem? item;
    private Coroutine? sequence;

    public NextUnlockPanel(UIModule ui) => this.ui = ui;

    public CustomizationItem? Item => item;
    /// <summary>A fill is running; one cut short (the module switched off) no longer counts.</summary>
    public bool Animating => sequence is { IsRunning: true };

    public void Wire() => UIModule.Wire(ui.nextUnlockEquipButton, EquipPressed);

    public void Play(int current, int total)
    {
        if (Animating) return;
        ui.StartCoroutine(Animation(current, total));
    }

    private IEnumerator Animation(int current, int total)
    {
        // A fill that began in the meantime is let run: this call waits for it and gives way.
        if (Animating)
        {
            yield return sequence;
            yield break;
        }
        ShopModule? shop = NuboTemplate.Shop;
        item = shop?.GetNextFreeCustomizationItem(true, ref current, ref total);
        if (item == null)
        {
            ui.Hide(UIElementType.NextUnlockPanel, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION);
            yield break;
        }
        ui.Show(UIElementType.NextUnlockPanel, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION);
        Coroutine fill = ui.StartCoroutine(Progress(current, total));
        // A bar already full finishes within the call; only a fill still running is kept (and waited for).
        if (!fill.IsRunning) yield break;
        sequence = fill;
        yield return fill;
    }

    private IEnumerator Progress(int current, int total)
    {
        UIModule.SetInteractable(ui.levelCompletedNextLevelButton, false);
        UIModule.SetActive(ui.nextUnlockProgressText, true);
        UIModule.SetActive(ui.nextUnlockUnlockedAnim, false);
        UIModule.SetActive(ui.nextUnlockEquipButton, false);
        ui.nextUnlockLockIcon?.SetActive(true);
        if (ui.nextUnlockIcon != null) ui.nextUnlockIcon.Sprite = item!.Icon;

        // A total of 0 or less counts as 1, so the bar never divides by zero.
        float whole = Math.Max(1, total);
        float progress = current;
        float next = Math.Min(current + 1, Math.Max(1, total));
        ShowFill(progress / whole);
        if (progress >= whole) UIModule.SetActive(ui.nextUnlockProgressText, false);
        else
        {
            yield return BetterWaitForSeconds.WaitRealtime(1f);
            // Real time, so the bar fills while the game is paused under the menu.
            while (progress < next)
            {
                ShowFill(progress / whole);
                yield return null;
                progress += UIModule.NEXT_UNLOCK_FILL_RATE * Time.unscaledDeltaTime;
            }
        }
        ShowFill(next / whole);
        if (next >= whole)
        {
            if (ui.nextUnlockProgress != null) ui.nextUnlockProgress.fillAmount = 1f;
            UIModule.SetActive(ui.nextUnlockProgressText, false);
            UIModule.SetActive(ui.nextUnlockUnlockedAnim, true);
            ui.nextUnlockUnlockedAnim?.Play(UIModule.NEXT_UNLOCK_UNLOCKED_STATE, 0, 0f);
            ui.PlayCelebrationParticles();
            ui.nextUnlockLockIcon?.SetActive(false);
            UIModule.SetInteractable(ui.nextUnlockEquipButton, true);
            UIModule.SetActive(ui.nextUnlockEquipButton, true);
        }
        UIModule.SetInteractable(ui.levelCompletedNextLevelButton, true);
        sequence = null;
    }

    private void ShowFill(float value)
    {
        SlicedFilledImage? bar = ui.nextUnlockProgress;
        if (bar == null) return;
        bar.fillAmount = value;
        if (ui.nextUnlockProgressText != null) IntegerText.SetText(ui.nextUnlockProgressText, (long)MathF.Floor(bar.fillAmount * 100f), null, "%");
    }

    private void EquipPressed()
    {
        UIModule.SetInteractable(ui.nextUnlockEquipButton, false);
        ShopModule? shop = NuboTemplate.Shop;
        if (shop != null && item != null) shop.EquipCustomizationItem(item, shop.AutoSaveFreeUnlockProgress);
        UIModule.Click(AudioModule.ButtonState.Positive);
    }
}
