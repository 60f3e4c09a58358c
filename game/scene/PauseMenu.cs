using NuboTemplateNamespace;

/// <summary>
/// The game's pause menu, opened by the pause button: time stands still while it is open; it
/// offers resume, the sound and vibration switches (kept in the preferences through the
/// template's settings) and the swipe lesson again.
/// </summary>
public sealed class PauseMenu : SingleInstanceBehaviour<PauseMenu>
{
    public const string SoundOn = "SOUND: ON", SoundOff = "SOUND: OFF";
    public const string VibrationOn = "VIBRATION: ON", VibrationOff = "VIBRATION: OFF";

    public Entity panel = null!;
    public Button pauseButton = null!;
    public Button resumeButton = null!;
    public Button soundButton = null!;
    public Button vibrationButton = null!;
    public Button swipeHintButton = null!;
    public Text soundLabel = null!;
    public Text vibrationLabel = null!;
    public AudioModule audio = null!;

    private float timeScaleBefore = 1f;
    private bool open;

    public bool IsOpen => open;

    protected override void OnRegistered() => panel.SetActive(false);

    protected override void Start()
    {
        pauseButton.OnClick.AddListener(Open);
        resumeButton.OnClick.AddListener(Close);
        soundButton.OnClick.AddListener(ToggleSound);
        vibrationButton.OnClick.AddListener(ToggleVibration);
        swipeHintButton.OnClick.AddListener(ShowSwipeHint);
    }

    public void Open()
    {
        if (IsOpen) return;
        timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        open = true;
        ShowSwitches();
        panel.SetActive(true);
        audio.PlayButtonClickAudio(AudioModule.ButtonState.Neutral);
    }

    public void Close()
    {
        if (!IsOpen) return;
        panel.SetActive(false);
        open = false;
        Time.timeScale = timeScaleBefore;
        audio.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
    }

    // Time is the engine's: a scene reloaded behind an open menu must not start frozen.
    protected override void OnDestroy()
    {
        if (open) Time.timeScale = timeScaleBefore;
        open = false;
        base.OnDestroy();
    }

    private void ToggleSound()
    {
        audio.AudioEnabled = !audio.AudioEnabled;
        ShowSwitches();
        audio.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
    }

    private void ToggleVibration()
    {
        VibrationSetting.Set(!Haptics.Enabled);
        ShowSwitches();
        audio.PlayButtonClickAudio(Haptics.Enabled ? AudioModule.ButtonState.Positive : AudioModule.ButtonState.Negative);
    }

    /// <summary>The swipe lesson shows again from the next rock; back to play at once.</summary>
    private void ShowSwipeHint()
    {
        FirstSession.Instance?.Replay(GameTutorialTargets.Swipe);
        Close();
    }

    private void ShowSwitches()
    {
        soundLabel.text = audio.AudioEnabled ? SoundOn : SoundOff;
        vibrationLabel.text = Haptics.Enabled ? VibrationOn : VibrationOff;
    }
}
