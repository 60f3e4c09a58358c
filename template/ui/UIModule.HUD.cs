using System;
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

    private readonly HudView hud;

    /// <summary>What the coin counters show; −1 until the first <see cref="SetTotalCoins"/> (and again once the wallet is taken away).</summary>
    public long DisplayedTotalCoins { get => hud.DisplayedTotalCoins; private set => hud.DisplayedTotalCoins = value; }

    public void SetTotalCoins(long totalCoins, bool animate) => hud.SetTotalCoins(totalCoins, animate);

    /// <summary>
    /// Marks the reached checkpoints of a stage. Checkpoint 0 without <paramref name="immediately"/>
    /// means a stage was just completed: every slot lights, then after 1.3 s of real time the
    /// bar starts the new stage.
    /// </summary>
    public void SetProgress(int currentStage, int currentCheckpoint, bool immediately = false) => hud.SetProgress(currentStage, currentCheckpoint, immediately);

    public string SwipeTutorialLabel { get => HudView.TextOf(swipeTutorialText); set => HudView.SetTextOf(swipeTutorialText, value); }
    public string TapToDoStuffTutorialLabel { get => HudView.TextOf(tapToDoStuffTutorialText); set => HudView.SetTextOf(tapToDoStuffTutorialText, value); }
    public string TopCurrentLevelLabel { get => HudView.TextOf(topCurrentLevelText); set => HudView.SetTextOf(topCurrentLevelText, value); }
    public string CalloutLabel { get => HudView.TextOf(calloutText); set => HudView.SetTextOf(calloutText, value); }

    public float SwipeTutorialYPosition { get => hud.TutorialY(UIElementType.SwipeTutorial); set => hud.SetTutorialY(UIElementType.SwipeTutorial, value); }
    public float TapToDoStuffTutorialYPosition { get => hud.TutorialY(UIElementType.TapToDoStuffTutorial); set => hud.SetTutorialY(UIElementType.TapToDoStuffTutorial, value); }
}
