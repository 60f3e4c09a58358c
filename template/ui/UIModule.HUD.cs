using System;
using System.Collections;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    public Text? currentStageText, nextStageText;
    /// <summary>One per checkpoint of the stage; the last is the bonus checkpoint.</summary>
    public Image[] progressbarSlots = Array.Empty<Image>();
    public Sprite? progressbarInactive, progressbarInactiveBonus, progressbarActive;
    public Text? totalCoinsText;
    public RectTransform? totalCoinsTextAnim;
    public Text? topCurrentLevelText;
    public Text? mainMenuCoinsText;
    public Text? swipeTutorialText, tapToDoStuffTutorialText;
    public Text? calloutText;

    private Coroutine? progressReset;

    /// <summary>What the coin counters show; −1 until the first <see cref="SetTotalCoins"/> (and again once the wallet is taken away).</summary>
    public long DisplayedTotalCoins { get; private set; } = -1;

    public void SetTotalCoins(long totalCoins, bool animate)
    {
        if (totalCoins == DisplayedTotalCoins) return;
        DisplayedTotalCoins = totalCoins;
        if (mainMenuCoinsText != null) IntegerText.SetText(mainMenuCoinsText, totalCoins);
        if (totalCoinsText == null) return;
        IntegerText.SetText(totalCoinsText, totalCoins);
        if (!animate || totalCoinsTextAnim == null || !totalCoinsTextAnim.Entity.ActiveInHierarchy) return;
        Tweens.Kill(totalCoinsTextAnim, complete: true);
        totalCoinsTextAnim.TweenScale(1.25f, 0.133f).SetLoops(2, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>
    /// Marks the reached checkpoints of a stage. Checkpoint 0 without <paramref name="immediately"/>
    /// means a stage was just completed: every slot lights, then after 1.3 s of real time the
    /// bar starts the new stage.
    /// </summary>
    public void SetProgress(int currentStage, int currentCheckpoint, bool immediately = false)
    {
        // A newer call wins over a stage reset still waiting.
        if (progressReset != null)
        {
            StopCoroutine(progressReset);
            progressReset = null;
        }
        if (currentCheckpoint > 0)
        {
            ShowSlots(Math.Min(currentCheckpoint, progressbarSlots.Length));
            WriteStage(currentStage);
        }
        else if (immediately)
        {
            ShowSlots(0);
            WriteStage(currentStage);
        }
        else
        {
            ShowSlots(progressbarSlots.Length);
            progressReset = StartCoroutine(ResetProgressLater(currentStage));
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
        int last = progressbarSlots.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            Image slot = progressbarSlots[i];
            if (slot == null) continue;
            slot.Sprite = i < reached ? progressbarActive : i == last ? progressbarInactiveBonus : progressbarInactive;
        }
    }

    private void WriteStage(int stage)
    {
        if (currentStageText != null) IntegerText.SetText(currentStageText, stage);
        if (nextStageText != null) IntegerText.SetText(nextStageText, (long)stage + 1);
    }

    public string SwipeTutorialLabel { get => TextOf(swipeTutorialText); set => SetTextOf(swipeTutorialText, value); }
    public string TapToDoStuffTutorialLabel { get => TextOf(tapToDoStuffTutorialText); set => SetTextOf(tapToDoStuffTutorialText, value); }
    public string TopCurrentLevelLabel { get => TextOf(topCurrentLevelText); set => SetTextOf(topCurrentLevelText, value); }
    public string CalloutLabel { get => TextOf(calloutText); set => SetTextOf(calloutText, value); }

    public float SwipeTutorialYPosition { get => TutorialY(UIElementType.SwipeTutorial); set => SetTutorialY(UIElementType.SwipeTutorial, value); }
    public float TapToDoStuffTutorialYPosition { get => TutorialY(UIElementType.TapToDoStuffTutorial); set => SetTutorialY(UIElementType.TapToDoStuffTutorial, value); }

    private static string TextOf(Text? t) => t?.text ?? "";

    private static void SetTextOf(Text? t, string value)
    {
        if (t != null) t.text = value;
    }

    private float TutorialY(UIElementType type) =>
        GetElement(type)?.NavigationHandler.Transform is RectTransform r ? r.AnchoredPosition.Y : 0f;

    private void SetTutorialY(UIElementType type, float y)
    {
        if (GetElement(type)?.NavigationHandler.Transform is RectTransform r) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
    }
}
