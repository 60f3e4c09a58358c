/*
 * Turns presses on the main menu, the settings toggles, the top buttons and the yes/no dialog into
 * calls on the UI module, whose fields hold the buttons. Wire connects the handlers and paints
 * both toggles, so the module's button fields have to be set before it runs. Start, restart and
 * skip each ask one of the module's Accept methods and change nothing when it answers false. Once
 * accepted, they disable their buttons against a second press. MainMenuShown puts the menu back
 * into its starting state, and the dialog's two answers live here only between ShowDialog and
 * ForgetDialogAnswers.
 */
using System;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The UI module's main menu and what sits beside it: the settings panel with its sound and haptics
/// toggles, the gallery and shop buttons, the top restart and skip buttons, and the yes/no dialog.
/// Their parts stay on the module, where the scene builder sets them; the game answers the module's
/// click events.
/// </summary>
internal sealed class MainMenuScreen
{
    private static readonly Color ToggleOn = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Alpha drops along with the colour, so a toggle that is off is both greyer and slightly
    /// see-through.
    /// </summary>
    private static readonly Color ToggleOff = new(0.785f, 0.785f, 0.785f, 0.785f);

    private readonly UIModule ui;

    public MainMenuScreen(UIModule ui) => this.ui = ui;

    /// <summary>
    /// Holds the state the panel is heading for: it flips on the press, while the scale tween still
    /// has 0.25 s to run.
    /// </summary>
    private bool settingsPanelVisible;
    private Image? settingsVibrationImage, settingsSoundImage;
    private Action? dialogNoButtonAction, dialogYesButtonAction;

    public bool SettingsPanelVisible => settingsPanelVisible;

    /// <summary>
    /// Stays 0 until a shop press leads to another scene.
    /// </summary>
    public int ShopPrecedingSceneIndex { get; private set; }

    public void Wire()
    {
        UIModule.Wire(ui.startLevelButton, StartLevelButtonPressed);
        UIModule.Wire(ui.settingsButton, SettingsButtonPressed);
        UIModule.Wire(ui.settingsVibrationButton, VibrationButtonPressed);
        UIModule.Wire(ui.settingsSoundButton, SoundButtonPressed);
        UIModule.Wire(ui.galleryButton, GalleryButtonPressed);
        UIModule.Wire(ui.shopButton, ShopButtonPressed);
        UIModule.Wire(ui.topRestartLevelButton, TopRestartButtonPressed);
        UIModule.Wire(ui.topSkipLevelButton, TopSkipButtonPressed);
        UIModule.Wire(ui.dialogNoButton, DialogNoButtonPressed);
        UIModule.Wire(ui.dialogYesButton, DialogYesButtonPressed);
        // A missing button gives a null image here, which Recolour skips.
        settingsVibrationImage = ui.settingsVibrationButton?.GetComponent<Image>();
        settingsSoundImage = ui.settingsSoundButton?.GetComponent<Image>();
        Recolour(settingsVibrationImage, VibrationSetting.Apply());
        // With no audio module the toggle is painted as on, and SoundButtonPressed then leaves it
        // so.
        Recolour(settingsSoundImage, NuboTemplate.Audio?.AudioEnabled ?? true);
    }

    private static void Recolour(Image? image, bool on)
    {
        if (image != null) image.Color = on ? ToggleOn : ToggleOff;
    }

    /// <summary>
    /// Undoes what an accepted start disabled and closes the settings panel at once, without a
    /// tween.
    /// </summary>
    public void MainMenuShown()
    {
        UIModule.SetInteractable(ui.startLevelButton, true);
        UIModule.SetInteractable(ui.galleryButton, true);
        UIModule.SetInteractable(ui.shopButton, true);
        if (ui.settingsButton == null) return;
        settingsPanelVisible = false;
        if (ui.settingsPanel != null)
        {
            // A scale tween still running would go on writing over the zero set next.
            Tweens.Kill(ui.settingsPanel, complete: false);
            ui.settingsPanel.LocalScale = Vector3.Zero;
        }
    }

    private void StartLevelButtonPressed()
    {
        // After an accepted start the button stays non-interactable until MainMenuShown, so a
        // double press starts one level.
        if (!ui.IsVisible(UIElementType.MainMenu) || ui.startLevelButton == null || !ui.startLevelButton.Interactable) return;
        if (!ui.AcceptStart()) return;
        UIModule.SetInteractable(ui.startLevelButton, false);
        UIModule.SetInteractable(ui.galleryButton, false);
        UIModule.SetInteractable(ui.shopButton, false);
        UIModule.Click(AudioModule.ButtonState.Positive);
    }

    private void SettingsButtonPressed()
    {
        settingsPanelVisible = !settingsPanelVisible;
        if (ui.settingsPanel != null)
        {
            // Dropping the running tween where it stands lets a quick second press turn the panel
            // round from its current size.
            Tweens.Kill(ui.settingsPanel, complete: false);
            ui.settingsPanel.TweenScale(settingsPanelVisible ? 1f : 0f, 0.25f).SetUpdate(true);
        }
        UIModule.Click(AudioModule.ButtonState.Neutral);
    }

    private void VibrationButtonPressed()
    {
        VibrationSetting.Set(!Haptics.Enabled);
        // Reads the setting back after the change, so colour and click follow the state actually
        // in effect.
        Recolour(settingsVibrationImage, Haptics.Enabled);
        UIModule.Click(Haptics.Enabled ? AudioModule.ButtonState.Positive : AudioModule.ButtonState.Negative);
    }

    private void SoundButtonPressed()
    {
        AudioModule? audio = NuboTemplate.Audio;
        if (audio == null) return;
        audio.AudioEnabled = !audio.AudioEnabled;
        Recolour(settingsSoundImage, audio.AudioEnabled);
        UIModule.Click(AudioModule.ButtonState.Positive);
    }

    private void GalleryButtonPressed()
    {
        if (!ui.IsVisible(UIElementType.MainMenu)) return;
        ui.Hide(UIElementType.MainMenu);
        ui.Show(UIElementType.GalleryMenu, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
        UIModule.Click(AudioModule.ButtonState.Neutral);
    }

    private void ShopButtonPressed()
    {
        if (!ui.IsVisible(UIElementType.MainMenu)) return;
        // The shop configuration names the scene the shop lives in; empty: it lives in this one.
        string shopScene = NuboTemplate.Shop?.ShopScene ?? "";
        if (shopScene.Length == 0)
        {
            ui.Hide(UIElementType.MainMenu);
            ui.Show(UIElementType.ShopMenu, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
        }
        else
        {
            // Has to be read before the fade loads the shop, while the active scene is still the
            // one being left.
            ShopPrecedingSceneIndex = Engine.Current!.Scenes.ActiveScene.BuildIndex;
            ui.Hide(UIElementType.MainMenu, 0.25f);
            ui.FadeToScene(shopScene, 0.25f);
        }
        UIModule.Click(AudioModule.ButtonState.Neutral);
    }

    private void TopRestartButtonPressed()
    {
        if (ui.topRestartLevelButton == null || !ui.topRestartLevelButton.Interactable) return;
        if (!ui.AcceptRestart()) return;
        UIModule.SetInteractable(ui.topRestartLevelButton, false);
        // Both buttons go together, so a restart cannot be followed at once by a skip.
        UIModule.SetInteractable(ui.topSkipLevelButton, false);
        UIModule.Click(AudioModule.ButtonState.Neutral);
    }

    private void TopSkipButtonPressed()
    {
        if (ui.topSkipLevelButton == null || !ui.topSkipLevelButton.Interactable) return;
        if (!ui.AcceptSkip()) return;
        UIModule.SetInteractable(ui.topRestartLevelButton, false);
        UIModule.SetInteractable(ui.topSkipLevelButton, false);
        // Real time, so the two seconds also pass while the game is paused.
        DelayManager.WaitAndInvoke(reenableTopButtons ??= ReenableTopButtonsNow, 2f, realtime: true);
        UIModule.Click(AudioModule.ButtonState.Positive);
    }

    /// <summary>
    /// Created on the first accepted skip and reused, so later skips allocate no new delegate.
    /// </summary>
    private Action? reenableTopButtons;

    private void ReenableTopButtonsNow()
    {
        UIModule.SetInteractable(ui.topRestartLevelButton, true);
        UIModule.SetInteractable(ui.topSkipLevelButton, true);
    }

    /// <summary>
    /// A null no action makes "no" simply close the dialog. The answers are stored before the
    /// dialog shows, replacing any earlier pair.
    /// </summary>
    public void ShowDialog(string label, Action yesButtonAction, Action? noButtonAction, float duration)
    {
        if (ui.dialogLabel != null) ui.dialogLabel.text = label;
        dialogYesButtonAction = yesButtonAction;
        dialogNoButtonAction = noButtonAction;
        ui.Show(UIElementType.Dialog, duration);
    }

    /// <summary>Hiding the dialog forgets both answers.</summary>
    public void ForgetDialogAnswers()
    {
        dialogNoButtonAction = null;
        dialogYesButtonAction = null;
    }

    private void DialogNoButtonPressed() => AnswerDialog(yes: false);

    private void DialogYesButtonPressed() => AnswerDialog(yes: true);

    private void AnswerDialog(bool yes)
    {
        if (!ui.IsVisible(UIElementType.Dialog)) return;
        // Copied to a local because hiding clears both fields; read afterwards, the answer would
        // be null and nothing would run.
        Action? action = yes ? dialogYesButtonAction : dialogNoButtonAction;
        // Hiding forgets both answers first, so an answer that opens a new dialog keeps the new one's.
        ui.Hide(UIElementType.Dialog);
        action?.Invoke();
        UIModule.Click(AudioModule.ButtonState.Neutral);
    }
}
