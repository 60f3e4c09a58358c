using System;
using System.Collections;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    public const string NEXT_UNLOCK_UNLOCKED_STATE = "ItemUnlockedText";
    /// <summary>Progress units per second: one step of the bar takes about 1.65 s.</summary>
    public const float NEXT_UNLOCK_FILL_RATE = 0.6049607f;

    public Image? nextUnlockIcon;
    public SlicedFilledImage? nextUnlockProgress;
    public Text? nextUnlockProgressText;
    public Animator? nextUnlockUnlockedAnim;
    public Entity? nextUnlockLockIcon;
    public Button? nextUnlockEquipButton;

    private CustomizationItem? nextUnlock;
    private Coroutine? nextUnlockSequence;

    /// <summary>The item the panel shows (the next one given away for free), or null.</summary>
    public CustomizationItem? NextUnlockItem => nextUnlock;
    /// <summary>A fill is running; one cut short (the module switched off) no longer counts.</summary>
    public bool NextUnlockAnimating => nextUnlockSequence is { IsRunning: true };

    private void WireNextUnlock() => Wire(nextUnlockEquipButton, NextUnlockEquipPressed);

    /// <summary>
    /// After a level: shows the next free item and fills its bar by one step; when the bar is full the
    /// unlock is announced and the equip button offered. Ignored while a fill is running.
    /// </summary>
    public void PlayNextUnlockAnimation(int unlockProgressCurrent = 0, int unlockProgressTotal = 0)
    {
        if (NextUnlockAnimating) return;
        StartCoroutine(NextUnlockAnimation(unlockProgressCurrent, unlockProgressTotal));
    }

    private IEnumerator NextUnlockAnimation(int current, int total)
    {
        // A fill that began in the meantime is let run: this call waits for it and gives way.
        if (NextUnlockAnimating)
        {
            yield return nextUnlockSequence;
            yield break;
        }
        ShopModule? shop = NuboTemplate.Shop;
        nextUnlock = shop?.GetNextFreeCustomizationItem(true, ref current, ref total);
        if (nextUnlock == null)
        {
            Hide(UIElementType.NextUnlockPanel, UI_ELEMENTS_DEFAULT_TOGGLE_DURATION);
            yield break;
        }
        Show(UIElementType.NextUnlockPanel, UI_ELEMENTS_DEFAULT_TOGGLE_DURATION);
        Coroutine fill = StartCoroutine(NextUnlockProgress(current, total));
        // A bar already full finishes within the call; only a fill still running is kept (and waited for).
        if (!fill.IsRunning) yield break;
        nextUnlockSequence = fill;
        yield return fill;
    }

    private IEnumerator NextUnlockProgress(int current, int total)
    {
        SetInteractable(levelCompletedNextLevelButton, false);
        SetActive(nextUnlockProgressText, true);
        SetActive(nextUnlockUnlockedAnim, false);
        SetActive(nextUnlockEquipButton, false);
        nextUnlockLockIcon?.SetActive(true);
        if (nextUnlockIcon != null) nextUnlockIcon.Sprite = nextUnlock!.Icon;

        // A total of 0 or less counts as 1, so the bar never divides by zero.
        float whole = Math.Max(1, total);
        float progress = current;
        float next = Math.Min(current + 1, Math.Max(1, total));
        ShowNextUnlockFill(progress / whole);
        if (progress >= whole) SetActive(nextUnlockProgressText, false);
        else
        {
            yield return BetterWaitForSeconds.WaitRealtime(1f);
            // Real time, so the bar fills while the game is paused under the menu.
            while (progress < next)
            {
                ShowNextUnlockFill(progress / whole);
                yield return null;
                progress += NEXT_UNLOCK_FILL_RATE * Time.unscaledDeltaTime;
            }
        }
        ShowNextUnlockFill(next / whole);
        if (next >= whole)
        {
            if (nextUnlockProgress != null) nextUnlockProgress.fillAmount = 1f;
            SetActive(nextUnlockProgressText, false);
            SetActive(nextUnlockUnlockedAnim, true);
            nextUnlockUnlockedAnim?.Play(NEXT_UNLOCK_UNLOCKED_STATE, 0, 0f);
            PlayCelebrationParticles();
            nextUnlockLockIcon?.SetActive(false);
            SetInteractable(nextUnlockEquipButton, true);
            SetActive(nextUnlockEquipButton, true);
        }
        SetInteractable(levelCompletedNextLevelButton, true);
        nextUnlockSequence = null;
    }

    private void ShowNextUnlockFill(float value)
    {
        if (nextUnlockProgress == null) return;
        nextUnlockProgress.fillAmount = value;
        if (nextUnlockProgressText != null) IntegerText.SetText(nextUnlockProgressText, (long)MathF.Floor(nextUnlockProgress.fillAmount * 100f), null, "%");
    }

    private void NextUnlockEquipPressed()
    {
        SetInteractable(nextUnlockEquipButton, false);
        ShopModule? shop = NuboTemplate.Shop;
        if (shop != null && nextUnlock != null) shop.EquipCustomizationItem(nextUnlock, shop.AutoSaveFreeUnlockProgress);
        Click(AudioModule.ButtonState.Positive);
    }
}
