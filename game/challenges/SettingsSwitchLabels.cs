using NuboTemplateNamespace;

/// <summary>
/// The main menu's sound and vibration switches say their state in words ("SOUND: ON",
/// "VIBRATION: OFF"), not by the grey tint alone: written at start and after each press, which the
/// UI module has handled by then (its listener was added first).
/// </summary>
public sealed class SettingsSwitchLabels : Behaviour
{
    public Button? soundButton, vibrationButton;

    private Text? soundText, vibrationText;
    private System.Action? refresh;

    protected override void Start()
    {
        soundText = soundButton?.Entity.GetComponentInChildren<Text>();
        vibrationText = vibrationButton?.Entity.GetComponentInChildren<Text>();
        refresh ??= Refresh;
        soundButton?.OnClick.AddListener(refresh);
        vibrationButton?.OnClick.AddListener(refresh);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (refresh == null) return;
        soundButton?.OnClick.RemoveListener(refresh);
        vibrationButton?.OnClick.RemoveListener(refresh);
    }

    public static string Label(string name, bool on) => name + (on ? ": ON" : ": OFF");

    public void Refresh()
    {
        if (soundText != null) soundText.text = Label("SOUND", NuboTemplate.Audio?.AudioEnabled ?? true);
        if (vibrationText != null) vibrationText.text = Label("VIBRATION", Haptics.Enabled);
    }
}
