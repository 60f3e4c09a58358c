/*
 * Connects the main menu, its settings panel, the top buttons and the yes/no dialog to a
 * MainMenuScreen object that does the work. Awake wires it, and Show calls OnMainMenuShown on
 * every immediate show of the menu, even when it was already visible.
 */
using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    public RectTransform? settingsPanel;
    public Button? startLevelButton, galleryButton, shopButton, settingsButton, settingsVibrationButton, settingsSoundButton;
    public Button? topRestartLevelButton, topSkipLevelButton;
    public Text? dialogLabel;
    public Button? dialogNoButton, dialogYesButton;

    private readonly MainMenuScreen mainMenu;

    public bool SettingsPanelVisible => mainMenu.SettingsPanelVisible;

    /// <summary>Build index of the scene left when the shop opens in its own scene; the shop returns to it.</summary>
    internal int ShopPrecedingSceneIndex => mainMenu.ShopPrecedingSceneIndex;

    private void WireMainMenu() => mainMenu.Wire();
    private void OnMainMenuShown() => mainMenu.MainMenuShown();
    /// <summary>
    /// Hide calls this only when the dialog was visible; hiding an already hidden dialog returns
    /// earlier and leaves the answers alone.
    /// </summary>
    private void ForgetDialogAnswers() => mainMenu.ForgetDialogAnswers();

    /// <summary>
    /// A null button is skipped, so a scene without it still wakes.
    /// </summary>
    internal static void Wire(Button? button, Action onClick) => button?.OnClick.AddListener(onClick);

    /// <summary>
    /// Gives false when nothing subscribes to the start event.
    /// </summary>
    internal bool AcceptStart() => Accepted(StartLevelButtonClicked);
    internal bool AcceptSkip() => Accepted(SkipLevelButtonClicked);

    public void ShowDialog(string label, Action yesButtonAction, Action? noButtonAction = null, float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION) =>
        mainMenu.ShowDialog(label, yesButtonAction, noButtonAction, duration);
}
