/*
 * Keeps the scene references of the level-failed and level-completed menus and forwards their work
 * to one LevelMenus object made in the constructor. Awake wires it once; after that Show calls the
 * shown hooks once the element has been shown, and Hide stops the failed countdown. The accept and
 * raise methods exist because an event can be invoked only inside the type that declares it.
 */
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    public const string LEVEL_FAILED_APPEAR_STATE = "LevelFailedPanelAppear";
    public const string LEVEL_FAILED_APPEAR_ADVANCED_STATE = "LevelFailedPanelAppearAdvancedVariant";
    /// <summary>
    /// Replaces a remote value that is NaN, infinite, zero or negative: FailTimerSeconds(-1f) gives
    /// 5, FailTimerSeconds(8f) gives 8.
    /// </summary>
    internal const float DEFAULT_FAIL_TIMER = 5f;

    public Animator? levelFailedRestartOnlyModeAnim, levelFailedAllowSkipModeAnim;
    public Button? levelFailedRestartButton, levelFailedRestartButtonRewarded, levelFailedContinueButton;
    public Image? levelFailedCountdown, levelFailedCountdownOutline;
    public Button? levelCompletedRestartButton, levelCompletedNextLevelButton;
    public Text? levelCompletedText;

    private readonly LevelMenus levelMenus;

    public LevelCompleteMenu LevelCompleteMenuType { get => levelMenus.CompleteMenuType; set => levelMenus.CompleteMenuType = value; }

    public LevelFailedMenu LevelFailedMenuType { get => levelMenus.FailedMenuType; set => levelMenus.FailedMenuType = value; }

    /// <summary>True while the level-failed countdown runs.</summary>
    public bool LevelFailedCountdownRunning => levelMenus.CountdownRunning;

    /// <summary>The seconds of the countdown: the remote value when it is a usable length, else the default.</summary>
    public static float FailTimerSeconds(float remote) => float.IsFinite(remote) && remote > 0f ? remote : DEFAULT_FAIL_TIMER;

    private void WireLevelMenus() => levelMenus.Wire();
    private void OnLevelFailedMenuShown() => levelMenus.FailedMenuShown();
    private void StopLevelFailedCountdown() => levelMenus.StopCountdown();
    /// <summary>
    /// Show reads wasVisible before it shows the element, so a repeated show can be told from a
    /// first one.
    /// </summary>
    private void OnLevelCompletedMenuShown(bool wasVisible) => levelMenus.CompletedMenuShown(wasVisible);

    /// <summary>
    /// With several subscribers all run, but only the last one's answer is returned.
    /// </summary>
    internal bool AcceptRestart() => Accepted(RestartLevelButtonClicked);
    internal bool AcceptNext() => Accepted(NextLevelButtonClicked);
    /// <summary>
    /// Raises the same event as AcceptRestart but drops the answer, so the caller cannot tell a
    /// refusal.
    /// </summary>
    internal void RaiseRestart() => RestartLevelButtonClicked?.Invoke();
    internal void RaiseNext() => NextLevelButtonClicked?.Invoke();
}
