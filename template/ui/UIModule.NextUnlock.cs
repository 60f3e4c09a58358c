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

    private readonly NextUnlockPanel nextUnlock;

    /// <summary>The item the panel shows (the next one given away for free), or null.</summary>
    public CustomizationItem? NextUnlockItem => nextUnlock.Item;
    /// <summary>A fill is running; one cut short (the module switched off) no longer counts.</summary>
    public bool NextUnlockAnimating => nextUnlock.Animating;

    private void WireNextUnlock() => nextUnlock.Wire();

    /// <summary>
    /// After a level: shows the next free item and fills its bar by one step; when the bar is full the
    /// unlock is announced and the equip button offered. Ignored while a fill is running.
    /// </summary>
    public void PlayNextUnlockAnimation(int unlockProgressCurrent = 0, int unlockProgressTotal = 0) =>
        nextUnlock.Play(unlockProgressCurrent, unlockProgressTotal);
}
