using System;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    private static readonly Color ToggleOn = new(1f, 1f, 1f, 1f);
    private static readonly Color ToggleOff = new(0.785f, 0.785f, 0.785f, 0.785f);

    public RectTransform? settingsPanel;
    public Button? startLevelButton, galleryButton, shopButton, settingsButton, settingsVibrationButton, settingsSoundButton;
    public Button? topRestartLevelButton, topSkipLevelButton;
    public Text? dialogLabel;
    public Button? dialogNoButton, dialogYesButton;

    private bool settingsPanelVisible;
    private Image? settingsVibrationImage, settingsSoundImage;
    private Action? dialogNoButtonAction, dialogYesButtonAction;

    public bool SettingsPanelVisible => settingsPanelVisible;

    /// <summary>Build index of the scene left when the shop opens in its own scene; the shop returns to it.</summary>
    internal int ShopPrecedingSceneIndex { get; private set; }

    private void WireMainMenu()
    {
        Wire(startLevelButton, StartLevelButtonPressed);
        Wire(settingsButton, SettingsButtonPressed);
        Wire(settingsVibrationButton, VibrationButtonPressed);
        Wire(settingsSoundButton, SoundButtonPressed);
        Wire(galleryButton, GalleryButtonPressed);
        Wire(shopButton, ShopButtonPressed);
        Wire(topRestartLevelButton, TopRestartButtonPressed);
        Wire(topSkipLevelButton, TopSkipButtonPressed);
        Wire(dialogNoButton, DialogNoButtonPressed);
        Wire(dialogYesButton, DialogYesButtonPressed);
        settingsVibrationImage = settingsVibrationButton?.GetComponent<Image>();
        settingsSoundImage = settingsSoundButton?.GetComponent<Image>();
        Recolour(settingsVibrationImage, VibrationSetting.Apply());
        Recolour(settingsSoundImage, NuboTemplate.Audio?.AudioEnabled ?? true);
    }

    internal static void Wire(Button? button, Action onClick) => button?.OnClick.AddListener(onClick);

    private static void Recolour(Image? image, bool on)
    {
        if (image != null) image.Color = on ? ToggleOn : ToggleOff;
    }

    private void OnMainMenuShown()
    {
        SetInteractable(startLevelButton, true);
        SetInteractable(galleryButton, true);
        SetInteractable(shopButton, true);
        if (settingsButton == null) return;
        settingsPanelVisible = false;
        if (settingsPanel != null)
        {
            Tweens.Kill(settingsPanel, complete: false);
            settingsPanel.LocalScale = Vector3.Zero;
        }
    }

    private void StartLevelButtonPressed()
    {
        if (!IsVisible(UIElementType.MainMenu) || startLevelButton == null || !startLevelButton.Interactable) return;
        if (!Accepted(StartLevelButtonClicked)) return;
        SetInteractable(startLevelButton, false);
        SetInteractable(galleryButton, false);
        SetInteractable(shopButton, false);
        Click(AudioModule.ButtonState.Positive);
    }

    private void SettingsButtonPressed()
    {
        settingsPanelVisible = !settingsPanelVisible;
        if (settingsPanel != null)
        {
            Tweens.Kill(settingsPanel, complete: false);
            settingsPanel.TweenScale(settingsPanelVisible ? 1f : 0f, 0.25f).SetUpdate(true);
        }
        Click(AudioModule.ButtonState.Neutral);
    }

    private void VibrationButtonPressed()
    {
        VibrationSetting.Set(!Haptics.Enabled);
        Recolour(settingsVibrationImage, Haptics.Enabled);
        Click(Haptics.Enabled ? AudioModule.ButtonState.Positive : AudioModule.ButtonState.Negative);
    }

    private void SoundButtonPressed()
    {
        AudioModule? audio = NuboTemplate.Audio;
        if (audio == null) return;
        audio.AudioEnabled = !audio.AudioEnabled;
        Recolour(settingsSoundImage, audio.AudioEnabled);
        Click(AudioModule.ButtonState.Positive);
    }

    private void GalleryButtonPressed()
    {
        if (!IsVisible(UIElementType.MainMenu)) return;
        Hide(UIElementType.MainMenu);
        Show(UIElementType.GalleryMenu, UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
        Click(AudioModule.ButtonState.Neutral);
    }

    private void ShopButtonPressed()
    {
        if (!IsVisible(UIElementType.MainMenu)) return;
        // The shop configuration names the scene the shop lives in; empty: it lives in this one.
        string shopScene = NuboTemplate.Shop?.ShopScene ?? "";
        if (shopScene.Length == 0)
        {
            Hide(UIElementType.MainMenu);
            Show(UIElementType.ShopMenu, UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
        }
        else
        {
            ShopPrecedingSceneIndex = Engine.Current!.Scenes.ActiveScene.BuildIndex;
            Hide(UIElementType.MainMenu, 0.25f);
            FadeToScene(shopScene, 0.25f);
        }
        Click(AudioModule.ButtonState.Neutral);
    }

    private void TopRestartButtonPressed()
    {
        if (topRestartLevelButton == null || !topRestartLevelButton.Interactable) return;
        if (!Accepted(RestartLevelButtonClicked)) return;
        SetInteractable(topRestartLevelButton, false);
        SetInteractable(topSkipLevelButton, false);
        Click(AudioModule.ButtonState.Neutral);
    }

    private void TopSkipButtonPressed()
    {
        if (topSkipLevelButton == null || !topSkipLevelButton.Interactable) return;
        if (!Accepted(SkipLevelButtonClicked)) return;
        SetInteractable(topRestartLevelButton, false);
        SetInteractable(topSkipLevelButton, false);
        DelayManager.WaitAndInvoke(ReenableTopButtons ??= ReenableTopButtonsNow, 2f, realtime: true);
        Click(AudioModule.ButtonState.Positive);
    }

    private Action? ReenableTopButtons;

    private void ReenableTopButtonsNow()
    {
        SetInteractable(topRestartLevelButton, true);
        SetInteractable(topSkipLevelButton, true);
    }

    public void ShowDialog(string label, Action yesButtonAction, Action? noButtonAction = null, float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION)
    {
        if (dialogLabel != null) dialogLabel.text = label;
        dialogYesButtonAction = yesButtonAction;
        dialogNoButtonAction = noButtonAction;
        Show(UIElementType.Dialog, duration);
    }

    private void DialogNoButtonPressed() => AnswerDialog(yes: false);

    private void DialogYesButtonPressed() => AnswerDialog(yes: true);

    private void AnswerDialog(bool yes)
    {
        if (!IsVisible(UIElementType.Dialog)) return;
        Action? action = yes ? dialogYesButtonAction : dialogNoButtonAction;
        // Hiding forgets both answers first, so an answer that opens a new dialog keeps the new one's.
        Hide(UIElementType.Dialog);
        action?.Invoke();
        Click(AudioModule.ButtonState.Neutral);
    }
}
